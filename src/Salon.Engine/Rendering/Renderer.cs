namespace Salon.Engine.Rendering;

using Salon.Engine.Core;

/// <summary>
/// Something the desktop draws for its scene object while the component is enabled and the object active.
/// The renderer starts with a shared material; the first read of <see cref="Material"/> copies it, so changes made
/// through one renderer never reach the other renderers that share it.
/// </summary>
public abstract class Renderer : SceneComponent
{
    private Material? _shared;
    private Material? _own;

    /// <summary>
    /// The material drawn: this renderer's own copy once it has one, else the assigned one, possibly shared with other
    /// renderers. Reading it never copies. Assigning drops the own copy.
    /// </summary>
    public Material? SharedMaterial
    {
        get => _own ?? _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>
    /// This renderer's own material, copied from the shared one the first time it is read; null when none is assigned.
    /// Assigning works like <see cref="SharedMaterial"/>: the next read copies the new material.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_own is null && _shared is not null) _own = _shared.Clone();
            return _own;
        }
        set => SharedMaterial = value;
    }

    /// <summary>True once this renderer has its own copy of the material.</summary>
    public bool HasOwnMaterial => _own is not null;
}
