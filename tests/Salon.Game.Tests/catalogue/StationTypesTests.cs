/*
 * Holds the table of workspace types against the WorkspaceID codes and the sprite catalogue: both
 * must agree on what is a type, and no two types may look alike.
 */
namespace Salon.Game.Tests.catalogue;

public class StationTypesTests
{
    [Fact]
    public void The_plain_workspace_types_are_exactly_the_listed_codes_and_each_is_its_own_type()
    {
        var listed = StationTypes.All.Select(t => t.Code).ToHashSet();

        for (var i = 0; i < WorkspaceCodes.Count; i++)
        {
            // Walking every number below Count catches a mismatch either way: a listed code not
            // recognised as a type, or a recognised one that is not listed.
            var code = (WorkspaceID)i;
            Assert.Equal(listed.Contains(code), WorkspaceCodes.IsWorkspaceType(code));
        }
        Assert.All(StationTypes.All, t => Assert.Equal(t.Code, WorkspaceCodes.TypeCode(t.Code)));
        Assert.Equal("HC, HW, CO, BA or MA", StationTypes.CodeList);
    }

    [Fact]
    public void Each_type_is_told_apart_by_colour_letter_and_icon_outline()
    {
        var all = StationTypes.All;

        Assert.Equal(all.Count, all.Select(t => t.Colour).Distinct().Count());
        Assert.Equal(all.Count, all.Select(t => t.Letter).Distinct().Count());
        Assert.Equal(all.Count, all.Select(t => t.IconShape).Distinct().Count());
        Assert.All(all, t => Assert.Same(t.Icon, GameSprites.Catalogue.Station(t.Code)));
    }

    [Fact]
    public void A_code_that_is_no_type_has_no_descriptor()
    {
        // The two lookups differ on failure: Find returns null, Of throws.
        Assert.Null(StationTypes.Find(WorkspaceID.HC_0));
        Assert.Throws<ArgumentOutOfRangeException>(() => StationTypes.Of(WorkspaceID.P_H));
    }
}
