namespace Salon.Engine.Core;

using System.Numerics;

/// <summary>
/// An authored object that can be copied: a named builder that fills a fresh scene object with children,
/// components and bound fields. The copy gets the template's own local pose and active state.
/// </summary>
public sealed class Template : DataAsset
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Whether copies start active.</summary>
    public bool Active { get; set; } = true;

    internal void Build(SceneObject root) => _build(root);
}
