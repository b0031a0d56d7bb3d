using System.Collections;

/// <summary>
/// One level's balance samples: a stretch of a log that the levels of a run write one after another, so a level load
/// makes no buffer of its own. Only the newest level's stretch grows.
/// </summary>
public sealed class MoneySamples : IReadOnlyList<int>
{
    private readonly List<int> _log;
    private readonly int _start;

    public MoneySamples(List<int> log)
    {
        _log = log;
        _start = log.Count;
    }

    public int Count { get; private set; }

    public int this[int index] => (uint)index < (uint)Count ? _log[_start + index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(int balance)
    {
        if (_log.Count != _start + Count) throw new InvalidOperationException("a later level's samples follow these in the log; they cannot grow");
        _log.Add(balance);
        Count++;
    }

    public IEnumerator<int> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return _log[_start + i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
