namespace Salon.Engine.Tests.Physics;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

/// <summary>
/// Colliders keep their world shape until they or a parent move. These check that rays still see every change, by
/// casting the same rays into a world rebuilt from scratch each round, and that unmoved colliders cost no rebuild.
/// </summary>
public sealed class ShapeCacheTests
{
    private const float Dt = 1f / 60f;

    private sealed class Scene
    {
        public readonly World World = new(new WorldOptions { Seed = 3 });
        public readonly List<SceneObject> Parents = new();
        public readonly List<Collider> Colliders = new();
    }

    private static Scene Build(Random random, int count)
    {
        var scene = new Scene();
        for (var p = 0; p < 5; p++)
        {
            var parent = scene.World.CreateObject("parent " + p);
            parent.Transform.Position = RandomPoint(random, 6f);
            scene.Parents.Add(parent);
        }
        for (var i = 0; i < count; i++)
        {
            var obj = scene.World.CreateObject("shape " + i);
            // Every third one rides on a parent, so a parent's move must reach it.
            if (i % 3 == 0) obj.Transform.SetParent(scene.Parents[i % scene.Parents.Count].Transform, keepWorldPose: false);
            obj.Transform.LocalPosition = RandomPoint(random, 8f);
            obj.Transform.LocalRotation = RandomRotation(random);
            Collider collider = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            collider.IsTrigger = i % 4 == 0;
            scene.Colliders.Add(collider);
        }
        return scene;
    }

    /// <summary>One random change of the kinds play makes: moves, turns, scales, new parents, new sizes, switching off and on.</summary>
    private static void Change(Scene scene, Random random)
    {
        var collider = scene.Colliders[random.Next(scene.Colliders.Count)];
        var transform = collider.Transform;
        var parent = scene.Parents[random.Next(scene.Parents.Count)];
        switch (random.Next(9))
        {
            case 0: transform.LocalPosition += RandomPoint(random, 1f); break;
            case 1: transform.LocalRotation = RandomRotation(random); break;
            case 2: transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble()); break;
            case 3: parent.Transform.Position += RandomPoint(random, 1f); break;
            case 4: parent.Transform.Rotation = RandomRotation(random); break;
            case 5: transform.SetParent(random.Next(2) == 0 ? null : parent.Transform); break;
            case 6:
                switch (collider)
                {
                    case BoxCollider box: box.Size = new Vector3(0.5f + (float)random.NextDouble() * 2f); break;
                    case SphereCollider sphere: sphere.Radius = 0.2f + (float)random.NextDouble(); break;
                    case CapsuleCollider capsule: capsule.Height = 1f + (float)random.NextDouble() * 3f; break;
                }
                break;
            case 7: collider.Enabled = !collider.Enabled; break;
            default: collider.SceneObject.SetActive(!collider.SceneObject.ActiveSelf); break;
        }
    }

    /// <summary>The same colliders, each made anew at its object's world pose in a world of its own: nothing is remembered.</summary>
    private static (World World, Dictionary<Collider, Collider> Original) Rebuild(Scene scene)
    {
        var fresh = new World();
        var original = new Dictionary<Collider, Collider>();
        foreach (var collider in scene.Colliders)
        {
            if (!collider.IsActiveAndEnabled) continue;
            var obj = fresh.CreateObject(collider.SceneObject.Name);
            var transform = collider.Transform;
            obj.Transform.Position = transform.Position;
            obj.Transform.Rotation = transform.Rotation;
            obj.Transform.LocalScale = transform.LossyScale;
            Collider copy;
            switch (collider)
            {
                case BoxCollider box: copy = obj.AddComponent<BoxCollider>(); ((BoxCollider)copy).Size = box.Size; break;
                case SphereCollider sphere: copy = obj.AddComponent<SphereCollider>(); ((SphereCollider)copy).Radius = sphere.Radius; break;
                default:
                    copy = obj.AddComponent<CapsuleCollider>();
                    ((CapsuleCollider)copy).Height = ((CapsuleCollider)collider).Height;
                    break;
            }
            copy.IsTrigger = collider.IsTrigger;
            original[copy] = collider;
        }
        return (fresh, original);
    }

    [Theory]
    // Changes only, then changes with physics steps between them (a step reads the moved shapes too).
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void Rays_hit_what_a_world_built_from_scratch_hits_after_every_kind_of_change(int seed, bool stepBetween)
    {
        var random = new Random(seed);
        var scene = Build(random, 60);
        scene.World.Step(Dt);
        for (var round = 0; round < 40; round++)
        {
            for (var c = 0; c < 6; c++) Change(scene, random);
            if (stepBetween && round % 2 == 0) scene.World.Step(Dt);
            var (fresh, original) = Rebuild(scene);
            for (var r = 0; r < 30; r++)
            {
                var origin = RandomPoint(random, 20f);
                var ray = new Ray(origin, Vector3.Normalize(RandomPoint(random, 8f) - origin));
                var hit = scene.World.Physics.Raycast(ray, 100f, PhysicsWorld.AllLayers, out var got, includeTriggers: true);
                var expected = fresh.Physics.Raycast(ray, 100f, PhysicsWorld.AllLayers, out var want, includeTriggers: true);
                Assert.True(hit == expected, $"round {round}, ray {r}: hit {hit}, expected {expected}");
                if (!hit) continue;
                Assert.Same(original[want.Collider], got.Collider);
                Assert.Equal(want.Distance, got.Distance, 3);
            }
        }
    }

    /// <summary>Two colliders on one object, the larger one added second: both follow the object, and a ray meets the
    /// larger one where the object went, not where it was.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_collider_of_one_object_follows_its_moves(bool boxSecond)
    {
        var world = new World(new WorldOptions { Seed = 3 });
        var obj = world.CreateObject("two shapes");
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        // The larger shape's near side is 2 in front of the object's centre.
        if (boxSecond)
        {
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            obj.AddComponent<BoxCollider>().Size = new Vector3(4f);
        }
        else
        {
            obj.AddComponent<BoxCollider>().Size = new Vector3(1f);
            obj.AddComponent<SphereCollider>().Radius = 2f;
        }
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        world.Step(Dt);
        Assert.True(world.Physics.Raycast(ray, out var before));
        Assert.Equal(3f, before.Distance, 3);

        obj.Transform.Position = new Vector3(0f, 0f, 10f);
        world.Step(Dt);
        Assert.True(world.Physics.Raycast(ray, out var after));
        Assert.Equal(8f, after.Distance, 3);
    }

    [Fact]
    public void Only_colliders_that_moved_or_whose_parent_moved_build_their_shape_again()
    {
        var scene = Build(new Random(5), 30);
        var physics = scene.World.Physics;
        scene.World.Step(Dt);
        var ray = new Ray(new Vector3(0f, 0f, -30f), Vector3.UnitZ);
        physics.Raycast(ray, out _);

        // Still: neither steps nor rays build anything.
        var before = physics.ShapeBuilds;
        for (var i = 0; i < 5; i++)
        {
            scene.World.Step(Dt);
            physics.Raycast(ray, out _);
        }
        Assert.Equal(before, physics.ShapeBuilds);

        // One object moved once and cast at three times: one build.
        scene.Colliders[1].Transform.Position += Vector3.UnitX;
        for (var i = 0; i < 3; i++) physics.Raycast(ray, out _);
        scene.World.Step(Dt);
        Assert.Equal(before + 1, physics.ShapeBuilds);

        // A parent moved: each of its children builds once, however often it moves before the next look.
        var parent = scene.Parents[0];
        var children = scene.Colliders.Count(c => c.Transform.Parent == parent.Transform);
        Assert.True(children > 1);
        for (var i = 0; i < 4; i++) parent.Transform.Position += Vector3.UnitZ;
        scene.World.Step(Dt);
        Assert.Equal(before + 1 + children, physics.ShapeBuilds);
    }

    private static Vector3 RandomPoint(Random random, float reach) =>
        new(((float)random.NextDouble() * 2f - 1f) * reach, ((float)random.NextDouble() * 2f - 1f) * reach, ((float)random.NextDouble() * 2f - 1f) * reach);

    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() + 0.1f));
}
