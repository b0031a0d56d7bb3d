namespace Salon.Engine.Tweening;

/// <summary>What a pooled tween drives.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    Scale,
    PunchScale,
    Jump,
    Alpha,
    Fill,
    MaterialFloat,
    Float,
}
