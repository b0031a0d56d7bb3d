namespace Salon.Engine.Core;

using System.Collections.Concurrent;

/// <summary>One instance per type, made on first use: the per-world home of what would otherwise be static state.</summary>
internal sealed class WorldLocals
{
    private readonly ConcurrentDictionary<Type, object> _byType = new();

    public T Get<T>() where T : class, new() => (T)_byType.GetOrAdd(typeof(T), static _ => new T());
}
