namespace Salon.Engine.Core;

using System.Numerics;

/// <summary>
/// A set of places in a list (small non-negative numbers), one bit each: finding the first member at or after a place
/// skips 64 non-members at a time without touching what the places hold. A walk with <see cref="NextFrom"/> reads each
/// word afresh, so a place added ahead of the walk is reached by it and one removed ahead of it is skipped.
/// </summary>
public sealed class IndexSet
{
    private ulong[] _words = new ulong[1];

    /// <summary>How many places are in the set.</summary>
    public int Count { get; private set; }

    public bool Contains(int slot) => (slot >> 6) < _words.Length && (_words[slot >> 6] & (1UL << (slot & 63))) != 0;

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
