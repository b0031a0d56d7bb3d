/// <summary>A tile's own part that knows how to go back to the state of a fresh copy, so a copy kept on the tile shelf can
/// be placed again instead of a new one.</summary>
public interface IShelvable
{
    /// <summary>Stops everything it started and takes back what play changed; called while the tile is still on its floor.</summary>
    void Shelve();
}
