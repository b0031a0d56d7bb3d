using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// Builds the look of the salon from primitive meshes. A size is the world size of the box the shape fills
/// (width, height, depth); one material per colour is shared by every renderer that shows it.
/// </summary>
public sealed class Shapes
{
    private readonly Dictionary<Color, Material> _materials = new();

    public Material MaterialOf(Color color)
    {
        if (!_materials.TryGetValue(color, out var material))
            _materials[color] = material = new Material($"#{(int)(color.R * 255):X2}{(int)(color.G * 255):X2}{(int)(color.B * 255):X2}", GameShaders.Lit.Name) { Color = color };
        return material;
    }

    public MeshRenderer Add(SceneObject parent, string name, PrimitiveMesh mesh, Color color, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        // Every primitive fits a unit box except the capsule, which is half as wide as it is tall.
        obj.Transform.LocalScale = mesh == PrimitiveMesh.Capsule ? new Vector3(size.X * 2f, size.Y, size.Z * 2f) : size;
        if (yaw != 0f) obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = MaterialOf(color);
        return renderer;
    }

    public static SceneObject Empty(SceneObject parent, string name, Vector3 position = default)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A short burst of particles, played on demand.</summary>
    public static ParticleEffect Burst(SceneObject parent, string name, Vector3 position, Color color, int count, float speed, float size)
    {
        var effect = Empty(parent, name, position).AddComponent<ParticleEffect>();
        effect.Burst = count;
        effect.EmissionRate = 0f;
        effect.Duration = 0.2f;
        effect.Lifetime = 0.9f;
        effect.Speed = speed;
        effect.Spread = 0.9f;
        effect.Gravity = 4f;
        effect.Size = size;
        effect.Color = color;
        return effect;
    }
}
