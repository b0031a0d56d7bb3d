/*
 * Builds the demo world with recording audio and haptics backends and exercises it as a player
 * would, through taps at screen positions and through its HUD. Make creates the world and steps it
 * twice before handing it over. A tap only takes effect in the Step that follows it, so each test
 * taps, steps one frame and then looks at components or at what the backends recorded.
 */
namespace Salon.Desktop.Tests.Demo;

using System.Numerics;
using Salon.Desktop.Demo;
using Salon.Desktop.Rendering;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Haptics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

public class DemoWorldTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Tapping_the_pixel_where_a_customer_is_drawn_toggles_its_outline()
    {
        var (world, _, haptics) = Make();
        // Objects are looked up by name, so renaming them in the demo breaks these tests.
        var customer = world.RootObjects.First(o => o.Name == "Customer 3");
        var outline = customer.GetComponent<Outline>()!;
        Assert.False(outline.Enabled);

        var camera = world.MainCamera!;
        // The pixel comes from the matrices used for drawing, not from the engine's own
        // projection, so the test fails if picture and picking drift apart. The aim is 0.6 above
        // the customer's position.
        var pixel = CameraMatrices.ToScreen(customer.Transform.Position + new Vector3(0f, 0.6f, 0f),
            CameraMatrices.View(camera), CameraMatrices.Projection(camera, world.Screen.Width, world.Screen.Height, Vector2.Zero),
            world.Screen.Width, world.Screen.Height)!.Value;
        world.Input.Tap(pixel);
        world.Step(Frame);

        Assert.True(outline.Enabled);
        Assert.Contains(haptics.Plays, p => p.Kind == HapticKind.Selection);
    }

    [Fact]
    public void The_upgrade_button_plays_a_sound_and_a_heavy_haptic()
    {
        var (world, audio, haptics) = Make();
        var upgrade = FindGraphic<Image>(world, "Upgrade");
        var centre = upgrade.RectTransform.GetScreenRect().Center;

        world.Input.Tap(centre);
        world.Step(Frame);

        // The sound must be the first clip of the purchase family and must be played as a
        // one-shot.
        Assert.Contains(audio.Plays, p => p.ClipName == GameSounds.Purchase.Clips[0].Name && p.OneShot);
        Assert.Contains(haptics.Plays, p => p.Kind == HapticKind.HeavyImpact);
    }

    [Fact]
    public void The_demo_shows_every_kind_of_thing_the_renderer_draws()
    {
        var (world, _, _) = Make(extra: 12);
        var meshes = new List<MeshRenderer>();
        world.FindAll(meshes);
        // Goes through the enum itself, so a newly added primitive mesh must also appear in the
        // demo.
        foreach (var kind in Enum.GetValues<PrimitiveMesh>()) Assert.Contains(meshes, m => m.Mesh == kind);
        // An alpha below 1 means at least one see-through material is shown.
        Assert.Contains(meshes, m => m.SharedMaterial!.Color.A < 1f);
        Assert.NotNull(world.FindFirst<LineRenderer>());
        // Particles must already be alive, which relies on the frames stepped in Make.
        Assert.True(world.FindFirst<ParticleEffect>()!.ParticleCount > 0);

        var canvases = new List<Canvas>();
        world.Ui.GetCanvasesInDrawOrder(canvases);
        Assert.Contains(canvases, c => c.RenderMode == CanvasRenderMode.WorldSpace);
        var graphics = new List<Graphic>();
        world.Ui.CollectGraphics(graphics);
        Assert.Contains(graphics, g => g is TextLabel);
        Assert.Contains(graphics, g => g is Image { Type: ImageType.Filled });
        Assert.Contains(graphics, g => g is Image i && CanvasRenderer.IsCover(i.Material));
    }

    [Fact]
    public void Pausing_stops_game_time_and_shows_the_paused_label()
    {
        var (world, _, _) = Make();
        var hud = world.FindFirst<DemoHud>()!;
        Assert.False(hud.PausedLabel!.ActiveSelf);

        hud.TogglePause();
        world.Step(Frame);

        Assert.Equal(0f, world.Clock.TimeScale);
        Assert.True(hud.PausedLabel.ActiveSelf);
        // No step follows this toggle, so time scale and label must change within the call itself.
        hud.TogglePause();
        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.False(hud.PausedLabel.ActiveSelf);
    }

    /// <summary>
    /// The backends are returned with the world because they hold the lists of plays that the tests
    /// inspect.
    /// </summary>
    private static (World World, RecordingAudioBackend Audio, RecordingHapticsBackend Haptics) Make(int extra = 0)
    {
        var audio = new RecordingAudioBackend();
        var haptics = new RecordingHapticsBackend();
        var world = new World(new WorldOptions { AudioBackend = audio, HapticsBackend = haptics });
        DemoWorld.Build(world, extra);
        world.Step(Frame);
        world.Step(Frame);
        return (world, audio, haptics);
    }

    /// <summary>
    /// Throws if no collected graphic has the name, or if the first one that has it is not a T.
    /// </summary>
    private static T FindGraphic<T>(World world, string name) where T : Graphic
    {
        var graphics = new List<Graphic>();
        world.Ui.CollectGraphics(graphics);
        return (T)graphics.First(g => g.SceneObject.Name == name);
    }
}
