/*
 * Loads the game content from a temporary copy of the JSON files, so a test can damage one file
 * without touching the repository. The constructor makes the copy and Dispose deletes it, and
 * xUnit does both for every single case. Most cases replace one piece of text, load the whole
 * folder and compare the file, field and problem named by the ContentException. The others check
 * that the shipped content loads, that a tuned value reaches the built scene, and that empty or
 * malformed files are refused.
 */
namespace Salon.Game.Tests.content;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly string _copy = Directory.CreateTempSubdirectory("salon-content-").FullName;

    public ContentLoaderTests()
    {
        // Relative paths are kept, because the loader expects the levels in their own subfolder.
        foreach (var file in Directory.GetFiles(RepositoryPaths.Content, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy, Path.GetRelativePath(RepositoryPaths.Content, file));
            // File.Copy does not create folders, so the target's folder has to exist first;
            // creating one that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    [Fact]
    public void The_shipped_content_loads_and_grows_from_one_workspace_type_to_all_five()
    {
        var content = ContentLoader.Load(RepositoryPaths.Content);

        Assert.True(content.Levels.Count >= 6);
        // The first level prices HC alone and the last one prices all five types.
        Assert.Equal(new[] { WorkspaceID.HC }, content.Levels[0].Prices.Keys);
        Assert.Equal(5, content.Levels[^1].Prices.Count);
        Assert.NotEmpty(content.Hints);
        Assert.Contains("coin", content.SoundSets.Keys);
    }

    [Fact]
    public void The_win_and_lose_panels_wait_their_own_tuned_delays()
    {
        var path = Path.Combine(_copy, "tuning.json");
        // Only the lose delay changes, so a scene that used one delay for both panels would fail
        // one of the two assertions below.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"delayToShowLosePanel\": 1.2", "\"delayToShowLosePanel\": 2.5"));

        var world = new Salon.Engine.Core.World();
        GameScene.Build(world, ContentLoader.Load(_copy));
        var panels = new List<Corvane.Managers.EndPanelBehaviour>();
        world.FindAll(panels);

        // Fails unless the scene holds exactly one such component, and returns it.
        var delays = Assert.Single(panels);
        Assert.Equal(1.2f, delays.delayToShowWinPanel!.Value);
        Assert.Equal(2.5f, delays.delayToShowLosePanel!.Value);
    }

    /// <summary>
    /// Each row gives the file, the text to find, its replacement, and the field and problem
    /// expected. Rows that put 7 in place of an object move the old body under an "old ..." name to
    /// keep the JSON valid. In hints.json the wrong type is then reported, but in a level the
    /// unknown name "old grid" is what gets reported. In the floor rows a tile's width counts as
    /// well: a start at z -5 is refused although -5 is the floor's own limit.
    /// </summary>
    [Theory]
    [InlineData("tuning.json", "\"treatmentTime\": 2.0", "\"treatmentTime\": \"slow\"", "customer.treatmentTime", "must be a number, not the text \"slow\"")]
    [InlineData("tuning.json", "\"waitTime\": 22.0,", "", "customer.waitTime", "is missing")]
    [InlineData("tuning.json", "\"delayToShowLosePanel\": 1.2,", "", "screens.delayToShowLosePanel", "is missing")]
    [InlineData("tuning.json", "[14, 20]", "[20, 14]", "customer.singleTreatmentPayment", "the lowest payment 20 is above the highest 14")]
    [InlineData("levels/level01.json", "HC_D HC_0 HC_1 __", "HC_D HC_0 HX_1 __", "baseLayout[0]", "cell 2 holds \"HX_1\", which is no workspace code")]
    [InlineData("levels/level01.json", "\"rows\": 2", "\"rows\": 3", "baseLayout", "has 2 rows but the grid has 3")]
    [InlineData("levels/level01.json", "\"HC\": [0, 55, 75]", "\"HC\": [0, 25]", "prices.HC", "needs 3 prices (1 stations and 2 points of HC), not 2")]
    [InlineData("levels/level01.json", "HC_D HC_0 HC_1 __", "HC_D HC_0 HC_2 __", "baseLayout", "the upgrade levels of HC must run from 0 without gaps, not 0, 2")]
    [InlineData("tuning.json", "\"spawnTime\": 0.6", "\"spawnTime\": null", "waitingArea.spawnTime", "must be a number, not null")]
    [InlineData("levels/level01.json", "\"endLevelCost\": 130,", "", "endLevelCost", "is missing")]
    [InlineData("levels/level01.json", "\"rows\": 2", "\"rows\": \"two\"", "grid.rows", "must be a whole number, not the text \"two\"")]
    [InlineData("levels/level01.json", "\"startWithBaseLayout\": false", "\"startWithBaseLayout\": 1", "startWithBaseLayout", "must be true or false, not the number 1")]
    [InlineData("levels/level01.json", "\"waitingSlots\": 4", "\"waitingSlots\": [3]", "waitingSlots", "must be a whole number, not a list")]
    [InlineData("hints.json", "\"tapCustomer\": {", "\"tapCustomer\": 7, \"old tapCustomer\": {", "tapCustomer", "must be an object, not the number 7")]
    [InlineData("levels/level01.json", "\"grid\": {", "\"grid\": 7, \"old grid\": {", "old grid", "is not a known field (known: title, grid, startWithBaseLayout, baseLayout, editableLayout, prices, endLevelCost, waitingSlots, waitingSlotPrices)")]
    [InlineData("tuning.json", "\"waitTime\": 22.0,", "\"waitTime\": 22.0, \"waitTme\": 3,", "customer.waitTme", "is not a known field (known: standardMovementSpeed, endLevelMovementSpeed, rotationSpeed, treatmentTime, waitTime, startWaitTime, singleTreatmentPayment, doubleTreatmentPayment, tripleTreatmentPayment, leavingPaymentPercentage)")]
    [InlineData("tuning.json", "\"activeWaitingSlots\": 3", "\"activeWaitingSlots\": 0", "waitingArea.activeWaitingSlots", "must lie between 1 and 8, not 0")]
    [InlineData("tuning.json", "\"treatmentTime\": 2.0", "\"treatmentTime\": 0.05", "customer.treatmentTime", "must lie between 0.1 and 600, not 0.05")]
    [InlineData("tuning.json", "[14, 20]", "[0, 20]", "customer.singleTreatmentPayment[0]", "must lie between 1 and 1000000, not 0")]
    [InlineData("levels/level01.json", "\"HC\": [0, 55, 75]", "\"HC\": [0, 0, 75]", "prices.HC[1]", "the price of a point to buy must be at least 1, not 0")]
    [InlineData("levels/level01.json", "\"endLevelCost\": 130,", "\"endLevelCost\": 0,", "endLevelCost", "must lie between 1 and 10000000, not 0")]
    [InlineData("levels/level04.json", "\"ySpacing\": 2.6", "\"ySpacing\": 1.3", "grid.ySpacing", "1.3 makes the tiles at row 0, column 0 and row 1, column 0 overlap: a tile is 1.7 wide")]
    [InlineData("levels/level01.json", "\"xSpacing\": 2.0", "\"xSpacing\": 1.0", "grid.xSpacing", "1 makes the tiles at row 0, column 0 and row 0, column 1 overlap: a tile is 1.7 wide")]
    [InlineData("levels/level01.json", "[-3.0, -12.0]", "[-30.0, -12.0]", "grid.startCoord", "puts the tile at row 0, column 0 at (-30, -12), outside the floor (x from -7.5 to 7.5, z from -46 to -5, a tile 1.7 wide)")]
    [InlineData("levels/level01.json", "[-3.0, -12.0]", "[-3.0, -5.0]", "grid.startCoord", "puts the tile at row 0, column 0 at (-3, -5), outside the floor (x from -7.5 to 7.5, z from -46 to -5, a tile 1.7 wide)")]
    [InlineData("levels/level01.json", "[-3.0, -12.0]", "[-1.0, -8.0]", "grid.startCoord", "puts the tile at row 0, column 0 at (-1, -8) on the ending area")]
    [InlineData("levels/level01.json", "[-3.0, -12.0]", "[-3.0, -23.0]", "grid.startCoord", "puts the tile at row 0, column 0 at (-3, -23) on the waiting area")]
    [InlineData("levels/level01.json", "HC_D HC_0 HC_1 __", "HC_D HC_0 HC_1", "baseLayout[0]", "has 3 cells but the grid has 4 columns")]
    [InlineData("levels/level01.json", "\"HC\": [0, 55, 75]", "\"HC\": [0, 55, 75], \"XY\": [5]", "prices.XY", "\"XY\" is not a workspace type (HC, HW, CO, BA or MA)")]
    [InlineData("levels.json", "\"skippable\": [0, 1, 2, 3, 4, 5]", "\"skippable\": [11]", "skippable[0]", "the last level cannot be skipped: the level after it would not exist")]
    [InlineData("levels/level01.json", "\"waitingSlotPrices\": [40]", "\"waitingSlotPrices\": [40, 45]", "waitingSlotPrices", "has 2 prices but 1 waiting slots are on sale (waitingSlots less those open at start)")]
    [InlineData("levels.json", "\"level02\"", "\"../secret\"", "levels[1]", "\"../secret\" must be a plain file name inside levels/")]
    [InlineData("hints.json", "\"times\": [15, 12], \"text\": \"Tap a waiting customer\"", "\"times\": [15], \"text\": \"Tap a waiting customer\"", "tapCustomer.times", "has 1 times for 2 pictures")]
    [InlineData("hints.json", "\"sprites\": [\"hand\", \"station_HC\"]", "\"sprites\": [\"hand\", \"station_XX\"]", "tapCustomer.sprites[1]", "\"station_XX\" is not a sprite of the game")]
    [InlineData("sounds.json", "\"coin_3\"", "\"coin_4\"", "coin.clips[2]", "\"coin_4\" is not a sound clip of the game")]
    [InlineData("sounds.json", "[\"win_1\"]", "[\"level_won\"]", "levelWon.clips[0]", "\"level_won\" is not a sound clip of the game")]
    public void A_broken_file_is_reported_with_its_field_and_problem(string file, string find, string replace, string field, string problem)
    {
        var path = Path.Combine(_copy, file);
        var text = File.ReadAllText(path);
        // Without this check, a piece of text that had vanished from the shipped file would leave
        // the copy intact, and the case would fail only for want of an exception.
        Assert.Contains(find, text);
        // Replaces every occurrence, so text that could appear more than once needs some of its
        // surroundings in the row, as the hint times carry their caption.
        File.WriteAllText(path, text.Replace(find, replace));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(_copy));

        // The reported path may hold backslashes on Windows, while the rows use forward slashes.
        // Only the end is compared, since the temporary folder differs on each run.
        Assert.EndsWith(file, error.File.Replace('\\', '/'));
        Assert.Equal(field, error.Field);
        Assert.Equal(problem, error.Problem);
    }

    [Fact]
    public void Hints_holding_no_hint_are_refused_rather_than_crashing_the_tutorial()
    {
        // Valid JSON with an object at its root, so it is refused for its lack of hints and not
        // for its syntax.
        File.WriteAllText(Path.Combine(_copy, "hints.json"), "{}");
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(_copy));
        Assert.EndsWith("hints.json", error.File);
        Assert.Equal("must hold at least one hint", error.Problem);
    }

    [Fact]
    public void Text_that_is_not_json_is_reported_for_its_file()
    {
        // The text stops after a colon, where a value must follow. Only the start of the problem
        // is compared, leaving out whatever detail comes after it.
        File.WriteAllText(Path.Combine(_copy, "sounds.json"), "{ \"tap\": ");
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(_copy));
        Assert.StartsWith("is not valid JSON", error.Problem);
    }
}
