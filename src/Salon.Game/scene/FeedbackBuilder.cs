using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>Connects the game's moments to sounds and haptics: taps and their pops and refusals, chosen chairs, coins and the counter, purchases and chairs landing, wins and their stars, and angry customers.</summary>
public static class FeedbackBuilder
{
    public static void Connect(SceneObject root, GameAssets assets, GameContent content, AudioBehaviour audio, VibrationBehaviour vibration)
    {
        var sets = content.SoundSets.ToDictionary(p => p.Key, p => SoundSetOf(p.Value));
        // A name the content lacks stays unbound, and building the scene names the field.
        SoundSet Sound(string name) => sets.TryGetValue(name, out var set) ? set : null!;

        var feedback = root.AddComponent<FeedbackRouting>();
        feedback._audio = audio;
        feedback._vibration = vibration;
        feedback._tapSound = Sound("tap");
        feedback._stationChosenSound = Sound("stationChosen");
        feedback._coinSound = Sound("coin");
        feedback._purchaseSound = Sound("purchase");
        feedback._levelWonSound = Sound("levelWon");
        feedback._customerAngrySound = Sound("customerAngry");
        feedback._popSound = Sound("pop");
        feedback._refusedSound = Sound("refused");
        feedback._dropInSound = Sound("dropIn");
        feedback._counterTickSound = Sound("counterTick");
        feedback._starSound = Sound("stars");
        feedback._onCustomerTap = assets.OnCustomerTap;
        feedback._onWorkspaceTap = assets.OnWorkspaceTap;
        feedback._onCustomerPay = assets.OnCustomerPay;
        feedback._onWorkspaceUpgrade = assets.OnWorkspaceUpgrade;
        feedback._onLevelWin = assets.OnLevelWin;
        feedback._onEarnMoney = assets.OnEarnMoney;
        feedback._onTapPopped = assets.OnTapPopped;
        feedback._onTapRefused = assets.OnTapRefused;
        feedback._onStationLanded = assets.OnStationLanded;
        feedback._onCounterTick = assets.OnCounterTick;
        feedback._onStarShown = assets.OnStarShown;
    }

    private static SoundSet SoundSetOf(SoundSetContent content) => new()
    {
        Name = content.Name,
        tag = content.Name,
        soundsElements = content.Clips,
        isOnePlayShoot = content.OneShot,
        volume = content.Volume,
    };
}
