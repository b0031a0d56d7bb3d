/// <summary>The parts every level has, in the order a level holds them.</summary>
public enum LevelPart
{
    Room,
    Checker,
    Grid,
    Requests,
    WaitingArea,
    Customers,
    Navigation,
    EndingArea,
}
