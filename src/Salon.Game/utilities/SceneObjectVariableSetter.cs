namespace Corvane;

using Salon.Engine.Core;

/// <summary>Publishes its own object in a shared variable each time it is enabled.</summary>
public sealed class SceneObjectVariableSetter : SceneComponent
{
    internal SharedVariable<SceneObject?>? objectVariable;

    protected override void OnEnabled()
    {
        if (objectVariable is not null) objectVariable.Value = SceneObject;
    }
}
