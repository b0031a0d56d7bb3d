namespace Salon.Engine.Rendering;

/// <summary>
/// A world's free particle buffers by size. Effects take one on their first emission and give it back when destroyed,
/// so the effects of a new level reuse those of the last. Unlike a shared array pool, nothing given back is ever
/// dropped, so once the pool holds the most buffers a level needed, taking one allocates nothing.
/// </summary>
public sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> _free = new();

    /// <summary>A buffer of exactly <paramref name="capacity"/> particles.</summary>
    public Particle[] Rent(int capacity) =>
        _free.TryGetValue(capacity, out var free) && free.TryPop(out var buffer) ? buffer : new Particle[capacity];

    public void Return(Particle[] buffer) => FreeOf(buffer.Length).Push(buffer);

    /// <summary>Makes buffers of <paramref name="capacity"/> particles until <paramref name="count"/> wait free, so as many
    /// effects as that can play at once without one being made in play.</summary>
    public void Reserve(int capacity, int count)
    {
        var free = FreeOf(capacity);
        free.EnsureCapacity(count);
        while (free.Count < count) free.Push(new Particle[capacity]);
    }

    private Stack<Particle[]> FreeOf(int capacity)
    {
        if (!_free.TryGetValue(capacity, out var free)) _free.Add(capacity, free = new Stack<Particle[]>());
        return free;
    }

    /// <summary>Buffers waiting to be taken, of every size.</summary>
    public int FreeCount
    {
        get
        {
            var count = 0;
            foreach (var free in _free.Values) count += free.Count;
            return count;
        }
    }
}
