using System.Numerics;

/// <summary>The tuning values an editor sets: speeds, times, payments, spawning, coin flight, screen flow, and how the game answers the player.</summary>
public sealed record TuningContent(
    float StandardMovementSpeed,
    float EndLevelMovementSpeed,
    float RotationSpeed,
    float TreatmentTime,
    float WaitTime,
    float StartWaitTime,
    Vector2 SingleTreatmentPayment,
    Vector2 DoubleTreatmentPayment,
    Vector2 TripleTreatmentPayment,
    int LeavingPaymentPercentage,
    float SpawnTime,
    int ActiveWaitingSlots,
    float MoneyVFXTime,
    float FadeDuration,
    float DelayToShowWinPanel,
    float DelayToShowLosePanel,
    float TutorialSpeedMultiplier,
    FeelTuning Feel);
