namespace Pelto;

/// <summary>One progression event: <see cref="Time"/> in seconds of the clock the kit was set up with.</summary>
public readonly record struct PeltoEvent(double Time, PeltoProgressionStatus Status, string Level, int Score);
