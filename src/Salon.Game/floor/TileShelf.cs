using Salon.Engine.Core;

/// <summary>
/// Tiles taken off a floor (replaced on their cell, or left by a floor that went), kept inactive outside every level, one
/// stack per template: the next placement of that template takes one back instead of building a new copy.
/// </summary>
public sealed class TileShelf
{
    private readonly Dictionary<Template, Stack<SceneObject>> _kept = new();

    public TileShelf(World world)
    {
        Root = world.CreateObject("tile shelf");
        Root.SetActive(false);
        Cells = new FloorCells(world, Root.Transform);
    }

    /// <summary>The cells of the floor in play, kept for the next floor to lay out again.</summary>
    public FloorCells Cells { get; }

    /// <summary>The inactive object the kept tiles wait under.</summary>
    public SceneObject Root { get; }

    /// <summary>Tiles waiting, over every template.</summary>
    public int Count { get; private set; }

    /// <summary>Builds copies of every template of <paramref name="stock"/> until as many wait as it needs; built under the
    /// inactive root, they are fresh copies that wake when placed.</summary>
    public void Fill(TileStock stock, World world)
    {
        Cells.Reserve(stock.MostCells, stock.MostRows, stock.MostColumns);
        foreach (var (template, needed) in stock.Needed)
        {
            if (!_kept.TryGetValue(template, out var kept)) _kept[template] = kept = new Stack<SceneObject>(needed);
            while (kept.Count < needed)
            {
                kept.Push(world.Instantiate(template, Root.Transform));
                Count++;
            }
        }
        // The kept tiles' colliders wake when they are placed.
        world.Physics.MakeRoomForAll();
    }

    /// <summary>
    /// A kept copy of <paramref name="template"/> moved under <paramref name="parent"/>, still inactive so it can be placed
    /// before its colliders and effects start there; null when none waits.
    /// </summary>
    public SceneObject? Take(Template template, Transform parent)
    {
        if (!_kept.TryGetValue(template, out var kept) || kept.Count == 0) return null;
        var tile = kept.Pop();
        Count--;
        tile.Transform.SetParent(parent, keepWorldPose: false);
        return tile;
    }

    /// <summary>Keeps <paramref name="tile"/>, a copy of <paramref name="template"/>, inactive for a later floor, once its
    /// own part has taken it back to a fresh copy's state.</summary>
    public void Put(Template template, SceneObject tile)
    {
        tile.GetComponent<IShelvable>()?.Shelve();
        tile.SetActive(false);
        tile.Transform.SetParent(Root.Transform, keepWorldPose: false);
        if (!_kept.TryGetValue(template, out var kept)) _kept[template] = kept = new Stack<SceneObject>();
        kept.Push(tile);
        Count++;
    }
}
