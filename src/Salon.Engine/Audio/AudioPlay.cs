namespace Salon.Engine.Audio;

/// <summary>One sound a <see cref="RecordingAudioBackend"/> was asked to play.</summary>
public readonly record struct AudioPlay(string ClipName, float Volume, bool OneShot, bool Loop);
