namespace Corvane.Managers;

/// <summary>A channel carrying a sound set, the payload <see cref="AudioBehaviour.PlaySound"/> takes.</summary>
public sealed class Corvane_Managers_SoundSetEvent : EventChannel<SoundSet>
{
}
