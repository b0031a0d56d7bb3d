/// <summary>A level's figures over every seed: one row of the balance report.</summary>
public sealed record LevelFigures(
    int Level,
    bool Replay,
    int Runs,
    int Won,
    Spread TimeToWin,
    Spread Served,
    Spread Lost,
    Spread LostShare,
    Spread IdleShare,
    Spread MoneyAtEnd)
{
    /// <summary>Rows in play order: the first pass by level, then the replays by level.</summary>
    public static List<LevelFigures> From(IEnumerable<LevelPlay> plays)
    {
        var rows = new List<LevelFigures>();
        // False sorts before true, so first-pass rows precede replay rows. A level played in both
        // passes gives two rows, and one with no plays gives none.
        foreach (var group in plays.GroupBy(p => (p.Replay, p.Stats.LevelIndex)).OrderBy(g => g.Key.Replay).ThenBy(g => g.Key.LevelIndex))
        {
            var list = group.ToList();
            // The zero-based level index becomes a number from 1. A play without a win stays in
            // the sample as infinity rather than being dropped, which would make the level look
            // faster: with one such play in ten, P90 has rank 8.1, touches the infinite last value
            // and is infinite, while the median at rank 4.5 stays finite.
            rows.Add(new LevelFigures(
                group.Key.LevelIndex + 1,
                group.Key.Replay,
                list.Count,
                list.Count(p => p.Stats.TimeToWin is not null),
                Spread.Of(list.Select(p => p.Stats.TimeToWin ?? double.PositiveInfinity).ToList()),
                Spread.Of(list.Select(p => (double)p.Stats.CustomersServed).ToList()),
                Spread.Of(list.Select(p => (double)p.Stats.CustomersLost).ToList()),
                Spread.Of(list.Select(p => p.LostShare).ToList()),
                Spread.Of(list.Select(p => p.IdleShare).ToList()),
                Spread.Of(list.Select(p => (double)p.MoneyAtEnd).ToList())));
        }
        return rows;
    }
}
