using System.Numerics;

/// <summary>Whether a tapped upgrade point has sold: the grid takes a bought point off its cell (it may place the same copy
/// on another cell at once), and a point no grid takes removes itself.</summary>
internal static class PointSale
{
    public static Func<bool> Sold(WorkspaceUpgrade point)
    {
        var obj = point.SceneObject;
        var stood = point.Transform.Position;
        return () => obj.IsDestroyed || !obj.ActiveInHierarchy || Vector3.DistanceSquared(point.Transform.Position, stood) > 1e-8f;
    }
}
