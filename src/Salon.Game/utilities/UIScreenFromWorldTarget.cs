namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// Keeps a UI element anchored at its canvas's centre over a point of the 3-D world, after the frame's updates.
/// A point behind the camera is not filtered out.
/// </summary>
public sealed class UIScreenFromWorldTarget : SceneComponent
{
    public Transform? target;

    /// <summary>Added to the target's world position, in world units.</summary>
    public Vector3 worldOffset;

    /// <summary>Added to the result in canvas units (x and y).</summary>
    public Vector3 screenOffset;

    internal Camera? cam;
    public RectTransform? rect;
    public Canvas? canvas;
    public Image? img;

    protected override void OnStarted()
    {
        cam = World.MainCamera;
        rect = GetComponent<RectTransform>();
        canvas = SceneObject.GetComponentInParent<Canvas>();
    }

    public void SetTargetObject(SceneObject targetObject) => target = targetObject.Transform;

    public void SetTargetTransform(Transform targetTransform) => target = targetTransform;

    protected override void OnLateFrame()
    {
        if (target is null || canvas is null || rect is null) return;
        if (cam is null || cam.IsDestroyed) cam = World.MainCamera;
        if (cam is null) return;

        var pixel = cam.WorldToScreenPoint(target.Position + worldOffset);
        var screen = World.Screen;
        var scale = canvas.ScaleFactor;
        // Screen pixels run down from the top; canvas units run up, so the height is taken the other way round.
        rect.AnchoredPosition = new Vector2(
            (pixel.X - screen.Width * 0.5f) / scale + screenOffset.X,
            (screen.Height * 0.5f - pixel.Y) / scale + screenOffset.Y);
    }
}
