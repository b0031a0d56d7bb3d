/// <summary>
/// Marks a field the scene must bind. Building the scene checks every marked field of every component it made and
/// fails with one message naming all that were left unbound.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BindAttribute : Attribute
{
}
