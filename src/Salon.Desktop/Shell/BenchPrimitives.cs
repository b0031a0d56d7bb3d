namespace Salon.Desktop.Shell;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// Extra load for the window bench: small spinning shapes of every primitive kind, laid out on a grid over the
/// middle of the salon's floor. They have no colliders, so taps pass through them to the game.
/// </summary>
public static class BenchPrimitives
{
    /// <summary>Half the side, in world units, of the square of floor the shapes cover, around the camera's target.</summary>
    public const float HalfSide = 5f;

    /// <summary>Adds <paramref name="count"/> spinning shapes under one root object and returns it.</summary>
    public static SceneObject Add(World world, int count)
    {
        var root = world.CreateObject("bench primitives");
        var kinds = Enum.GetValues<PrimitiveMesh>();
        var materials = new Material[kinds.Length];
        for (var i = 0; i < materials.Length; i++)
            materials[i] = new Material("bench " + kinds[i]) { Color = new Color(0.4f + 0.1f * i, 0.8f - 0.1f * i, 0.5f + 0.08f * i) };
        var side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        var centre = GameScene.CameraTarget;
        for (var i = 0; i < count; i++)
        {
            var x = -HalfSide + 2f * HalfSide * (i % side + 0.5f) / side;
            var z = -HalfSide + 2f * HalfSide * (i / side + 0.5f) / side;
            var obj = world.CreateObject("bench primitive " + i, root.Transform);
            obj.Transform.Position = centre + new Vector3(x, 0.4f, z);
            obj.Transform.LocalScale = new Vector3(0.25f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = kinds[i % kinds.Length];
            renderer.SharedMaterial = materials[i % kinds.Length];
            obj.AddComponent<AutoRotator>().Speed = new Vector3(0f, 30f + 7f * (i % 11), 0f);
        }
        return root;
    }
}
