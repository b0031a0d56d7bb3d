/// <summary>
/// A part of a kept copy (a tile on the tile shelf, a level part on the level shelf) that knows how to go back to the
/// state of a fresh copy, so the copy can be placed again instead of a new one being built.
/// </summary>
public interface IShelvable
{
    /// <summary>Stops everything it started and lets go of what it listened to; it starts over when next placed.</summary>
    void Shelve();
}
