using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// Everything that tells one workspace type from another: its code, colour, letter, icon outline, equipment and
/// the icon sprite painted from those. The game builds stations from it and the desktop paints the icon from it.
/// </summary>
public sealed class StationType
{
    public StationType(WorkspaceID code, Color colour, char letter, IconShape iconShape, EquipmentLook equipment)
    {
        Code = code;
        Colour = colour;
        Letter = letter;
        IconShape = iconShape;
        Equipment = equipment;
        Icon = new Sprite("station_" + WorkspaceCodes.Name(code), GameSprites.PixelSize, GameSprites.PixelSize);
    }

    public WorkspaceID Code { get; }
    public Color Colour { get; }
    public char Letter { get; }
    public IconShape IconShape { get; }
    public EquipmentLook Equipment { get; }

    /// <summary>The type's icon: over its stations, on its upgrade points and in a customer's request bubble.</summary>
    public Sprite Icon { get; }

    public override string ToString() => WorkspaceCodes.Name(Code);
}
