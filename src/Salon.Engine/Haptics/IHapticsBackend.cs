namespace Salon.Engine.Haptics;

/// <summary>Vibration feedback of the device. While <see cref="HapticsEnabled"/> is false nothing plays.</summary>
public interface IHapticsBackend
{
    /// <summary>The global switch of haptics.</summary>
    bool HapticsEnabled { get; set; }

    /// <summary>Plays one short haptic of a named kind; <see cref="HapticKind.None"/> plays nothing.</summary>
    void PlayOneShot(HapticKind kind);

    /// <summary>Starts a continuous haptic of <paramref name="intensity"/> and <paramref name="sharpness"/> (0..1) for <paramref name="durationSeconds"/>, replacing a running one.</summary>
    void PlayContinuous(float intensity, float sharpness, float durationSeconds);

    /// <summary>Stops the continuous haptic, if one runs.</summary>
    void StopContinuous();
}
