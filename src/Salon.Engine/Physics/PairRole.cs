namespace Salon.Engine.Physics;

/// <summary>
/// What a shape brings to a pair. Two shapes can only meet when, between them, there is a body and something that
/// reacts to a touch (a trigger, or a body that is pushed out): two shapes without a body never move into each
/// other, and two kinematic solids pass through each other unreported.
/// </summary>
[Flags]
internal enum PairRole : byte
{
    None = 0,

    /// <summary>The shape moves with a body.</summary>
    OnBody = 1,

    /// <summary>The shape is a trigger, or its body is dynamic.</summary>
    Reacts = 2,

    /// <summary>What a pair needs between its two shapes.</summary>
    Meets = OnBody | Reacts,
}
