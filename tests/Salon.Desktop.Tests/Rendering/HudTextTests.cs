/*
 * Builds the game scene in a temporary data folder, puts pairs of balance and level into the HUD,
 * and checks that the drawn counter ends before the drawn level label begins. Measurer supplies a
 * function from text and size to extent. Drawn combines it with the label's screen rectangle, the
 * fitting and the alignment to find the area the text covers.
 */
namespace Salon.Desktop.Tests.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Rendering;
using Salon.Desktop.Shell;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>The money counter and the level label of the shipped game, measured with the font the window draws them in.</summary>
public class HudTextTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    public void The_counter_and_the_level_label_never_overlap_for_any_balance_and_level(int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("salon-hud-").FullName;
        try
        {
            var world = new World(new WorldOptions { DataDirectory = data });
            world.Screen.Width = width;
            world.Screen.Height = height;
            var scene = GameScene.Build(world, ContentLoader.Load(GameSession.ContentDirectory));
            // One step runs the scene before the texts are set by hand; no step follows, so
            // nothing in a later frame can overwrite them.
            world.Step(1f / 60f);
            var measure = Measurer();
            // int.MaxValue has ten digits, the longest balance an int can hold, and is paired with
            // a four-digit level.
            foreach (var (balance, level) in new[] { (0, 1), (1047, 3), (12345, 12), (1_234_567, 128), (int.MaxValue, 9999) })
            {
                scene.Assets.Money.Value = balance;
                scene.Hud.MoneyText.Text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
                scene.Hud.LevelLabel.Text = "Level " + level;
                var money = Drawn(scene.Hud.MoneyText, scene.Hud.Canvas.ScaleFactor, measure);
                var label = Drawn(scene.Hud.LevelLabel, scene.Hud.Canvas.ScaleFactor, measure);
                // Compares the horizontal extent alone: touching edges pass, and the vertical
                // positions play no part.
                Assert.True(money.X + money.Width <= label.X, $"{balance} coins reach {money.X + money.Width} px, over \"Level {level}\" from {label.X} px");
                Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Hud.MoneyText.Text);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The screen rectangle the painter fills with the label's text.</summary>
    private static Rectangle Drawn(TextLabel label, float scale, Func<string, float, Vector2> measure)
    {
        var r = label.RectTransform.GetScreenRect();
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var size = label.FontSize * scale;
        var measured = measure(label.Text, size);
        // The text is measured at the full size first, then again at the size TextFit.Size returns
        // for the rectangle's width, because the position depends on the final extent.
        size = TextFit.Size(measured.X, rect.Width, size);
        measured = measure(label.Text, size);
        var at = TextFit.Position(rect, measured, label.Alignment);
        return new Rectangle(at.X, at.Y, measured.X, measured.Y);
    }

    private static Func<string, float, Vector2> Measurer()
    {
        var atlas = FontAtlas.Prepare(UiPainter.FontFiles, UiPainter.SmoothFontSize);
        // Without a smooth font the window draws raylib's pixel font, whose glyphs stay within 0.7 of the size.
        if (atlas is null) return (text, size) => new Vector2(text.Length * (size * 0.7f + MathF.Max(1f, size / UiPainter.FontBaseSize)), size);
        var font = atlas.ForMeasuring();
        // The spacing depends on the size, so it is worked out anew on each call instead of once
        // for the font.
        return (text, size) => Raylib.MeasureTextEx(font, text, size, UiPainter.SmoothSpacing(size));
    }
}
