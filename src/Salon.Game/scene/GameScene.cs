using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// The composition root: builds every shared asset, the level templates, the game flow, the screen and the camera
/// into a world, and wires them. Reading this folder shows how the game fits together.
/// </summary>
public sealed class GameScene
{
    public static readonly Vector3 CameraPosition = new(0f, 14f, -29.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, -15.2f);

    // A served customer's three hearts rise and fade, its face grows and shrinks, its icon pops in or out, its jump and tap pop run too.
    private const int TweensPerCustomer = 11;

    // A customer and its ring each have a mark pending; marks of waits cut short stay in until their time.
    private const int PatienceMarksPerCustomer = 4;

    private GameScene(GameAssets assets, SceneControls controls, HudHandles hud, Camera camera)
    {
        Assets = assets;
        Controls = controls;
        Hud = hud;
        Camera = camera;
    }

    public GameAssets Assets { get; }
    public SceneControls Controls { get; }
    public HudHandles Hud { get; }
    public Camera Camera { get; }

    /// <param name="forceLevel">Start at this level index instead of the saved one (a debugging aid).</param>
    public static GameScene Build(World world, GameContent content, int? forceLevel = null)
    {
        var assets = new GameAssets(content.Tuning);
        var sprites = GameSprites.Catalogue;
        var shapes = new Shapes();

        var camera = BuildCamera(world, assets);
        world.Lighting.Direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        world.Lighting.AmbientColor = new Color(0.5f, 0.47f, 0.52f);
        world.Lighting.Intensity = 0.62f;

        // Made before the levels: their customers wait on it.
        var patience = PatienceClockDefinition.Build(world, assets);
        var levels = new LevelBuilder(assets, sprites, shapes, content.Levels, patience);
        for (var i = 0; i < content.Levels.Count; i++) assets.LevelSet.Add(levels.Build(content.Levels[i], i));
        // The room's walkable grid and path buffers are made now, where every level installs it, not at a level load.
        if (!world.Navigation.Prepare(levels.NavMesh, Vector3.Zero, out var navError)) throw new ConfigurationException(navError!);
        // Every customer's mood burst and every chair's effect of the busiest level may fly at once, and every
        // customer may run its hearts, face, icon and jump tweens together.
        var busiest = WaitingAreaHandler.PoolSizeFor(content.Levels);
        world.ParticleBuffers.Reserve(ParticleEffect.DefaultCapacity, 2 * busiest);
        world.Tweens.Reserve(TweensPerCustomer * busiest);
        patience.Reserve(PatienceMarksPerCustomer * busiest);
        // Every purchase saves the floor: the store holds the largest floor's text from the start.
        world.Settings.ReserveUtf8(GridLayout.SaveKey, levels.MostLayoutBytes);
        ListenerRoom.Reserve(assets, busiest);

        var controls = FlowBuilder.Build(world, assets, content, forceLevel);
        var hud = HudDefinition.Build(world, assets, content, controls, new HudAppearance(sprites));
        CheckBindings(world, assets.LevelSet, levels.Pieces);
        return new GameScene(assets, controls, hud, camera);
    }

    /// <summary>
    /// Fails with one error naming every field left unbound, on the scene's objects and on a copy of every template
    /// (made under an inactive holder, so nothing of it wakes, and removed at the end of the first frame).
    /// </summary>
    private static void CheckBindings(World world, SharedList<Template> levels, IReadOnlyList<Template> pieces)
    {
        var objects = new List<SceneObject>(world.RootObjects);
        var probe = world.CreateObject("binding probe");
        probe.SetActive(false);
        for (var i = 0; i < levels.Count; i++) world.Instantiate(levels[i], probe.Transform);
        for (var i = 0; i < pieces.Count; i++) world.Instantiate(pieces[i], probe.Transform);
        objects.Add(probe);
        probe.Destroy();
        BindingCheck.Require(objects);
    }

    private static Camera BuildCamera(World world, GameAssets assets)
    {
        var obj = world.CreateObject("main camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = CameraPosition;
        obj.Transform.LookAt(CameraTarget);
        var camera = obj.AddComponent<Camera>();
        camera.FarClipPlane = 200f;
        // Keeps the salon's width in view on screens wider or narrower than the 9:16 it was framed for.
        obj.AddComponent<CameraAutoFOV>();
        var nudge = obj.AddComponent<CameraNudge>();
        nudge._feel = assets.Feel;
        nudge._onStationLanded = assets.OnStationLanded;
        return camera;
    }
}
