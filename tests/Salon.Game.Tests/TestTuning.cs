using System.Numerics;

/// <summary>Tuning picked for short, exact cases: whole-number speeds, one-second treatments, fixed payments, spawns only when asked; the shipped feel.</summary>
internal static class TestTuning
{
    public static readonly TuningContent Short = new(
        StandardMovementSpeed: 6f, EndLevelMovementSpeed: 9f, RotationSpeed: 10f,
        TreatmentTime: 1f, WaitTime: 10f, StartWaitTime: 2f,
        SingleTreatmentPayment: new Vector2(10f, 10f), DoubleTreatmentPayment: new Vector2(40f, 40f), TripleTreatmentPayment: new Vector2(90f, 90f),
        LeavingPaymentPercentage: 50, SpawnTime: 100f, ActiveWaitingSlots: 3, MoneyVFXTime: 0.5f,
        FadeDuration: 0.5f, DelayToShowWinPanel: 1f, DelayToShowLosePanel: 1f, TutorialSpeedMultiplier: 1f,
        Feel: ContentLoader.Load(Salon.Game.Tests.content.RepositoryPaths.Content).Tuning.Feel);
}
