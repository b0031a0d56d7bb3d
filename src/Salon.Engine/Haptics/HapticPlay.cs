namespace Salon.Engine.Haptics;

/// <summary>One haptic a <see cref="RecordingHapticsBackend"/> played: a one-shot of <see cref="Kind"/>, or a continuous one.</summary>
public readonly record struct HapticPlay(HapticKind Kind, bool Continuous, float Intensity, float Sharpness, float DurationSeconds);
