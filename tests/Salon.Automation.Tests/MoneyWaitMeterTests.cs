namespace Salon.Automation.Tests;

using Salon.Game.Tests.scene;

public class MoneyWaitMeterTests
{
    [Fact]
    public void The_first_level_records_its_balance_each_second_and_its_waits_for_money()
    {
        using var game = new PlayedGame(seed: 5, options: new GameOptions { MeasureMoneyWaits = true });
        var meter = game.Game.MoneyWaits!;

        Assert.True(game.RunUntil(() => game.Report.Levels.Count > 0 && game.Report.Levels[0].TimeToWin is not null, 600f));

        var level = game.Report.Levels[0];
        var won = level.TimeToWin!.Value;
        // One sample at the load and one per second after, up to the win.
        Assert.InRange(level.MoneySamples.Count, (int)won, (int)won + 2);
        Assert.All(level.MoneySamples, m => Assert.True(m >= 0));
        Assert.Equal(0, level.MoneySamples[0]);
        Assert.True(level.MoneySamples.Max() <= level.MoneyEarned);
        // The first chair costs more than the starting balance, so the player waits before its first purchase.
        Assert.True(level.MoneyWaits >= 1);
        Assert.InRange(level.LongestMoneyWait, 0.5, won);
        Assert.InRange(level.MoneyWaitSeconds, level.LongestMoneyWait, won);
        Assert.False(meter.Waiting);
    }
}
