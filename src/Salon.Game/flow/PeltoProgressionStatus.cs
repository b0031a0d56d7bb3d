namespace Pelto;

/// <summary>Where a player stands with a level, as the publisher's analytics reports it.</summary>
public enum PeltoProgressionStatus
{
    Start,
    Complete,
    Fail,
}
