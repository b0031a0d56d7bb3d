/*
 * Raises single game moments on the channels of a fully built game and reads from the recording
 * audio and haptics backends what they set off. Each test first runs the game until its start
 * screen shows, then clears the records, so start-up feedback is not counted. No frame runs
 * between the raise and the checks, so the feedback has to come from within the raise itself.
 */
namespace Salon.Game.Tests.flow;

using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Haptics;
using Salon.Game.Tests.scene;

/// <summary>Each moment of the real scene, raised on its channel, plays a clip of its own sound set and its own haptic.</summary>
public class FeedbackRoutingTests
{
    /// <summary>
    /// Each row pairs a moment that Raise knows with a sound set of the content and the expected
    /// haptic. None means that no haptic may play at all.
    /// </summary>
    public static TheoryData<string, string, HapticKind> Routes => new()
    {
        { "customer tapped", "tap", HapticKind.Selection },
        { "chair chosen", "stationChosen", HapticKind.LightImpact },
        { "customer pays", "coin", HapticKind.None },
        { "point bought", "purchase", HapticKind.MediumImpact },
        { "level won", "levelWon", HapticKind.Success },
        { "customer leaves angry", "customerAngry", HapticKind.Failure },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_moment_plays_its_sound_and_its_haptic(string moment, string soundSet, HapticKind haptic)
    {
        using var game = new PlayedGame(autoplay: false);
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 10f), "the start screen never showed");
        var audio = (RecordingAudioBackend)game.World.Audio;
        var haptics = (RecordingHapticsBackend)game.World.Haptics;
        audio.ClearRecord();
        haptics.ClearRecord();

        Raise(game, moment);

        // Any clip of the set will do, since a set can hold several. The names come from the
        // repository's content, so renamed clips need no change here.
        var clips = ContentLoader.Load(Salon.Game.Tests.content.RepositoryPaths.Content).SoundSets[soundSet].Clips.Select(c => c.Name);
        var played = Assert.Single(audio.Plays);
        Assert.Contains(played.ClipName, clips);
        if (haptic == HapticKind.None) Assert.Empty(haptics.Plays);
        else Assert.Equal(haptic, Assert.Single(haptics.Plays).Kind);
    }

    [Fact]
    public void A_paying_customer_with_money_to_give_makes_no_angry_sound()
    {
        using var game = new PlayedGame(autoplay: false);
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 10f), "the start screen never showed");
        var audio = (RecordingAudioBackend)game.World.Audio;
        audio.ClearRecord();
        // The counterpart of the angry case, which raises the same channel with 0: an amount of 12
        // must stay silent.
        game.Scene.Assets.OnEarnMoney.Raise(12);
        Assert.Empty(audio.Plays);
    }

    private static void Raise(PlayedGame game, string moment)
    {
        var assets = game.Scene.Assets;
        switch (moment)
        {
            case "customer tapped": assets.OnCustomerTap.Raise(); break;
            case "chair chosen": assets.OnWorkspaceTap.Raise(); break;
            case "customer pays": assets.OnCustomerPay.Raise(game.World.CreateObject("customer")); break;
            case "point bought":
                // Uses a real point from the loaded level, so the level must be there and contain
                // at least one. The cost of 0 plays no part in the routing.
                var points = new List<WorkspaceUpgrade>();
                assets.CurrentLevelObject.Value!.GetComponentsInChildren(points);
                assets.OnWorkspaceUpgrade.Raise(new UpgradeData(points[0]._workspaceID, 0, points[0]));
                break;
            case "level won": assets.OnLevelWin.Raise(); break;
            case "customer leaves angry": assets.OnEarnMoney.Raise(0); break;
            // Makes a mistyped moment in the table fail with its name instead of looking like
            // missing feedback.
            default: throw new ArgumentException(moment);
        }
    }
}
