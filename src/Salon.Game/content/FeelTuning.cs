/// <summary>
/// How the game answers the player: sizes in world units (or canvas pixels where said), times in seconds of game time.
/// </summary>
public sealed record FeelTuning
{
    /// <summary>How much an accepted tap swells the tapped customer or chair, as a share of its size.</summary>
    public required float TapPop { get; init; }
    public required float TapPopDuration { get; init; }

    /// <summary>A refused tag or grand opening: shake width, its time, and how long the price stays red.</summary>
    public required float RefusalShake { get; init; }
    public required float RefusalShakeDuration { get; init; }
    public required float RefusalFlashDuration { get; init; }

    /// <summary>A chair of the wrong type, or busy: a smaller shake.</summary>
    public required float ChairShake { get; init; }
    public required float ChairShakeDuration { get; init; }

    /// <summary>An affordable tag bobs this high over this period; an unaffordable one is drawn at this brightness.</summary>
    public required float TagBobHeight { get; init; }
    public required float TagBobPeriod { get; init; }
    public required float UnaffordableBrightness { get; init; }

    /// <summary>The arrow over the grand opening once it is on sale: how high it floats, over what period.</summary>
    public required float PointerBobHeight { get; init; }
    public required float PointerBobPeriod { get; init; }

    /// <summary>A bought chair falls from this height, squashes by this share on landing, and nudges the camera.</summary>
    public required float DropHeight { get; init; }
    public required float DropDuration { get; init; }
    public required float DropSquash { get; init; }
    public required float DropSquashDuration { get; init; }
    public required int DustParticles { get; init; }
    public required float CameraNudge { get; init; }
    public required float CameraNudgeDuration { get; init; }

    /// <summary>Coins of a payment: how far their paths bow out (canvas pixels) and the gap between two coins.</summary>
    public required float CoinArc { get; init; }
    public required float CoinStagger { get; init; }

    /// <summary>The "+N" over a paying customer: how far it rises (canvas pixels) and for how long.</summary>
    public required float PaymentRise { get; init; }
    public required float PaymentRiseDuration { get; init; }

    /// <summary>The counter rolls to a new balance in this time, ticking at most this often, and bounces when coins land.</summary>
    public required float CounterRollDuration { get; init; }
    public required float CounterTickInterval { get; init; }
    public required float CounterBounce { get; init; }
    public required float CounterBounceDuration { get; init; }

    /// <summary>Patience: yellow below this share left, red below the next; shakes (canvas pixels) in its last seconds.</summary>
    public required float PatienceYellowBelow { get; init; }
    public required float PatienceRedBelow { get; init; }
    public required float PatienceShakeSeconds { get; init; }
    public required float PatienceShake { get; init; }

    /// <summary>How long a served or angry face shows.</summary>
    public required float MoodDuration { get; init; }

    /// <summary>Walking: steps per second, bob height, side sway in degrees; sitting down punches the figure by this share.</summary>
    public required float WalkStepsPerSecond { get; init; }
    public required float WalkBobHeight { get; init; }
    public required float WalkSwayDegrees { get; init; }
    public required float SitBounce { get; init; }
    public required float SitBounceDuration { get; init; }

    /// <summary>Stars of the win panel by the share of customers served.</summary>
    public required float ThreeStarsFrom { get; init; }
    public required float TwoStarsFrom { get; init; }
    public required float StarInterval { get; init; }
    public required int ShowerCoins { get; init; }
    public required float ShowerDuration { get; init; }
}
