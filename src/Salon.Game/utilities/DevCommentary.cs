namespace Corvane;

using Salon.Engine.Core;

/// <summary>A note for designers on a scene object; it does nothing.</summary>
public sealed class DevCommentary : SceneComponent
{
    public string commentaryText = string.Empty;
}
