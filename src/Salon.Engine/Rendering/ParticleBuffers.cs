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

    public void Return(Particle[] buffer)
    {
        if (!_free.TryGetValue(buffer.Length, out var free)) _free.Add(buffer.Length, free = new Stack<Particle[]>());
        free.Push(buffer);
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
