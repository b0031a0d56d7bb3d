using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>Connects the game's moments to sounds and haptics: taps, chosen chairs, coins, purchases, wins and angry customers.</summary>
public static class FeedbackBuilder
{
    public static void Connect(SceneObject root, GameAssets assets, GameContent content, AudioBehaviour audio, VibrationBehaviour vibration)
    {
        var sets = content.SoundSets.ToDictionary(p => p.Key, p => SoundSetOf(p.Value));

        void On(SignalChannel channel, string sound, Action haptic) => Wiring.Listen(root, channel, () =>
        {
            if (sets.TryGetValue(sound, out var set)) audio.PlaySound(set);
            haptic();
        });

        On(assets.OnCustomerTap, "tap", vibration.Selection);
        On(assets.OnWorkspaceTap, "stationChosen", vibration.Light);
        On(assets.OnLevelWin, "levelWon", vibration.Success);
        Wiring.Listen(root, assets.OnCustomerPay, () => Play(audio, sets, "coin"));
        Wiring.Listen(root, assets.OnWorkspaceUpgrade, () =>
        {
            Play(audio, sets, "purchase");
            vibration.Medium();
        });

        // A customer that leaves angry without a treatment pays nothing: that is the one earning of 0.
        Wiring.Listen<int>(root, assets.OnEarnMoney, payment =>
        {
            if (payment != 0) return;
            Play(audio, sets, "customerAngry");
            vibration.Failure();
        });
    }

    private static void Play(AudioBehaviour audio, Dictionary<string, SoundSet> sets, string name)
    {
        if (sets.TryGetValue(name, out var set)) audio.PlaySound(set);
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
