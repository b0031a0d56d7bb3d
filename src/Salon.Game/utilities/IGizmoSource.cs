namespace Corvane;

/// <summary>
/// A debug aid that the desktop may draw over the scene in development builds. Collect them with
/// <c>World.FindAll</c>; in release builds they offer nothing to draw.
/// </summary>
public interface IGizmoSource
{
    /// <summary>The box to draw this frame, or false when nothing is to be drawn; <paramref name="selected"/> says whether its object is selected for inspection.</summary>
    bool TryGetGizmo(bool selected, out GizmoBox box);
}
