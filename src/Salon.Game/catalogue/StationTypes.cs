using Salon.Engine.Rendering;

/// <summary>
/// The workspace types of the salon, in code order. A new type is one entry here plus its codes in
/// <see cref="WorkspaceID"/>; the floor, the content check, the stations and the desktop's icons all read this list.
/// </summary>
public static class StationTypes
{
    public static readonly IReadOnlyList<StationType> All =
    [
        new(WorkspaceID.HC, Palette.Hex(0xE5484D), 'H', IconShape.Circle, EquipmentLook.Mirror),
        new(WorkspaceID.HW, Palette.Hex(0x2F8FE0), 'W', IconShape.Drop, EquipmentLook.Sink),
        new(WorkspaceID.CO, Palette.Hex(0x8E4EC6), 'C', IconShape.Diamond, EquipmentLook.DyeTrolley),
        new(WorkspaceID.BA, Palette.Hex(0x9C6137), 'B', IconShape.RoundedSquare, EquipmentLook.BarberPole),
        new(WorkspaceID.MA, Palette.Hex(0xE85D9E), 'M', IconShape.Star, EquipmentLook.NailTable),
    ];

    /// <summary>"HC, HW, CO, BA or MA": the type codes as content errors list them.</summary>
    public static readonly string CodeList = BuildCodeList();

    /// <summary>The type with code <paramref name="code"/>; null when the code is no workspace type.</summary>
    public static StationType? Find(WorkspaceID code)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].Code == code) return All[i];
        return null;
    }

    /// <summary>The type with code <paramref name="code"/>, which must be one.</summary>
    public static StationType Of(WorkspaceID code) =>
        Find(code) ?? throw new ArgumentOutOfRangeException(nameof(code), code, "no workspace type has this code");

    private static string BuildCodeList()
    {
        var names = new string[All.Count];
        for (var i = 0; i < names.Length; i++) names[i] = WorkspaceCodes.Name(All[i].Code);
        return names.Length == 1 ? names[0] : string.Join(", ", names[..^1]) + " or " + names[^1];
    }
}
