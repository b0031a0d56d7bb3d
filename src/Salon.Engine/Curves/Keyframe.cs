namespace Salon.Engine.Curves;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time (seconds) with the slopes going in and out of it (value per second).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
