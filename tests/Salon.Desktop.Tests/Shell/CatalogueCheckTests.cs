/*
 * Runs CatalogueCheck on the shipped asset catalogue, which must pass without output, and on
 * altered copies, which must fail with one exact line. The copies are made with record "with"
 * expressions, so the shared Shipped catalogue stays as it is from case to case.
 */
namespace Salon.Desktop.Tests.Shell;

using Salon.Desktop.Shell;
using Salon.Engine.UI;

public class CatalogueCheckTests
{
    private static readonly AssetCatalogue Shipped = AssetCatalogue.Shipped;

    [Fact]
    public void The_desktop_produces_every_entry_of_the_shipped_catalogue()
    {
        var error = new StringWriter();

        Assert.True(CatalogueCheck.Passes(Shipped, error));
        Assert.Equal("", error.ToString());
    }

    /// <summary>
    /// Most rows append one entry to the shipped list, so that entry alone causes the failure. The
    /// property row replaces the shader list instead: ScreenCover keeps its known progress property
    /// beside the unknown one, and only the unknown one may be named.
    /// </summary>
    public static TheoryData<string, AssetCatalogue, string> OneEntryTheDesktopLeavesOut() => new()
    {
        { "sprite", Shipped with { Sprites = [.. Shipped.Sprites, new Sprite("confetti", 96f, 96f)] }, "salon: the desktop cannot paint sprite \"confetti\"" },
        // Same name as a catalogue entry, but not the entry itself: the desktop paints entries, not names.
        { "sprite copy", Shipped with { Sprites = [.. Shipped.Sprites, new Sprite("coin", 96f, 96f)] }, "salon: the desktop cannot paint sprite \"coin\"" },
        { "sound", Shipped with { Sounds = [.. Shipped.Sounds, new SoundFamily("pop", 2)] }, "salon: the desktop cannot synthesise sound \"pop\"" },
        { "shader", Shipped with { Shaders = [.. Shipped.Shaders, new ShaderEntry("Toon")] }, "salon: the desktop has no program for shader \"Toon\"" },
        {
            "property", Shipped with { Shaders = [GameShaders.Lit, new ShaderEntry("ScreenCover", GameShaders.CoverProgress, new MaterialProperty("_Glow"))] },
            "salon: the desktop's shader \"ScreenCover\" has no property \"_Glow\""
        },
    };

    [Theory]
    [MemberData(nameof(OneEntryTheDesktopLeavesOut))]
    public void An_entry_the_desktop_cannot_produce_is_named_on_one_line(string what, AssetCatalogue catalogue, string message)
    {
        var error = new StringWriter();

        Assert.False(CatalogueCheck.Passes(catalogue, error), what);
        // Comparing the whole text, newline included, also rules out a second complaint about
        // another entry.
        Assert.Equal(message + Environment.NewLine, error.ToString());
    }
}
