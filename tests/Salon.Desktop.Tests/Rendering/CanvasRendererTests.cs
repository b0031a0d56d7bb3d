/*
 * Checks how the canvas renderer tells the full-screen cover from other images: the material must
 * use the ScreenCover shader and also carry a progress value.
 */
namespace Salon.Desktop.Tests.Rendering;

using Salon.Desktop.Rendering;
using Salon.Engine.Rendering;

public class CanvasRendererTests
{
    [Theory]
    [InlineData("ScreenCover", true, true)]
    [InlineData("ScreenCover", false, false)]
    [InlineData("Lit", true, false)]
    [InlineData("UI", false, false)]
    public void Only_a_cover_shader_material_with_a_progress_value_is_the_full_screen_cover(string shader, bool hasProgress, bool expected)
    {
        var material = new Material("m", shader);
        // Left unset, the property is absent from the material, which is what the second row
        // needs.
        if (hasProgress) material.SetFloat(GameShaders.CoverProgress.Name, 0.5f);

        Assert.Equal(expected, CanvasRenderer.IsCover(material));
    }

    [Fact]
    public void An_image_without_a_material_is_not_the_cover() => Assert.False(CanvasRenderer.IsCover(null));
}
