namespace Salon.Engine.Rendering;

using Salon.Engine.Core;

/// <summary>Body animation of an object, driven by named bool parameters the desktop reads to pick a pose.</summary>
public sealed class Animator : SceneComponent
{
    // Room for the few parameters an animator has, made with it, so its first use in play allocates nothing.
    private readonly Dictionary<string, bool> _bools = new(4, StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>The parameter's value; false for a parameter never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    public bool HasParameter(string name) => _bools.ContainsKey(name);
}
