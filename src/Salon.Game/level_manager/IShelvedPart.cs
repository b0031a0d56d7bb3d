/// <summary>
/// A component of a level part that outlives its level: told when its level goes, so it lets go of what it listened
/// to and started, and starts over when the next level places it.
/// </summary>
public interface IShelvedPart
{
    void Shelve();
}
