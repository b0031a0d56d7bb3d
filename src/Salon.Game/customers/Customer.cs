/// <summary>A visiting customer.</summary>
public class Customer : Selectable
{
}
