namespace Salon.Engine.UI;

using System.Numerics;

/// <summary>
/// A move of a UI element that only the picture shows, worked out when drawn (<see cref="RectTransform.GetDrawnCorners"/>):
/// a pulse or shake that would otherwise write a transform every frame costs nothing while nothing draws, and nothing
/// the game decides ever sees it.
/// </summary>
public interface IDrawnMotion
{
    /// <summary>Added to the element's local scale as drawn now.</summary>
    Vector3 ScaleAdded { get; }

    /// <summary>Added to the element's local position as drawn now.</summary>
    Vector3 PositionAdded { get; }
}
