namespace Corvane;

using Salon.Engine.Core;

/// <summary>Names the object an editor should select instead of this one; nothing at run time.</summary>
public sealed class SelectParent : SceneComponent
{
    public SceneObject? targetSelection;
}
