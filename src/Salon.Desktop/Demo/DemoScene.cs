/*
 * Draws a fixed demo salon in immediate mode: each call to Draw repaints the 3-D shapes, the icons
 * floating over the stations, the HUD and the screen cover, in that order, so later layers land on
 * top. One clock, _time, drives the motion and the opening fade, and it stands still while the
 * scene is paused. DrawHud also stores the upgrade button's rectangle, which OnPointer tests on
 * later input, so hit testing follows the layout last drawn. Sprites, meshes, sound and text all
 * come from the shared ShellResources.
 */
namespace Salon.Desktop.Demo;

using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Audio;
using Salon.Desktop.Input;
using Salon.Desktop.Rendering;
using Salon.Desktop.Shell;
using Salon.Desktop.Sprites;

/// <summary>
/// A still salon drawn with every piece of the shell (lit primitives, an outline, icons, text, filled images,
/// buttons, the screen cover), so a screenshot shows them all working. Escape pauses; a click plays a sound.
/// </summary>
public sealed class DemoScene : IShellScene
{
    private const float IntroSeconds = 0.6f;

    private static readonly Color Ink = new(43, 35, 64, 255);
    private static readonly Color Panel = new(255, 255, 255, 225);
    private static readonly Color OutlineColor = new(255, 214, 64, 255);
    private static readonly Color CoverColor = new(58, 40, 80, 255);

    private readonly ShellResources _r;
    private readonly List<DemoPrimitive> _items;
    private readonly Texture2D[] _stationIcons;
    private readonly MeshBatch _batch;
    /// <summary>
    /// Used by both DrawWorld and DrawStationIcons; the icons stay over their stations only while
    /// both use the same camera.
    /// </summary>
    private Camera3D _camera;
    private float _time;
    private bool _paused;
    /// <summary>
    /// Written by DrawHud on each frame and read by OnPointer. Until the first frame is drawn it is
    /// an empty rectangle at the origin.
    /// </summary>
    private Rectangle _upgradeButton;
    /// <summary>
    /// True from a press that began on the upgrade button until the next sample that is not a
    /// press; DrawHud tints the button meanwhile.
    /// </summary>
    private bool _pressingUpgrade;

    public DemoScene(ShellResources resources, int extraPrimitives)
    {
        _r = resources;
        _items = DemoLayout.Build(extraPrimitives);
        _batch = new MeshBatch(resources.Meshes);
        _stationIcons = new Texture2D[DemoLayout.Stations.Length];
        // Looked up once, in station order, so index i means the same station here, in
        // DrawStationIcons and in the workspace row.
        for (var i = 0; i < _stationIcons.Length; i++) _stationIcons[i] = _r.Sprites.Get(SpriteArt.StationSprite(DemoLayout.Stations[i].Code));
        _camera = new Camera3D
        {
            Position = new Vector3(0f, 15.5f, 11.5f),
            Target = new Vector3(0f, 0f, 0.2f),
            Up = Vector3.UnitY,
            FovY = 40f,
            Projection = CameraProjection.Perspective,
        };
    }

    public void OnPointer(PointerSample sample)
    {
        var onButton = Raylib.CheckCollisionPointRec(sample.Position, _upgradeButton);
        if (sample.IsPress)
        {
            // Records where the press began. The tap sound plays wherever the press lands, on the
            // button or off it.
            _pressingUpgrade = onButton;
            _r.Audio.Play(SoundSynth.Tap);
        }
        else
        {
            // A purchase needs both ends of the gesture on the button: pressing it and sliding off
            // before release plays nothing, and so does pressing elsewhere and releasing over it.
            if (_pressingUpgrade && onButton) _r.Audio.Play(SoundSynth.Purchase);
            _pressingUpgrade = false;
        }
    }

    public void OnPauseToggle() => _paused = !_paused;

    public void Draw(in FrameInfo frame)
    {
        // Holding the clock still is what pauses the scene; drawing goes on, so the frozen picture
        // stays visible under the cover.
        if (!_paused) _time += frame.DeltaSeconds;
        DrawWorld();
        DrawStationIcons(frame);
        DrawHud(frame);
        // Falls from 1 to 0 over the first 0.6 seconds of unpaused time. The clamp keeps it at 0
        // afterwards.
        var intro = 1f - Math.Clamp(_time / IntroSeconds, 0f, 1f);
        // Squaring makes the cover clear quickly at first and settle gently: at 0.3 seconds intro
        // is 0.5 and the cover gets 0.25. A pause replaces this with a steady 0.55.
        _r.Cover.Draw(_paused ? 0.55f : intro * intro, CoverColor, frame.Width, frame.Height);
        if (_paused) DrawPaused(frame);
    }

    private void DrawWorld()
    {
        Raylib.BeginMode3D(_camera);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var model = item.Model(_time);
            if (item.Outlined) _r.Meshes.DrawOutline(item.Mesh, model, OutlineColor, 0.05f);
            _batch.Add(item.Mesh, model, item.Color);
        }
        // The shapes added in the loop are submitted here, which has to happen before EndMode3D
        // while the camera's projection is still in force.
        _batch.Flush();
        Raylib.EndMode3D();
    }

    private void DrawStationIcons(in FrameInfo frame)
    {
        // Icons take 12% of the shorter window side, rounded to whole pixels: a 400 by 800 window
        // gives 48.
        var size = MathF.Round(MathF.Min(frame.Width, frame.Height) * 0.12f);
        for (var i = 0; i < DemoLayout.Stations.Length; i++)
        {
            var p = DemoLayout.Stations[i].Position + new Vector3(0f, 2.3f, 0f);
            // Projects a point 2.3 units above the station to pixels, because these icons are
            // drawn after 3-D mode has ended and keep one size at any depth.
            var screen = Raylib.GetWorldToScreenEx(p, _camera, frame.Width, frame.Height);
            // Adding i shifts each icon's phase by one radian, so neighbours do not bob together;
            // the swing is 3 pixels either way.
            var bob = MathF.Sin(_time * 2.4f + i) * 3f;
            UiPainter.DrawImage(_stationIcons[i], new Rectangle(screen.X - size * 0.5f, screen.Y - size * 0.5f + bob, size, size), Color.White);
        }
    }

    private void DrawHud(in FrameInfo frame)
    {
        float w = frame.Width, h = frame.Height;
        var ui = _r.Ui;
        // The tighter of the two window ratios wins, so the layout shrinks to suit a narrow or a
        // short window. Text does not scale smoothly but switches between two sizes at 0.75.
        var scale = MathF.Min(w / WindowHost.DefaultWidth, h / WindowHost.DefaultHeight);
        var text = scale >= 0.75f ? 20f : 10f;
        var big = scale >= 0.75f ? 30f : 20f;

        // Top bar: coins, level, pause.
        var bar = new Rectangle(12, 12, w - 24, 64 * scale);
        // The shadow is the same shape moved 4 pixels down and has to be drawn first, so that only
        // its lower edge shows.
        UiPainter.DrawRoundedRect(new Rectangle(bar.X, bar.Y + 4, bar.Width, bar.Height), 18, new Color(0, 0, 0, 40));
        UiPainter.DrawRoundedRect(bar, 18, Panel);
        var icon = bar.Height - 14;
        UiPainter.DrawImage(_r.Sprites.Get("coin"), new Rectangle(bar.X + 10, bar.Y + 7, icon, icon), Color.White);
        ui.DrawNumberIn(new Rectangle(bar.X + 18 + icon, bar.Y, 140, bar.Height), 1250, big, Ink, TextAlign.Left);
        ui.DrawTextIn(bar, "Level 3", big, Ink);
        UiPainter.DrawImage(_r.Sprites.Get("button_orange"), new Rectangle(bar.X + bar.Width - icon - 8, bar.Y + 7, icon, icon), Color.White);
        UiPainter.DrawImage(_r.Sprites.Get("pause"), new Rectangle(bar.X + bar.Width - icon - 2, bar.Y + 9, icon - 12, icon - 12), Color.White);

        // Goal progress: a horizontal fill over a darker track.
        var track = new Rectangle(28, bar.Y + bar.Height + 14, w - 56, 28 * scale);
        UiPainter.DrawRoundedRect(track, track.Height * 0.5f, new Color(43, 35, 64, 150));
        var white = _r.Sprites.Get("white");
        // The 3-pixel inset leaves the track visible as a border. The 0.64 and the label's "64%"
        // are separate literals and must change together.
        ui.DrawFilledImage(white, new Rectangle(track.X + 3, track.Y + 3, track.Width - 6, track.Height - 6), new Color(61, 190, 108, 255), FillMethod.Horizontal, 0.64f);
        ui.DrawTextIn(track, "Goal 64%", text, Color.White, TextAlign.Center, shadow: true);

        // Hint label over the scene.
        var hint = "Tap a station to serve!";
        var hintSize = ui.MeasureText(hint, text);
        // Wraps the measured text with 16 pixels at each side and 7 above and below: a hint 200
        // wide gives a pill 232 wide.
        var pill = new Rectangle((w - hintSize.X) * 0.5f - 16, track.Y + track.Height + 12, hintSize.X + 32, hintSize.Y + 14);
        UiPainter.DrawRoundedRect(pill, pill.Height * 0.5f, new Color(43, 35, 64, 170));
        ui.DrawTextIn(pill, hint, text, Color.White);

        // Bottom panel: workspaces to build, one building (radial fill), one locked, one done.
        var panel = new Rectangle(12, h - 250 * scale, w - 24, 238 * scale);
        UiPainter.DrawRoundedRect(new Rectangle(panel.X, panel.Y + 4, panel.Width, panel.Height), 22, new Color(0, 0, 0, 40));
        UiPainter.DrawRoundedRect(panel, 22, Panel);
        ui.DrawTextIn(new Rectangle(panel.X + 20, panel.Y + 8, panel.Width - 40, 34 * scale), "Workspaces", text, Ink, TextAlign.Left);
        // Divides the width inside the 20-pixel margins by a fixed five: a 440-wide panel gives 80
        // per slot and icons of at most 68. A sixth station would start at the right margin, so
        // adding one means changing this divisor.
        var slot = (panel.Width - 40) / 5f;
        var iconSize = MathF.Min(slot - 12, 84 * scale);
        for (var i = 0; i < _stationIcons.Length; i++)
        {
            var r = new Rectangle(panel.X + 20 + slot * i + (slot - iconSize) * 0.5f, panel.Y + 46 * scale, iconSize, iconSize);
            if (i == 2)
            {
                // Building: the icon fills in clockwise.
                UiPainter.DrawImage(_stationIcons[i], r, new Color(255, 255, 255, 70));
                // Sweeps between 0.2 and 0.8 over the faint copy drawn just before, so the
                // unfilled part still shows the icon's shape.
                ui.DrawFilledImage(_stationIcons[i], r, Color.White, FillMethod.Radial, 0.2f + 0.6f * (0.5f + 0.5f * MathF.Sin(_time * 0.8f)));
            }
            else
            {
                UiPainter.DrawImage(_stationIcons[i], r, i == 4 ? new Color(150, 150, 160, 160) : Color.White);
            }
            var badge = iconSize * 0.42f;
            if (i == 4) UiPainter.DrawImage(_r.Sprites.Get("lock"), new Rectangle(r.X + (iconSize - badge) * 0.5f, r.Y + (iconSize - badge) * 0.5f, badge, badge), Color.White);
            // The tick hangs over the icon's top right corner by a fifth of its own size.
            if (i == 0) UiPainter.DrawImage(_r.Sprites.Get("check"), new Rectangle(r.X + iconSize - badge * 0.8f, r.Y - badge * 0.2f, badge, badge), Color.White);
        }

        // Buttons: a nine-sliced sprite and a drawn one; a vertical fill as the customers' patience.
        var buttonY = panel.Y + panel.Height - 88 * scale;
        // Kept in a field so that OnPointer tests the very rectangle that is painted.
        _upgradeButton = new Rectangle(panel.X + 20, buttonY, panel.Width * 0.5f - 30, 64 * scale);
        UiPainter.DrawSliced(_r.Sprites.Get("button_green"), SpriteFactory.ButtonSlices, _upgradeButton, _pressingUpgrade ? new Color(215, 215, 215, 255) : Color.White);
        ui.DrawTextIn(new Rectangle(_upgradeButton.X, _upgradeButton.Y - 4, _upgradeButton.Width, _upgradeButton.Height), "UPGRADE", text, Color.White, TextAlign.Center, shadow: true);
        var hire = new Rectangle(panel.X + panel.Width * 0.5f + 10, buttonY, panel.Width * 0.5f - 100 * scale, 64 * scale);
        ui.DrawButton(hire, new Color(58, 142, 230, 255), "HIRE", text);

        var meter = new Rectangle(panel.X + panel.Width - 70 * scale, buttonY, 24 * scale, 60 * scale);
        UiPainter.DrawRoundedRect(meter, 8, new Color(43, 35, 64, 150));
        ui.DrawFilledImage(white, new Rectangle(meter.X + 3, meter.Y + 3, meter.Width - 6, meter.Height - 6), new Color(242, 155, 48, 255), FillMethod.Vertical, 0.7f);
        var toggle = 34 * scale;
        UiPainter.DrawImage(_r.Sprites.Get("sound_on"), new Rectangle(panel.X + panel.Width - 40 * scale, buttonY - 4, toggle, toggle), Ink);
        UiPainter.DrawImage(_r.Sprites.Get("vibration_off"), new Rectangle(panel.X + panel.Width - 40 * scale, buttonY + toggle, toggle, toggle), Ink);

        // The tutorial hand nods at the upgrade button.
        var nod = MathF.Sin(_time * 5f) * 6f * scale;
        var hand = 72 * scale;
        UiPainter.DrawImage(_r.Sprites.Get("hand"), new Rectangle(_upgradeButton.X + _upgradeButton.Width * 0.62f, _upgradeButton.Y + _upgradeButton.Height * 0.35f + nod, hand, hand), Color.White);
    }

    private void DrawPaused(in FrameInfo frame)
    {
        var size = 96f;
        // Sits a little above the middle to leave room for the word below, which starts about 10
        // pixels under the icon's lower edge (57.6 against 48 from the centre).
        var centre = new Vector2(frame.Width * 0.5f, frame.Height * 0.45f);
        UiPainter.DrawImage(_r.Sprites.Get("play"), new Rectangle(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size), Color.White);
        _r.Ui.DrawTextIn(new Rectangle(0, centre.Y + size * 0.6f, frame.Width, 40), "Paused", 40, Color.White, TextAlign.Center, shadow: true);
    }
}
