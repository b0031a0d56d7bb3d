/*
 * Checks two pieces of window geometry with plain numbers and no real window.
 * WindowPlacement.Choose picks the opening rectangle from the saved state, the screens and the
 * scale; PortraitFrame.For picks the part of the window that holds the picture. The expected
 * values are exact, so a change in rounding shows up as a failure.
 */
namespace Salon.Desktop.Tests.Shell;

using Salon.Desktop.Shell;

public class WindowPlacementTests
{
    private static readonly MonitorArea Main = new(0, 0, 1920, 1080);
    /// <summary>
    /// Covers x from -2560 to 0, so a saved x of -2000 is a valid place while this screen is
    /// connected.
    /// </summary>
    private static readonly MonitorArea LeftOfMain = new(-2560, 0, 2560, 1440);

    /// <summary>
    /// The default is centred: (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. Doubled to 1080 by
    /// 1920 it is too tall for the main screen and shrinks to 972 high and 546 wide, at x (1920 -
    /// 546) / 2 = 687. A place that is given up still keeps its fullscreen flag.
    /// </summary>
    public static TheoryData<string, WindowState?, MonitorArea[], float, WindowState> Cases => new()
    {
        // name, saved, screens, scale, expected
        { "first start", null, [Main], 1f, new(690, 60, 540, 960, false) },
        { "left where it was", new(100, 50, 600, 1000, false), [Main], 1f, new(100, 50, 600, 1000, false) },
        { "on the second screen", new(-2000, 200, 540, 960, true), [Main, LeftOfMain], 1f, new(-2000, 200, 540, 960, true) },
        { "that screen is gone", new(-2000, 200, 540, 960, false), [Main], 1f, new(690, 60, 540, 960, false) },
        { "far off every screen, was fullscreen", new(5000, -3000, 700, 900, true), [Main, LeftOfMain], 1f, new(690, 60, 540, 960, true) },
        { "only a sliver on screen", new(1860, 100, 540, 960, false), [Main], 1f, new(690, 60, 540, 960, false) },
        { "double scale on a 4K screen", null, [new(0, 0, 3840, 2160)], 2f, new(1380, 120, 1080, 1920, false) },
        { "double scale on a small screen: fits it", null, [Main], 2f, new(687, 54, 546, 972, false) },
        { "a screen smaller than the game", null, [new(0, 0, 800, 600)], 1f, new(231, 0, 337, 600, false) },
        { "a scale the system got wrong", null, [Main], float.NaN, new(690, 60, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_while_it_is_on_a_screen_else_centred_at_its_scaled_size(
        string name, WindowState? saved, MonitorArea[] screens, float scale, WindowState expected)
    {
        Assert.True(expected == WindowPlacement.Choose(saved, screens, scale), name);
    }

    /// <summary>
    /// In fullscreen the width follows from the height at 9:16: 1024 gives 576, leaving (1280 -
    /// 576) / 2 = 352 on the left, and 1080 gives 607.5, taken as 608. A window that is not
    /// fullscreen is filled whole.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, 0, 540)]
    [InlineData(1280, 720, false, 0, 1280)]
    [InlineData(1920, 1080, true, 656, 608)]
    [InlineData(1280, 1024, true, 352, 576)]
    [InlineData(1080, 1920, true, 0, 1080)]
    public void Fullscreen_keeps_the_portrait_picture_in_the_middle_with_bars(int width, int height, bool fullscreen, int x, int frameWidth)
    {
        var frame = PortraitFrame.For(width, height, fullscreen);

        Assert.Equal(new PortraitFrame(x, 0, frameWidth, height), frame);
        Assert.Equal(frameWidth < width, frame.HasBars(width));
    }
}
