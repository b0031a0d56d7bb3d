namespace Corvane.Managers;

/// <summary>A shared list of sound sets.</summary>
public sealed class Corvane_Managers_SoundSetValueList : SharedList<SoundSet>
{
}
