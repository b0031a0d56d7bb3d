/// <summary>The outline of a station type's icon, so types differ in shape as well as colour.</summary>
public enum IconShape
{
    Circle,
    Diamond,
    RoundedSquare,
    Drop,
    Star,
}
