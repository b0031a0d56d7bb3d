namespace Salon.Engine.Rendering;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z rotated; +Y up, +X right, left-handed).
/// Screen points are pixels of <see cref="World.Screen"/> with the origin at the top left and y growing downward;
/// viewport points use the same orientation scaled to 0..1. Matrices use row vectors (v * M) like System.Numerics:
/// view space keeps +Z forward, clip space has x and y in [-1, 1] and z in [0, 1] from the near to the far plane.
/// </summary>
public sealed class Camera : SceneComponent
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private float? _aspect;
    private float _fieldOfView = 60f;

    /// <summary>The world's main camera (<see cref="World.MainCamera"/>) of the world created last, or null.</summary>
    public static Camera? Main => World.Current?.MainCamera;

    /// <summary>Vertical field of view in degrees, kept within [0.01, 179].</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Width over height: the screen's aspect unless set; <see cref="ResetAspect"/> goes back to the screen's.</summary>
    public float Aspect
    {
        get => _aspect ?? World.Screen.Aspect;
        set => _aspect = value > 0f ? value : null;
    }

    /// <summary>Distance of the near plane in world units.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far plane in world units.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    public void ResetAspect() => _aspect = null;

    /// <summary>World to view space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>View to clip space for <see cref="FieldOfView"/>, <see cref="Aspect"/> and the clip planes.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = MathF.Max(NearClipPlane, 1e-4f);
            var far = MathF.Max(FarClipPlane, near + 1e-3f);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * (MathF.PI / 180f), Aspect, near, far);
        }
    }

    /// <summary>
    /// Screen pixel of a world point (origin top left, y down); z is the depth in world units along the camera's
    /// forward axis (negative behind the camera, where x and y are mirrored and not meaningful).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        var screen = World.Screen;
        return new Vector3(viewport.X * screen.Width, viewport.Y * screen.Height, viewport.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> but x and y in 0..1 of the view (origin top left).</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var depth = view.Z;
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var w = MathF.Abs(depth) < 1e-7f ? 1e-7f : depth;
        var ndcX = view.X / (w * tanHalf * Aspect);
        var ndcY = view.Y / (w * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, depth);
    }

    /// <summary>The world point at a viewport point (x and y 0..1, origin top left) <paramref name="viewportPoint"/>.Z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var direction = ViewDirection(viewportPoint.X, viewportPoint.Y);
        return Transform.Position + Vector3.Transform(direction * viewportPoint.Z, Transform.Rotation);
    }

    /// <summary>The world point at a screen pixel, <paramref name="screenPoint"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = World.Screen;
        return ViewportToWorldPoint(new Vector3(screenPoint.X / Math.Max(screen.Width, 1), screenPoint.Y / Math.Max(screen.Height, 1), screenPoint.Z));
    }

    /// <summary>The ray from the near plane through a screen pixel (origin top left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = World.Screen;
        var direction = ViewDirection(screenPoint.X / Math.Max(screen.Width, 1), screenPoint.Y / Math.Max(screen.Height, 1));
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(direction * NearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(direction, rotation));
    }

    protected override void OnEnabled() => World.AddCamera(this);

    protected override void OnDisabled() => World.RemoveCamera(this);

    /// <summary>View-space direction through a viewport point, scaled so its z is 1.</summary>
    private Vector3 ViewDirection(float viewportX, float viewportY)
    {
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var ndcX = viewportX * 2f - 1f;
        var ndcY = 1f - viewportY * 2f;
        return new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
    }
}
