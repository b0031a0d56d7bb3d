namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Sprites;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Color = Raylib_cs.Color;
using Material = Salon.Engine.Rendering.Material;
using Image = Salon.Engine.UI.Image;

/// <summary>
/// Draws a world's canvases in their draw order: images (sprite by name, tint, filled by method and amount, a held
/// button's pressed sprite), text labels, and the full-screen cover for an image whose material is the cover shader.
/// Screen-space canvases lie over the screen; world-space ones (bars and icons over people) are placed by projecting
/// their corners with the main camera, moved with the picture's shake. Elements are drawn where their drawn motions
/// (pulses, shakes) put them. Allocates nothing per frame.
/// </summary>
public sealed class CanvasRenderer
{
    private static readonly Color HeldTint = new(215, 215, 215, 255);

    private readonly UiPainter _ui;
    private readonly SpriteFactory _sprites;
    private readonly ScreenCover _cover;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    private readonly Vector3[] _corners = new Vector3[4];

    public CanvasRenderer(UiPainter ui, SpriteFactory sprites, ScreenCover cover)
    {
        _ui = ui;
        _sprites = sprites;
        _cover = cover;
    }

    /// <summary>True when <paramref name="material"/> is the full-screen cover: the cover shader with its progress set.</summary>
    public static bool IsCover(Material? material) =>
        material is not null && material.ShaderName == GameShaders.ScreenCover.Name && material.HasFloat(GameShaders.CoverProgress.Name);

    /// <summary>Draws every canvas of <paramref name="world"/> on a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height, Vector2 shakePixels)
    {
        world.Ui.GetCanvasesInDrawOrder(_canvases);
        var camera = world.MainCamera;
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            var screenSpace = canvas.RenderMode == CanvasRenderMode.ScreenSpace;
            if (!screenSpace && camera is null) continue;
            _graphics.Clear();
            world.Ui.CollectGraphics(canvas, _graphics);
            var scale = canvas.ScaleFactor;
            for (var i = 0; i < _graphics.Count; i++)
            {
                var graphic = _graphics[i];
                Rectangle rect;
                float pixelsPerUnit;
                if (screenSpace)
                {
                    var r = graphic.RectTransform.GetDrawnScreenRect();
                    rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
                    pixelsPerUnit = scale;
                }
                else if (!TryProject(camera!, graphic.RectTransform, shakePixels, out rect, out pixelsPerUnit))
                {
                    continue;
                }
                DrawGraphic(graphic, rect, pixelsPerUnit, width, height);
            }
        }
        _graphics.Clear();
        _canvases.Clear();
    }

    private void DrawGraphic(Graphic graphic, Rectangle rect, float pixelsPerUnit, int width, int height)
    {
        var tint = WorldRenderer.ToRaylib(graphic.Color);
        if (graphic is TextLabel label)
        {
            if (label.Chars.IsEmpty || tint.A == 0) return;
            _ui.DrawTextIn(rect, label.Chars, label.FontSize * pixelsPerUnit, tint, label.Alignment);
            return;
        }
        if (graphic is not Image image) return;
        if (IsCover(image.Material))
        {
            _cover.Draw(image.Material!.GetFloat(GameShaders.CoverProgress.Name), tint, width, height);
            return;
        }
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;

        var sprite = image.ActiveSprite;
        var button = image.SceneObject.GetComponent<Button>();
        if (button is not null && button.IsHeld && button.TargetImage == image)
        {
            // The pressed sprite shows while held even without sprite swapping; without one the button darkens.
            if (button.PressedSprite is not null) sprite = button.PressedSprite;
            else tint = Multiply(tint, HeldTint);
        }
        var texture = _sprites.Get(sprite);
        if (image.Type == ImageType.Filled) _ui.DrawFilledImage(texture, rect, tint, image.FillMethod, image.FillAmount);
        else if (sprite is not null && SpriteArt.IsSliced(sprite)) UiPainter.DrawSliced(texture, SpriteFactory.ButtonSlices, rect, tint);
        else UiPainter.DrawImage(texture, rect, tint);
    }

    /// <summary>The screen rectangle around a world-space element's projected corners; false when any corner is behind the camera.</summary>
    private bool TryProject(Camera camera, RectTransform rectTransform, Vector2 shakePixels, out Rectangle rect, out float pixelsPerUnit)
    {
        rect = default;
        pixelsPerUnit = 0f;
        rectTransform.GetDrawnCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(_corners[i]);
            if (p.Z <= camera.NearClipPlane) return false;
            var point = new Vector2(p.X, p.Y) + shakePixels;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        rect = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var size = rectTransform.Size;
        pixelsPerUnit = size.Y > 1e-6f ? rect.Height / size.Y : 0f;
        return true;
    }

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
