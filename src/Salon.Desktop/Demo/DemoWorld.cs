/*
 * Fills a World with a demo salon made of engine objects: camera and lights, room, customers,
 * optional extra shapes and a screen canvas. Build is the way in and runs the steps in a fixed
 * order, since the patience bar built with the customers copies the rotation of the camera made
 * first. After that the objects act through their own components: DemoSpin moves shapes,
 * DemoSelectable answers taps, and DemoHud is handed the cover, the building icon and the paused
 * label. One AudioSource serves both the customers and the upgrade button. Shape makes the 3-D
 * parts, while Panel, Picture and Label make the canvas parts on top of Element.
 */
namespace Salon.Desktop.Demo;

using System.Numerics;
using Salon.Desktop.Audio;
using Salon.Desktop.Rendering;
using Salon.Desktop.Sprites;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Haptics;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// A still salon made of the engine's own objects, so the window shows every piece the renderer draws: a floor,
/// primitives of each kind with materials (one translucent), an outlined customer (tap customers to toggle theirs),
/// a particle effect, a line, and a screen canvas with text, filled images, sprites, a button and the cover fade.
/// </summary>
public sealed class DemoWorld
{
    /// <summary>
    /// Serves as a pivot and, where an element sits in the middle of its parent, as both of its
    /// anchors too.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly World _world;
    private readonly Transform _hud;
    private readonly AudioSource _audio;

    /// <summary>
    /// Creates the sound source and the HUD parent up front, because BuildCustomers and BuildScreen
    /// use them.
    /// </summary>
    private DemoWorld(World world)
    {
        _world = world;
        var sound = world.CreateObject("Sound");
        _audio = sound.AddComponent<AudioSource>();
        _hud = world.CreateObject("Hud").Transform;
    }

    /// <summary>The demo's animator; <see cref="DemoHud.TogglePause"/> is what Escape should call.</summary>
    public DemoHud Hud { get; private set; } = null!;

    /// <summary>Builds the demo into <paramref name="world"/>, with <paramref name="extraPrimitives"/> small spinning shapes for frame-cost measurements.</summary>
    public static DemoWorld Build(World world, int extraPrimitives = 0)
    {
        var demo = new DemoWorld(world);
        // Has to come before BuildCustomers, which reads _world.MainCamera for the patience bar.
        demo.BuildCamera();
        demo.BuildRoom();
        demo.BuildCustomers();
        demo.BuildExtras(extraPrimitives);
        // Sets Hud, so that property holds null until this step has run.
        demo.BuildScreen();
        return demo;
    }

    private void BuildCamera()
    {
        var obj = _world.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 13.5f, -9.5f);
        // Aims from the position set just before, so the two lines must keep this order. The
        // camera stands at negative z and looks down towards positive z, which makes the wall at z
        // 6.15 the far one.
        obj.Transform.LookAt(new Vector3(0f, 0f, 0.8f));
        obj.AddComponent<Camera>().FieldOfView = 42f;
        _world.Lighting.Direction = new Vector3(0.45f, -1f, 0.6f);
        _world.Lighting.LightColor = new Color(0.8f, 0.76f, 0.7f);
        _world.Lighting.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
    }

    private void BuildRoom()
    {
        var floor = Mat("Floor", "#ECD6BE");
        var wall = Mat("Wall", "#FAE8DE");
        var trim = Mat("Trim", "#C67884");
        Shape(PrimitiveMesh.Plane, new Vector3(0f, 0f, 0f), new Vector3(8.6f, 1f, 12.4f), floor);
        // Walls stand on the floor because each centre is at half the wall's height: 1.2 for a
        // height of 2.4. The side walls are centred on the floor's edges, at 4.3, half of its 8.6
        // width.
        Shape(PrimitiveMesh.Cube, new Vector3(0f, 1.2f, 6.15f), new Vector3(8.6f, 2.4f, 0.3f), wall);
        // The skirting spans z 5.89 to 6.01 and so bites slightly into the wall, whose near face
        // is at 6.0; this leaves no gap between them.
        Shape(PrimitiveMesh.Cube, new Vector3(0f, 0.15f, 5.95f), new Vector3(8.6f, 0.3f, 0.12f), trim);
        Shape(PrimitiveMesh.Cube, new Vector3(-4.3f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 12.4f), wall);
        Shape(PrimitiveMesh.Cube, new Vector3(4.3f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 12.4f), wall);

        var seat = Mat("Seat", "#463A60");
        var steel = Mat("Steel", "#9696A0");
        var glass = Mat("Glass", "#BEE0F0");
        // Hex colours here carry no transparency, so the alpha is set afterwards. WithAlpha gives
        // back a colour, which has to be assigned for the change to take hold.
        glass.Color = glass.Color.WithAlpha(0.55f);
        for (var i = 0; i < StationTypes.All.Count; i++)
        {
            var color = StationTypes.All[i].Colour;
            // The first three stations form the back row at x -2.6, 0 and 2.6; the next two stand
            // in front at x -1.4 and 1.4. A sixth would land at x 4.2, in the side wall, so adding
            // a station type needs a new layout here.
            var p = i < 3 ? new Vector3(-2.6f + 2.6f * i, 0f, 3.4f) : new Vector3(-1.4f + 2.8f * (i - 3), 0f, 0.6f);
            // Each station has its own accent material because the colour differs, while steel,
            // seat and glass are shared between stations.
            var accent = new Material("Accent", "Lit") { Color = color };
            Shape(PrimitiveMesh.Cube, p + new Vector3(0f, 0.12f, 0f), new Vector3(1.9f, 0.24f, 1.6f), accent);
            // The parts overlap so that no gaps show: the base reaches 0.24, the post spans 0.22
            // to 0.42, the cushion 0.35 to 0.55, and the backrest starts at 0.5.
            Shape(PrimitiveMesh.Cylinder, p + new Vector3(0f, 0.32f, -0.1f), new Vector3(0.18f, 0.2f, 0.18f), steel);
            Shape(PrimitiveMesh.Cylinder, p + new Vector3(0f, 0.45f, -0.1f), new Vector3(0.8f, 0.2f, 0.8f), seat);
            Shape(PrimitiveMesh.Cube, p + new Vector3(0f, 0.85f, 0.25f), new Vector3(0.75f, 0.7f, 0.14f), seat);
            // Only the back row gets the translucent pane, set 0.85 behind the seat; in the front
            // row it would stand between the stations.
            if (i < 3) Shape(PrimitiveMesh.Cube, p + new Vector3(0f, 1.3f, 0.85f), new Vector3(1.1f, 1.5f, 0.08f), glass);
        }

        var wood = Mat("Wood", "#A06C48");
        var leaf = Mat("Leaf", "#58A868");
        // Three corners get plants; the fourth, near x 2.9 and z -4.6, is taken by the counter
        // built after the loop.
        Vector3[] plants = [new(-3.6f, 0f, 5.4f), new(3.6f, 0f, 5.4f), new(-3.6f, 0f, -4.6f)];
        foreach (var p in plants)
        {
            Shape(PrimitiveMesh.Cylinder, p + new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.44f, 0.5f), wood);
            // The cone's base is at 0.4 and the pot's rim at 0.44, so the leaves appear to grow
            // out of the pot.
            Shape(PrimitiveMesh.Cone, p + new Vector3(0f, 0.95f, 0f), new Vector3(0.7f, 1.1f, 0.7f), leaf);
            Shape(PrimitiveMesh.Sphere, p + new Vector3(0f, 0.6f, 0f), new Vector3(0.6f), leaf);
        }
        Shape(PrimitiveMesh.Cube, new Vector3(2.9f, 0.5f, -4.6f), new Vector3(1.6f, 1f, 0.8f), wood);
        Shape(PrimitiveMesh.Cube, new Vector3(2.9f, 1.02f, -4.6f), new Vector3(1.7f, 0.06f, 0.9f), trim);

        // Sparkles over the colour station, as while a treatment runs.
        var sparkles = _world.CreateObject("Sparkles");
        // Matches the x and z that the station loop gives index 1. The numbers are written out
        // again here, so moving that station means moving this too.
        sparkles.Transform.Position = new Vector3(0f, 1.4f, 3.4f);
        var effect = sparkles.AddComponent<ParticleEffect>();
        effect.Looping = true;
        effect.EmissionRate = 30f;
        effect.Lifetime = 1.2f;
        effect.Speed = 1.4f;
        effect.Spread = 0.8f;
        effect.Gravity = 1f;
        effect.Size = 0.12f;
        effect.Color = new Color(1f, 0.84f, 0.3f);
        // Started before the warm-up so that the steps advance a running effect. They cover 60
        // times 1/60, or one second, which is within the 1.2-second lifetime; at 30 a second about
        // 30 particles should be in flight.
        effect.Play();
        // Warm it up so a first screenshot already shows particles in flight.
        for (var i = 0; i < 60; i++) effect.Simulate(1f / 60f);
    }

    private void BuildCustomers()
    {
        Color[] shirts = [new(1f, 0.77f, 0.33f), new(0.38f, 0.73f, 0.69f), new(0.93f, 0.5f, 0.38f), new(0.52f, 0.57f, 0.89f), new(0.98f, 0.63f, 0.73f)];
        Color[] skins = [new(0.96f, 0.8f, 0.67f), new(0.78f, 0.58f, 0.43f), new(0.56f, 0.38f, 0.27f)];
        // One shadow material is shared by the customers, unlike the shirt and skin materials,
        // which are made afresh for each.
        var shadow = new Material("Shadow", "Lit") { Color = new Color(0.27f, 0.14f, 0.19f, 0.35f) };
        var tap = GameSounds.Tap.Clips[0];
        Transform? first = null;
        for (var i = 0; i < shirts.Length; i++)
        {
            var root = _world.CreateObject($"Customer {i}");
            // Spreads the customers from x -2.4 to 2.4 and sets the odd ones 0.35 nearer the
            // camera, so the row is staggered. Index 1, for instance, stands at (-1.2, 0, -2.75).
            root.Transform.Position = new Vector3(-2.4f + 1.2f * i, 0f, -2.4f - (i % 2) * 0.35f);
            var body = Shape(PrimitiveMesh.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(1.2f, 1.1f, 1.0f), new Material("Shirt", "Lit") { Color = shirts[i] }, root.Transform);
            // Zero speed leaves only the bob. The component sits on the body and not the root, so
            // the head, shadow and collider stay still. DemoSpin takes its phase from the local x,
            // which is 0 for each body, so the customers bob in step.
            body.AddComponent<DemoSpin>().DegreesPerSecond = 0f;
            // The modulo reuses the three skin tones over five customers: index 3 gets the first
            // again.
            Shape(PrimitiveMesh.Sphere, new Vector3(0f, 1.28f, 0f), new Vector3(0.42f), new Material("Skin", "Lit") { Color = skins[i % skins.Length] }, root.Transform);
            Shape(PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.66f, 0.01f, 0.66f), shadow, root.Transform);
            var collider = root.AddComponent<BoxCollider>();
            // With a height of 1.5 the box runs from the floor to just above the head, whose top
            // is at 1.49, so a tap anywhere on the figure can hit it.
            collider.Center = new Vector3(0f, 0.75f, 0f);
            collider.Size = new Vector3(0.7f, 1.5f, 0.7f);
            var outline = root.AddComponent<Outline>();
            outline.Color = new Color(1f, 0.84f, 0.25f);
            outline.Width = 4f;
            // Index 1 starts out selected; after that DemoSelectable flips this flag at each tap.
            outline.Enabled = i == 1;
            var selectable = root.AddComponent<DemoSelectable>();
            selectable.Outline = outline;
            selectable.Sound = _audio;
            selectable.TapClip = tap;
            // Remembered so that the path drawn after the loop can start at the outlined customer.
            if (i == 1) first = root.Transform;
            if (i == 3) BuildPatienceBar(root.Transform);
        }

        // The walk the outlined customer will take to its station.
        var path = _world.CreateObject("Path").AddComponent<LineRenderer>();
        path.Width = 0.07f;
        path.Color = new Color(1f, 0.84f, 0.25f);
        // Raised 0.05 above the floor so that the line does not lie in the same plane as it. The
        // null-forgiving mark relies on the loop reaching index 1, so the shirts array needs at
        // least two entries.
        var start = first!.Position + new Vector3(0f, 0.05f, 0f);
        // Goes from (-1.2, -2.75) in x and z straight to z -0.6, across to x 1.4, then up to z
        // 0.1, just short of the centre of station index 4 at (1.4, 0.6).
        path.SetPositions([start, new Vector3(start.X, 0.05f, -0.6f), new Vector3(1.4f, 0.05f, -0.6f), new Vector3(1.4f, 0.05f, 0.1f)]);
    }

    /// <summary>A bar over one customer on a world-space canvas turned to face the camera.</summary>
    private void BuildPatienceBar(Transform customer)
    {
        var obj = _world.CreateObject("Patience", customer);
        // Built inactive: an active canvas lays itself out over the screen before it can be told it is world-space.
        obj.SetActive(false);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        obj.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
        // Copying the camera's rotation makes the bar parallel to the picture plane. It is copied
        // once, so a camera that turns later would leave the bar behind.
        obj.Transform.Rotation = _world.MainCamera!.Transform.Rotation;
        // Turns canvas units into hundredths of a world unit: the 110 by 22 bar measures 1.1 by
        // 0.22 in the scene.
        obj.Transform.LocalScale = new Vector3(0.01f);
        obj.SetActive(true);
        canvas.RectTransform.SizeDelta = new Vector2(110f, 22f);
        var track = Panel("Track", obj.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, new Color(0.17f, 0.14f, 0.25f, 0.7f));
        // Stretched over the track and 6 units smaller each way, which leaves a 3-unit rim of
        // track around the fill.
        var fill = Panel("Fill", track.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-6f, -6f), new Color(0.95f, 0.6f, 0.19f));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.7f;
        // Anchored to the top middle of the bar with its pivot at its own bottom edge, so it
        // stands 6 units above the bar whatever its size.
        var icon = Picture("Icon", obj.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(54f, 54f), "station_HC");
        icon.RaycastTarget = false;
    }

    private void BuildExtras(int count)
    {
        // Zero or a negative count adds nothing; returning here also keeps the square root and the
        // divisions by side below valid.
        if (count <= 0) return;
        PrimitiveMesh[] kinds = [PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule, PrimitiveMesh.Cone];
        var materials = new Material[kinds.Length];
        // The colour steps stay within 0 to 1 for these five kinds; the last one is (0.88, 0.4,
        // 0.82). More kinds would need smaller steps.
        for (var i = 0; i < materials.Length; i++) materials[i] = new Material("Extra", "Lit") { Color = new Color(0.4f + 0.12f * i, 0.8f - 0.1f * i, 0.5f + 0.08f * i) };
        // The smallest square grid that holds the count: 10 shapes give a side of 4, with the last
        // cells left empty.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            // The remainder picks the column and the whole-number quotient the row, and 0.5
            // centres the shape in its cell. With a side of 4, index 5 is column 1, row 1, which
            // gives x -0.9 and z -1.35.
            var x = -3.6f + 7.2f * (i % side + 0.5f) / side;
            var z = -5.4f + 10.8f * (i / side + 0.5f) / side;
            var obj = Shape(kinds[i % kinds.Length], new Vector3(x, 0.3f, z), new Vector3(0.25f), materials[i % kinds.Length]);
            // Speeds cycle through 11 values from 30 to 100 degrees per second, so neighbours turn
            // at different rates.
            obj.AddComponent<DemoSpin>().DegreesPerSecond = 30f + 7f * (i % 11);
        }
    }

    private void BuildScreen()
    {
        var obj = _world.CreateObject("Screen", _hud);
        var canvas = obj.AddComponent<Canvas>();
        // Positions and sizes below are in units of this 1080 by 1920 layout, not in window
        // pixels.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        var root = obj.Transform;
        var ink = new Color(0.17f, 0.14f, 0.25f);

        // Top bar: coins, level, pause.
        var bar = Panel("Top bar", root, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(-48f, 128f), new Color(1f, 1f, 1f, 0.88f)).Transform;
        Picture("Coin", bar, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 96f), "coin");
        Label("Coins", bar, new Vector2(0f, 0f), new Vector2(0.5f, 1f), Centre, new Vector2(132f, 0f), new Vector2(-132f, 0f), "1,250", 60f, ink, TextAlignment.Left);
        Label("Level", bar, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, "Level 3", 60f, ink, TextAlignment.Center);
        Picture("Pause", bar, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(96f, 96f), "button_orange");
        // The 60-unit symbol is inset 38 and the 96-unit button 20, which puts both centres 68
        // from the bar's right edge. Resizing one means adjusting its inset.
        Picture("Pause icon", bar, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-38f, 0f), new Vector2(60f, 60f), "pause");

        // Goal: a horizontal fill over a darker track.
        var track = Panel("Goal", root, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(-112f, 56f), new Color(0.17f, 0.14f, 0.25f, 0.6f)).Transform;
        // Kept in a local because the upgrade button's click handler further down changes its
        // fill.
        var goal = Panel("Goal fill", track, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, -12f), new Color(0.24f, 0.75f, 0.42f));
        goal.Type = ImageType.Filled;
        goal.FillAmount = 0.64f;
        Label("Goal text", track, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, "Goal 64%", 40f, Color.White, TextAlignment.Center);
        Label("Hint", root, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(0f, 70f), "Tap a customer to select it", 44f, ink, TextAlignment.Center);

        // Bottom panel: workspaces (one building with a radial fill, one locked, one done), a button and a meter.
        var panel = Panel("Panel", root, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(-48f, 440f), new Color(1f, 1f, 1f, 0.88f)).Transform;
        Label("Workspaces", panel, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(-80f, 60f), "Workspaces", 40f, ink, TextAlignment.TopLeft);
        // Set in the loop when index 2 is reached, then handed to DemoHud.
        Image? building = null;
        for (var i = 0; i < StationTypes.All.Count; i++)
        {
            // The name serves as both object name and sprite key, so an icon that is not in the
            // catalogue makes SpriteNamed throw and stops the build.
            var sprite = StationTypes.All[i].Icon.Name;
            // Centres each icon in an equal share of the panel's width: five stations give 0.1,
            // 0.3, 0.5, 0.7 and 0.9. The spacing follows the count, but the icons stay 150 wide.
            var anchor = new Vector2((i + 0.5f) / StationTypes.All.Count, 1f);
            var icon = Picture(sprite, panel, anchor, anchor, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(150f, 150f), sprite);
            if (i == 2)
            {
                // The faded icon stays as a backdrop while its full-strength child, stretched to
                // the same rectangle, is revealed by the radial fill.
                icon.Color = new Color(1f, 1f, 1f, 0.3f);
                building = Picture("Building", icon.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, sprite);
                building.Type = ImageType.Filled;
                building.FillMethod = FillMethod.Radial360;
            }
            if (i == 4)
            {
                icon.Color = new Color(0.6f, 0.6f, 0.65f, 0.65f);
                Picture("Lock", icon.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(64f, 64f), "lock");
            }
            // Centred 12 units in from the icon's top right corner, so the 64-unit tick sticks out
            // by 20 on both sides.
            if (i == 0) Picture("Done", icon.Transform, Vector2.One, Vector2.One, Centre, new Vector2(-12f, -12f), new Vector2(64f, 64f), "check");
        }

        var upgrade = Picture("Upgrade", panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(36f, 36f), new Vector2(460f, 120f), "button_green");
        var button = upgrade.SceneObject.AddComponent<Button>();
        button.Transition = ButtonTransition.SpriteSwap;
        button.PressedSprite = SpriteNamed("button_blue");
        var purchase = GameSounds.Purchase.Clips[0];
        // Each click plays the sound and the heavy haptic and raises the goal from 0.64 to 0.76,
        // then 0.88 and so on. A click that finds the bar full sets it back to 0.
        button.AddClickHandler(() =>
        {
            _audio.PlayOneShot(purchase);
            _world.Haptics.PlayOneShot(HapticKind.HeavyImpact);
            goal.FillAmount = goal.FillAmount >= 1f ? 0f : goal.FillAmount + 0.12f;
        });
        Label("Upgrade text", upgrade.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 6f), Vector2.Zero, "UPGRADE", 44f, Color.White, TextAlignment.Center).RaycastTarget = false;

        // Shares the button's bottom offset of 36 and its height of 120, so the two line up across
        // the panel.
        var meterTrack = Panel("Meter", panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-60f, 36f), new Vector2(44f, 120f), new Color(0.17f, 0.14f, 0.25f, 0.6f)).Transform;
        var meter = Panel("Meter fill", meterTrack, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-10f, -10f), new Color(0.95f, 0.6f, 0.19f));
        meter.Type = ImageType.Filled;
        meter.FillMethod = FillMethod.Vertical;
        meter.FillAmount = 0.7f;
        var sound = Picture("Sound", panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-130f, 96f), new Vector2(60f, 60f), "sound_on");
        sound.Color = ink;
        var vibration = Picture("Vibration", panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-130f, 30f), new Vector2(60f, 60f), "vibration_on");
        vibration.Color = ink;
        // The hand overlaps the upgrade button, covering x 315 to 445 of the button's 36 to 496,
        // so it must not be a raycast target or it could take taps meant for the button.
        Picture("Hand", panel, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(380f, 110f), new Vector2(130f, 130f), "hand").RaycastTarget = false;

        // The cover fades the scene in and half covers it while paused.
        var coverMaterial = new Material("Cover", GameShaders.ScreenCover.Name);
        // Starts at full progress, so the scene begins covered.
        coverMaterial.SetFloat(GameShaders.CoverProgress.Name, 1f);
        var cover = Panel("Cover", root, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, new Color(0.23f, 0.16f, 0.31f));
        cover.Material = coverMaterial;
        // The cover stretches over the whole canvas; as a raycast target it would stand in the way
        // of the controls and customers beneath it.
        cover.RaycastTarget = false;
        var paused = Label("Paused", root, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, "Paused", 96f, Color.White, TextAlignment.Center);
        // Hidden at the start; the object itself, not just the label, is passed to DemoHud so that
        // it can be switched on and off.
        paused.SceneObject.SetActive(false);

        Hud = obj.AddComponent<DemoHud>();
        // The same material instance that the cover image uses, so a progress value set on it
        // shows on screen.
        Hud.Cover = coverMaterial;
        Hud.Building = building;
        Hud.PausedLabel = paused.SceneObject;
    }

    /// <summary>
    /// Position and scale are local: relative to the parent if one is given, otherwise world
    /// coordinates. The material is assigned as shared, so shapes given the same one change colour
    /// together.
    /// </summary>
    private SceneObject Shape(PrimitiveMesh kind, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var obj = _world.CreateObject(kind.ToString(), parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.SharedMaterial = material;
        return obj;
    }

    private static Material Mat(string name, string hex)
    {
        Color.TryParseHex(hex, out var color);
        return new Material(name, "Lit") { Color = color };
    }

    /// <summary>
    /// Throws on an unknown name, so a misspelt sprite stops the build with that name in the
    /// message instead of leaving a blank image.
    /// </summary>
    private static Sprite SpriteNamed(string name) =>
        GameSprites.Catalogue.TryFind(name, out var sprite) ? sprite : throw new ArgumentException($"no sprite \"{name}\"", nameof(name));

    /// <summary>
    /// Adds the RectTransform and its layout before the callers add an image or a label. Where the
    /// two anchors differ on an axis, size is added to the stretched span, so a negative value
    /// makes an inset; where they are equal, it is the actual size.
    /// </summary>
    private SceneObject Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = _world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().SetLayout(anchorMin, anchorMax, pivot, position, size);
        return obj;
    }

    /// <summary>
    /// Sets no sprite, only a colour, which suits backgrounds, tracks and fills.
    /// </summary>
    private Image Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        var image = Element(name, parent, anchorMin, anchorMax, pivot, position, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private Image Picture(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, string sprite)
    {
        var image = Element(name, parent, anchorMin, anchorMax, pivot, position, size).AddComponent<Image>();
        image.Sprite = SpriteNamed(sprite);
        return image;
    }

    private TextLabel Label(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment)
    {
        var label = Element(name, parent, anchorMin, anchorMax, pivot, position, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        // Text is kept out of raycasts so that a tap on a caption reaches the control or customer
        // behind it.
        label.RaycastTarget = false;
        return label;
    }
}
