using Salon.Engine.Core;

/// <summary>The money manager's wiring: the balance it keeps, the coin flight it waits for, the earnings and spendings it hears.</summary>
public static class MoneyManagerDefinition
{
    public static MoneyManager Build(SceneObject obj, GameAssets assets)
    {
        var money = obj.AddComponent<MoneyManager>();
        money._money = assets.Money;
        money._moneyVFXTime = assets.MoneyVFXTime;
        money._onEarnMoney = assets.OnEarnMoney;
        money._onSpendMoney = assets.OnSpendMoney;
        return money;
    }
}
