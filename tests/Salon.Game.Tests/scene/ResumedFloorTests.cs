/*
 * Plays a level with the autoplayer until its ending area is open but unbought, quits, then builds
 * a second game on the same data directory and expects that area to open again.
 */
namespace Salon.Game.Tests.scene;

public class ResumedFloorTests
{
    private static bool EndingAreaOpen(PlayedGame game) => 
        game.World.FindFirst<EndingArea>() is { IsStarted: true, _clicked: false } area && area._mainPanel.ActiveInHierarchy;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_floor_saved_complete_before_the_win_opens_the_ending_area_when_the_game_resumes(bool autoplay)
    {
        var data = Directory.CreateTempSubdirectory("salon-resume-").FullName;
        try
        {
            using (var first = new PlayedGame(seed: 1, dataDirectory: data))
            {
                // The last chair is bought; the game stops (as a crash would) before the ending area is bought.
                Assert.True(first.RunUntil(() => EndingAreaOpen(first), 300f));
                first.World.Quit();
            }

            // Disposed when the try block ends, before the finally deletes the directory, which
            // neither game owns because it was passed in.
            using var resumed = new PlayedGame(seed: 1, dataDirectory: data, autoplay: autoplay);
            Assert.True(resumed.RunUntil(() => EndingAreaOpen(resumed), 10f), "the resumed floor is complete but its ending area stays closed");
            // Without the autoplayer nothing buys the ending area, so that case ends once it is
            // open.
            if (!autoplay) return;
            Assert.True(resumed.RunUntil(() => resumed.Report.Levels[0].TimeToWin is not null, 60f), "the resumed level cannot be won");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
