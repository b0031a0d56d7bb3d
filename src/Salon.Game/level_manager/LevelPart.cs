/// <summary>The parts every level has, in the order a level holds them; the floor grid between them is the level's own.</summary>
public enum LevelPart
{
    Room,
    Checker,
    Requests,
    WaitingArea,
    Customers,
    Navigation,
    EndingArea,
}
