/*
 * Builds the real game in a temporary data folder, adds thirty bench primitives, runs the world
 * for a second and inspects what hangs under the returned root. Each primitive must be on screen
 * and turned, and none may bring a collider.
 */
namespace Salon.Desktop.Tests.Shell;

using Salon.Desktop.Shell;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

public class BenchPrimitivesTests
{
    [Fact]
    public void Extra_primitives_of_every_kind_spin_in_view_of_the_real_scene_and_catch_no_taps()
    {
        var dir = Directory.CreateTempSubdirectory("salon-bench-");
        try
        {
            var world = new World(new WorldOptions { DataDirectory = dir.FullName });
            using var game = GameFactory.Build(world, ContentLoader.Load(GameSession.ContentDirectory), new GameOptions());
            var root = BenchPrimitives.Add(world, 30);
            // The rotation check below needs simulated time to have passed, since it looks for
            // primitives that have already turned.
            world.RunFor(1f, 1f / 30f);

            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            var colliders = new List<Collider>();
            root.GetComponentsInChildren(colliders);
            Assert.Equal(30, renderers.Count);
            foreach (var kind in Enum.GetValues<PrimitiveMesh>()) Assert.Contains(renderers, r => r.Mesh == kind);
            Assert.Empty(colliders);
            foreach (var renderer in renderers)
            {
                // A point behind the camera can still project inside the 540 x 960 area, so the
                // depth in Z has to be positive as well.
                var screen = world.MainCamera!.WorldToScreenPoint(renderer.Transform.Position);
                Assert.True(screen.Z > 0f && screen.X is > 0f and < 540f && screen.Y is > 0f and < 960f, $"{renderer.SceneObject.Name} at {screen}");
                Assert.NotEqual(0f, renderer.Transform.LocalRotation.Y);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
