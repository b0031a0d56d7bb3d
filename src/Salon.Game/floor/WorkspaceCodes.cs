using System.Globalization;

/// <summary>
/// The rules by which the floor reads a <see cref="WorkspaceID"/> from its name. Names are cached once, so
/// the tests here allocate nothing.
/// </summary>
public static class WorkspaceCodes
{
    /// <summary>Number of defined codes; they run from 0 to Count − 1 without gaps.</summary>
    public const int Count = 59;

    private static readonly string[] Names = new string[Count];
    private static readonly WorkspaceID[] TypeCodes = new WorkspaceID[Count];
    private static readonly Dictionary<string, WorkspaceID> ByName = new(StringComparer.Ordinal);

    /// <summary>The direction suffixes in the order a purchase tries them.</summary>
    private static readonly string[] DirectionSuffixes = { "_L", "_R", "_D", "_U" };

    /// <summary>Highest upgrade level a name can spell with one digit.</summary>
    private const int MaxLevel = 9;

    // Looked up by (code, suffix) during purchases, so a purchase builds no names.
    private static readonly string[] Prefixes = new string[Count];
    private static readonly WorkspaceID[,] Directed = new WorkspaceID[Count, DirectionCount];
    private static readonly WorkspaceID[,] Levelled = new WorkspaceID[Count, MaxLevel + 1];

    static WorkspaceCodes()
    {
        for (var i = 0; i < Count; i++)
        {
            Names[i] = ((WorkspaceID)i).ToString();
            ByName[Names[i]] = (WorkspaceID)i;
        }
        for (var i = 0; i < Count; i++)
        {
            // The first code, in value order, whose name occurs in this one: a station's or point's type.
            for (var j = 0; j < Count; j++)
            {
                if (!Names[i].Contains(Names[j], StringComparison.Ordinal)) continue;
                TypeCodes[i] = (WorkspaceID)j;
                break;
            }
        }
        for (var i = 0; i < Count; i++)
        {
            Prefixes[i] = Names[i] + "_";
            for (var d = 0; d < DirectionCount; d++) Directed[i, d] = FromName(Names[i] + DirectionSuffixes[d]);
            for (var n = 0; n <= MaxLevel; n++) Levelled[i, n] = FromName(Prefixes[i] + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Number of directions a station can face: L, R, D, U.</summary>
    public const int DirectionCount = 4;

    /// <summary>The code named <paramref name="code"/>'s name followed by the <paramref name="direction"/>th of "_L", "_R",
    /// "_D", "_U"; <c>__</c> when there is none.</summary>
    public static WorkspaceID WithDirection(WorkspaceID code, int direction) =>
        IsDefined(code) && (uint)direction < DirectionCount ? Directed[(int)code, direction] : WorkspaceID.__;

    /// <summary>The code named <paramref name="code"/>'s name, "_" and <paramref name="level"/>; <c>__</c> when there is none.</summary>
    public static WorkspaceID WithLevel(WorkspaceID code, int level) =>
        IsDefined(code) && (uint)level <= MaxLevel ? Levelled[(int)code, level] : FromName(Prefix(code) + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>The code's name followed by "_": what the names of its directions and upgrade levels start with.</summary>
    public static string Prefix(WorkspaceID code) => IsDefined(code) ? Prefixes[(int)code] : Name(code) + "_";

    public static bool IsDefined(WorkspaceID code) => (uint)code < Count;

    /// <summary>The code's name; an undefined number reads as its decimal text.</summary>
    public static string Name(WorkspaceID code) =>
        IsDefined(code) ? Names[(int)code] : ((int)code).ToString(CultureInfo.InvariantCulture);

    /// <summary>The type-code rule: the type of a station, direction or upgrade-point code; a path code or <c>__</c> itself.</summary>
    public static WorkspaceID TypeCode(WorkspaceID code) => IsDefined(code) ? TypeCodes[(int)code] : WorkspaceID.__;

    /// <summary>True for the plain workspace types (HC, HW, CO, BA, MA), the codes of <see cref="StationTypes"/>.</summary>
    public static bool IsWorkspaceType(WorkspaceID code) => StationTypes.Find(code) is not null;

    /// <summary>The name lookup: the code with exactly this name, or <c>__</c>.</summary>
    public static WorkspaceID FromName(string name) => ByName.TryGetValue(name, out var code) ? code : WorkspaceID.__;

    /// <summary>The upgrade level: the digits of the name read as a number (HC_3 is 3, HC_0_E is 0); −1 for a name without digits.</summary>
    public static int UpgradeLevel(WorkspaceID code)
    {
        var name = Name(code);
        var level = -1;
        foreach (var ch in name)
        {
            if (ch is < '0' or > '9') continue;
            level = (level < 0 ? 0 : level * 10) + (ch - '0');
        }
        return level;
    }

    /// <summary>True when the name holds a direction letter L, R, D or U (only direction codes do).</summary>
    public static bool HasDirectionLetter(WorkspaceID code)
    {
        var name = Name(code);
        return name.Contains('L') || name.Contains('R') || name.Contains('D') || name.Contains('U');
    }

    /// <summary>
    /// Yaw in degrees of the tile placed for a code: tested L 90, then R −90, then D 0, then U 180, a later
    /// letter overriding an earlier one; 0 without a letter.
    /// </summary>
    public static float TileYaw(WorkspaceID code)
    {
        var name = Name(code);
        var yaw = 0f;
        if (name.Contains('L')) yaw = 90f;
        if (name.Contains('R')) yaw = -90f;
        if (name.Contains('D')) yaw = 0f;
        if (name.Contains('U')) yaw = 180f;
        return yaw;
    }

    /// <summary>Yaw in degrees about the vertical axis of a direction: R −90, L 90, U 180, D 0. False for other values.</summary>
    public static bool TryGetYaw(WorkspaceDirectionID direction, out float yaw)
    {
        switch (direction)
        {
            case WorkspaceDirectionID.R: yaw = -90f; return true;
            case WorkspaceDirectionID.L: yaw = 90f; return true;
            case WorkspaceDirectionID.U: yaw = 180f; return true;
            case WorkspaceDirectionID.D: yaw = 0f; return true;
            default: yaw = 0f; return false;
        }
    }

    /// <summary>Name holds "_0": upgrade level 0, which empty upgrade points share.</summary>
    public static bool HasLevelZeroMark(WorkspaceID code) => Name(code).Contains("_0", StringComparison.Ordinal);

    /// <summary>Name holds "_1", "_2", "_3" or "_4": an upgrade point not yet on offer.</summary>
    public static bool HasHigherLevelMark(WorkspaceID code)
    {
        var name = Name(code);
        return name.Contains("_1", StringComparison.Ordinal) || name.Contains("_2", StringComparison.Ordinal)
            || name.Contains("_3", StringComparison.Ordinal) || name.Contains("_4", StringComparison.Ordinal);
    }

    /// <summary>Name holds "_E": an empty upgrade point.</summary>
    public static bool HasEmptyMark(WorkspaceID code) => Name(code).Contains("_E", StringComparison.Ordinal);

    /// <summary>Name holds "E" at all; as for <see cref="HasEmptyMark"/>, only empty upgrade points do.</summary>
    public static bool HasLetterE(WorkspaceID code) => Name(code).Contains('E');

    /// <summary>Name holds "P_": a path tile.</summary>
    public static bool HasPathMark(WorkspaceID code) => Name(code).Contains("P_", StringComparison.Ordinal);
}
