using System.Numerics;
using Salon.Engine.Navigation;

/// <summary>
/// The fixed room every level is built in: where customers walk, queue and leave, where the ending area stands, and
/// how much floor a station takes. The level builder lays the room out from these, and the content check holds every
/// level's floor to them.
/// </summary>
public static class SalonRoom
{
    public const float HalfWidth = 7.5f;
    public const float BackWallZ = -4.5f;

    /// <summary>Where customers come in; they leave through the fixed exit further on.</summary>
    public static readonly Vector3 Entrance = new(0f, 0f, -31f);

    public const float WaitingRowZ = -23.5f;
    public const float SlotSpacing = 1.5f;

    /// <summary>Side of a station's square platform and collider.</summary>
    public const float StationSize = 1.7f;

    /// <summary>Cell size of the navigation mesh.</summary>
    public const float NavCellSize = 0.5f;

    /// <summary>The floor customers walk on.</summary>
    public static readonly NavRect WalkableArea = new(-HalfWidth, -46f, HalfWidth, BackWallZ - 0.5f);

    public static readonly Vector3 EndingAreaPosition = new(0f, 0f, BackWallZ - 2.6f);
    public static readonly Vector2 EndingAreaSize = new(3.2f, 2.6f);
    public static readonly NavRect EndingArea = NavRect.FromCenter(EndingAreaPosition.X, EndingAreaPosition.Z, EndingAreaSize.X, EndingAreaSize.Y);

    public static readonly Vector2 WaitingRugSize = new(SlotSpacing * 6.5f, 2.2f);
    public static readonly NavRect WaitingRug = NavRect.FromCenter(0f, WaitingRowZ, WaitingRugSize.X, WaitingRugSize.Y);

    /// <summary>How far the outermost slot may stand from the middle: a customer there keeps its bubble on screen.</summary>
    public const float SlotRowHalfWidth = 3.6f;

    /// <summary>
    /// Where waiting slot <paramref name="index"/> of <paramref name="count"/> stands. Slots open from the middle outwards
    /// (0, right, left, further right...), so the open row stays centred on screen however many are open.
    /// </summary>
    public static Vector3 SlotPosition(int index, int count) =>
        new((index % 2 == 1 ? 1 : -1) * ((index + 1) / 2) * SlotSpacingFor(count), 0f, WaitingRowZ);

    /// <summary>Distance between neighbouring slots: closer together when a level has too many for the usual spacing.</summary>
    public static float SlotSpacingFor(int count) => MathF.Min(SlotSpacing, SlotRowHalfWidth / Math.Max(1, count / 2));

    /// <summary>The navigation mesh of the room.</summary>
    public static NavMeshData NavMesh()
    {
        var mesh = new NavMeshData { Name = "salon floor", CellSize = NavCellSize };
        mesh.WalkableAreas.Add(WalkableArea);
        return mesh;
    }
}
