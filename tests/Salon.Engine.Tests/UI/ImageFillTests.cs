/*
 * Checks how an Image takes its fill amount from an attached source. The value is read from the
 * source on each request and kept between 0 and 1, until an amount set directly detaches the
 * source.
 */
namespace Salon.Engine.Tests.UI;

using Salon.Engine.Core;
using Salon.Engine.UI;

public class ImageFillTests
{
    private sealed class Source : IFillSource
    {
        public float FillAmount { get; set; }
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_source_gives_the_fill_as_it_is_when_read_kept_in_range(float given, float shown)
    {
        var image = new World().CreateObject("ring").AddComponent<Image>();
        var source = new Source { FillAmount = 0.1f };
        image.FillSource = source;
        Assert.Equal(0.1f, image.FillAmount);
        // Changed after a first read, so an amount copied on attaching or reading would still show
        // 0.1.
        source.FillAmount = given;
        Assert.Equal(shown, image.FillAmount);
    }

    [Fact]
    public void Setting_an_amount_lets_go_of_the_source()
    {
        var image = new World().CreateObject("ring").AddComponent<Image>();
        var source = new Source { FillAmount = 0.7f };
        image.FillSource = source;
        image.FillAmount = 0.2f;
        // The source changes after it was detached, and the image must keep its own 0.2.
        source.FillAmount = 0.9f;
        Assert.Null(image.FillSource);
        Assert.Equal(0.2f, image.FillAmount);
    }
}
