namespace Salon.Desktop.Tests.Rendering;

using Salon.Desktop.Rendering;

public class UiPainterTests
{
    [Theory]
    [InlineData(48f, 64, 64)]      // a 540 x 960 window: glyphs shrink a little
    [InlineData(67f, 64, 64)]      // a hair larger is still sharp
    [InlineData(96f, 64, 96)]      // a window twice the size on a high-density screen
    [InlineData(101f, 64, 112)]
    [InlineData(150f, 96, 160)]    // fullscreen on a tall screen
    [InlineData(48f, 192, 64)]     // back to a small window: never shrink text to a quarter
    [InlineData(80f, 192, 192)]
    [InlineData(10f, 64, 64)]      // only small text on screen: the base size stays
    [InlineData(0f, 128, 128)]     // a frame without text changes nothing
    public void Glyphs_are_rasterised_again_only_when_text_is_drawn_well_above_or_far_below_their_size(float largest, int current, int expected)
    {
        Assert.Equal(expected, UiPainter.SharpFontSize(largest, current));
    }
}
