using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// Walks a first run through the loop, one hint at a time: tap the waiting customer, tap a chair of the type it
/// needs, then (the first time the balance pays a price on offer) tap a price tag, then buy the grand opening when
/// it opens. A hint's station picture shows the type the customer needs.
/// </summary>
public sealed class TutorialSteps : SceneComponent
{
    public enum Step
    {
        None = 0,
        TapCustomer = 1,
        TapStation = 2,
        WaitForMoney = 3,
        BuyStation = 4,
        WaitForOpening = 5,
        BuyOpening = 6,
    }

    [Bind] internal TutorialManager _hint = null!;
    [Bind] internal TutorialType _tapCustomer = null!;
    [Bind] internal TutorialType _tapStation = null!;
    [Bind] internal TutorialType _buyStation = null!;
    [Bind] internal TutorialType _buyOpening = null!;

    /// <summary>The pictures that stand for "a station"; each is shown as the needed type's picture instead.</summary>
    internal Sprite[] _stationSprites = Array.Empty<Sprite>();

    [Bind] internal SharedVariable<bool> _showTutorial = null!;
    [Bind] internal SharedVariable<int> _money = null!;

    internal Step _step;
    private Sprite? _neededType;
    private readonly List<WorkspaceUpgrade> _points = new();

    public Step Current => _step;

    /// <summary>A level starts: a first run begins with the customer hint; any other start shows none.</summary>
    public void OnGameplayStart()
    {
        _neededType = null;
        if (_showTutorial.Value) Show(Step.TapCustomer, _tapCustomer);
        else if (_step is Step.WaitForMoney or Step.BuyStation or Step.WaitForOpening or Step.BuyOpening) Show(Step.WaitForMoney, null);
        else Show(Step.None, null);
    }

    /// <summary>The tutorial customer's first need is known: the hints show its type.</summary>
    public void OnReturnRequest(Request request)
    {
        if (_step != Step.TapCustomer || _neededType is not null || request.WorkspaceToAssign is not { } station) return;
        _neededType = station.Icon;
        Show(Step.TapCustomer, _tapCustomer);
    }

    public void OnSelect(Selectable selectable)
    {
        if (_step != Step.TapCustomer || selectable is not Customer { NextWorkspace: { } next }) return;
        _neededType = next.Icon;
        Show(Step.TapStation, _tapStation);
    }

    /// <summary>The first customer is on its way to a chair: nothing to teach until a price can be paid.</summary>
    public void OnEndTutorial()
    {
        Show(Step.WaitForMoney, null);
        OnMoneyUpdate(_money.Value);
    }

    public void OnMoneyUpdate(int balance)
    {
        if (_step != Step.WaitForMoney) return;
        _points.Clear();
        World.FindAll(_points);
        for (var i = 0; i < _points.Count; i++)
        {
            var point = _points[i];
            if (!point.IsStarted || point._empty || point._currentCost <= 0 || balance < point._currentCost) continue;
            Show(Step.BuyStation, _buyStation);
            break;
        }
        _points.Clear();
    }

    public void OnWorkspaceUpgrade()
    {
        if (_step is Step.WaitForMoney or Step.BuyStation) Show(Step.WaitForOpening, null);
    }

    public void OnLevelCompleted()
    {
        if (_step is Step.WaitForMoney or Step.BuyStation or Step.WaitForOpening) Show(Step.BuyOpening, _buyOpening);
    }

    /// <summary>The level is won: the loop has been taught.</summary>
    public void OnLevelWon() => Show(Step.None, null);

    private void Show(Step step, TutorialType? hint)
    {
        _step = step;
        var manager = _hint;
        if (hint is null)
        {
            manager.Hide();
            return;
        }
        manager.tutorialType = WithNeededType(hint);
        manager.Show();
    }

    /// <summary>The hint with its station pictures swapped for the needed type's, when that is known.</summary>
    private TutorialType WithNeededType(TutorialType hint)
    {
        if (_neededType is null) return hint;
        var sprites = (Sprite[])hint.sprites.Clone();
        for (var i = 0; i < sprites.Length; i++)
            if (Array.IndexOf(_stationSprites, sprites[i]) >= 0) sprites[i] = _neededType;
        return new TutorialType { Name = hint.Name, sprites = sprites, times = hint.times, text = hint.text };
    }
}
