namespace Salon.Engine.Randomness;

using System.Numerics;

/// <summary>
/// A small seeded generator held in a value (xorshift), for the many owners that each need their own repeatable draws,
/// such as particle effects: making or reseeding one allocates nothing. Not the world's generator: its numbers differ.
/// </summary>
public struct ValueRandom
{
    private uint _state;

    public ValueRandom(int seed)
    {
        // Mixed, so nearby seeds start far apart; xorshift must never hold 0.
        var mixed = (uint)seed * 0x9E3779B9u ^ 0x85EBCA6Bu;
        _state = mixed == 0 ? 0x6D2B79F5u : mixed;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / (float)((1 << 24) - 1);
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A point on the unit sphere, uniform over its surface.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        return UnitSphere.At(z, Range(0f, MathF.Tau));
    }
}
