/*
 * Fixed colours are built once through Hex and read by the scene and UI builders, while a
 * workspace type's colour is looked up in StationTypes at each call. Shapes keys its materials by
 * colour, so two entries with equal values share one material.
 */
using Salon.Engine.Rendering;

/// <summary>The colours of the salon: the room's own, and each workspace type's (see <see cref="StationTypes"/>).</summary>
public static class Palette
{
    public static readonly Color Floor = Hex(0xE3C9AE);
    public static readonly Color FloorTile = Hex(0xD4B594);
    public static readonly Color Wall = Hex(0xF2E6F0);
    public static readonly Color WallTrim = Hex(0xE2A8A0);
    public static readonly Color WaitingArea = Hex(0xA9C8E4);
    public static readonly Color Seat = Hex(0x3B3350);
    public static readonly Color Metal = Hex(0xB8BCC8);
    public static readonly Color Plant = Hex(0x3E9B5B);
    public static readonly Color Pot = Hex(0xC98D5E);
    public static readonly Color Skin1 = Hex(0xF1C9A5);
    public static readonly Color Skin2 = Hex(0xC68B62);
    public static readonly Color Skin3 = Hex(0x8D5A3B);
    public static readonly Color Selection = Hex(0xFFD23F);
    public static readonly Color Ink = Hex(0x3A3247);
    public static readonly Color Paper = Hex(0xFFFFFF);
    /// <summary>
    /// Given as channel fractions because Hex takes no alpha, and this colour needs 0.55.
    /// </summary>
    public static readonly Color Shade = new(0.12f, 0.1f, 0.16f, 0.55f);
    public static readonly Color Gold = Hex(0xF5B83D);
    public static readonly Color Patience = Hex(0xF26D5B);
    public static readonly Color Progress = Hex(0x4CC47A);

    public static Color Of(WorkspaceID type) => StationTypes.Of(type).Colour;

    /// <summary>
    /// Masks out one byte per channel, ignoring bits above the lowest 24; dividing by 255f avoids
    /// integer division, so 0xF5B83D gives about (0.96, 0.72, 0.24).
    /// </summary>
    public static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
