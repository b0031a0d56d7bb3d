namespace Salon.Engine.Core;

using System.Numerics;

/// <summary>
/// Which components of the world's sorted list run one per-frame hook now (active, enabled, and have the hook): one
/// bit per place in the list. A walk skips a word of switched-off components without touching them, so pooled objects
/// cost next to nothing per frame, and the order stays that of the list. A walk reads each word afresh, so a component
/// switched on ahead of it runs in the same walk and one switched off ahead of it is skipped.
/// </summary>
internal sealed class UpdateSet
{
    private ulong[] _words = new ulong[1];

    /// <summary>How many components are in the set.</summary>
    public int Count { get; private set; }

    public void Add(int slot)
    {
        EnsureFits(slot);
        ref var word = ref _words[slot >> 6];
        var bit = 1UL << (slot & 63);
        if ((word & bit) != 0) return;
        word |= bit;
        Count++;
    }

    public void Remove(int slot)
    {
        if ((slot >> 6) >= _words.Length) return;
        ref var word = ref _words[slot >> 6];
        var bit = 1UL << (slot & 63);
        if ((word & bit) == 0) return;
        word &= ~bit;
        Count--;
    }

    public void Clear()
    {
        Array.Clear(_words);
        Count = 0;
    }

    /// <summary>The first place at or after <paramref name="slot"/> in the set, or -1.</summary>
    public int NextFrom(int slot)
    {
        var w = slot >> 6;
        if (w >= _words.Length) return -1;
        var bits = _words[w] & (~0UL << (slot & 63));
        while (bits == 0)
        {
            if (++w >= _words.Length) return -1;
            bits = _words[w];
        }
        return (w << 6) + BitOperations.TrailingZeroCount(bits);
    }

    private void EnsureFits(int slot)
    {
        var needed = (slot >> 6) + 1;
        if (needed > _words.Length) Array.Resize(ref _words, Math.Max(needed, _words.Length * 2));
    }
}
