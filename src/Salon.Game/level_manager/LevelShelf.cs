using Salon.Engine.Core;

/// <summary>
/// One of each part every level has (<see cref="LevelPart"/>), kept inactive outside every level between loads. The
/// next level takes each back and sets it up from its own content, growing it where it needs more (slots, checker
/// tiles), so a load after the first builds almost nothing. Only one copy of each part is kept: the others, such as the
/// copies the binding check makes of every level side by side, go with their levels. Once a level has loaded, every
/// part is in it and the shelf is empty, so anything still on the shelf then is kept for nothing.
/// </summary>
public sealed class LevelShelf
{
    public static readonly int PartCount = Enum.GetValues<LevelPart>().Length;

    // The one copy of each part this shelf keeps, on the shelf or lent to a level.
    private readonly SceneObject?[] _parts = new SceneObject?[PartCount];
    private readonly bool[] _lent = new bool[PartCount];
    // Room for the parts of the largest kept level, so handing a level back grows nothing.
    private readonly List<IShelvable> _components = new(128);

    public LevelShelf(World world)
    {
        Root = world.CreateObject("level shelf");
        Root.SetActive(false);
    }

    /// <summary>The inactive object the kept parts wait under.</summary>
    public SceneObject Root { get; }

    /// <summary>The shelf <paramref name="kept"/> holds, or a new one when it holds none that is still in the scene.</summary>
    public static LevelShelf Of(SharedVariable<LevelShelf?> kept, World world)
    {
        if (kept.Value is { } shelf && SceneObject.IsAlive(shelf.Root)) return shelf;
        return kept.Value = new LevelShelf(world);
    }

    /// <summary>The kept <paramref name="part"/> moved under <paramref name="level"/>; null when it is not on the shelf.</summary>
    public SceneObject? Take(LevelPart part, SceneObject level)
    {
        var kept = Kept(part);
        if (kept is null || _lent[(int)part]) return null;
        kept.Transform.SetParent(level.Transform, keepWorldPose: false);
        _lent[(int)part] = true;
        return kept;
    }

    /// <summary>Keeps <paramref name="built"/>, a new copy of <paramref name="part"/> in a level, from that level on when the shelf keeps none.</summary>
    public SceneObject Adopt(LevelPart part, SceneObject built)
    {
        if (Kept(part) is not null) return built;
        _parts[(int)part] = built;
        _lent[(int)part] = true;
        return built;
    }

    /// <summary>
    /// Takes back the kept parts <paramref name="level"/> holds, while the level is torn down (it is already inactive):
    /// what they started ends at once, and their components start over when a level places them again.
    /// </summary>
    public void PutBack(SceneObject level)
    {
        if (!SceneObject.IsAlive(Root)) return;
        for (var i = 0; i < PartCount; i++)
        {
            var part = Kept((LevelPart)i);
            if (part is null || !_lent[i] || part.Transform.Parent != level.Transform) continue;
            level.World.Tweens.KillUnder(part, complete: true);
            // The part's own components first: they may send children elsewhere (a floor's tiles go to the tile shelf,
            // which takes them back itself), and only what is still under the part is then the part's to take back.
            part.GetComponents(_components);
            ShelveAll();
            for (var c = 0; c < part.Transform.ChildCount; c++) part.Transform.GetChild(c).SceneObject.GetComponentsInChildren(_components, includeInactive: true);
            ShelveAll();
            part.Transform.SetParent(Root.Transform, keepWorldPose: false);
            _lent[i] = false;
        }
    }

    private void ShelveAll()
    {
        for (var c = 0; c < _components.Count; c++) _components[c].Shelve();
        _components.Clear();
    }

    // A kept part destroyed some other way is forgotten, and the next level builds a new one.
    private SceneObject? Kept(LevelPart part)
    {
        var index = (int)part;
        var kept = _parts[index];
        if (kept is null || SceneObject.IsAlive(kept)) return kept;
        _parts[index] = null;
        _lent[index] = false;
        return null;
    }
}
