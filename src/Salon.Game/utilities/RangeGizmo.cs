namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>A range for designers to see in the editor. The running game has no editor, so it switches itself off when created.</summary>
public sealed class RangeGizmo : SceneComponent
{
    public SharedReference<float>? range;
    public Color gizmoColor = Color.White;

    protected override void OnCreated() => Enabled = false;
}
