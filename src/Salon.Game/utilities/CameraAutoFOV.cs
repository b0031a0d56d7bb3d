namespace Corvane;

using Salon.Engine.Core;

/// <summary>
/// Gives the main camera the vertical field of view that keeps the horizontal view of a reference screen (by
/// default a 60-degree view on a 9:16 portrait screen) on the current screen shape: when created, and again
/// whenever the screen's shape changes (a resized window).
/// </summary>
public sealed class CameraAutoFOV : SceneComponent
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Vertical field of view of the reference screen, in degrees.</summary>
    public float referenceVerticalFOV = 60f;

    /// <summary>Width over height of the reference screen.</summary>
    public float referenceAspectRatio = 0.5625f;

    private float _fittedAspect;

    protected override void OnCreated()
    {
        if (World.MainCamera is null) World.Log.Warning("CameraAutoFOV: no main camera to fit.");
        else Fit(World.MainCamera);
    }

    protected override void OnLateFrame()
    {
        var camera = World.MainCamera;
        if (camera is not null && camera.Aspect != _fittedAspect) Fit(camera);
    }

    private void Fit(Salon.Engine.Rendering.Camera camera)
    {
        _fittedAspect = camera.Aspect;
        var horizontal = 2f * MathF.Atan(MathF.Tan(referenceVerticalFOV * 0.5f * DegToRad) * referenceAspectRatio);
        camera.FieldOfView = 2f * MathF.Atan(MathF.Tan(horizontal * 0.5f) / camera.Aspect) / DegToRad;
    }
}
