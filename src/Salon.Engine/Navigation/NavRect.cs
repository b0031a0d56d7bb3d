namespace Salon.Engine.Navigation;

/// <summary>An axis-aligned rectangle on the floor (the XZ plane), in world units.</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>A rectangle from its centre and its size along x and z.</summary>
    public static NavRect FromCenter(float centerX, float centerZ, float sizeX, float sizeZ) =>
        new(centerX - sizeX * 0.5f, centerZ - sizeZ * 0.5f, centerX + sizeX * 0.5f, centerZ + sizeZ * 0.5f);

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;

    /// <summary>True for a point inside or on the border.</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Every side moved outwards by <paramref name="amount"/>.</summary>
    public NavRect Grow(float amount) => new(MinX - amount, MinZ - amount, MaxX + amount, MaxZ + amount);

    internal bool IsValid => float.IsFinite(MinX) && float.IsFinite(MinZ) && float.IsFinite(MaxX) && float.IsFinite(MaxZ) && MaxX > MinX && MaxZ > MinZ;
}
