namespace Corvane;

using Salon.Engine.Core;

/// <summary>Publishes the game camera's pitch (local x angle, 0 to 360 degrees) each time it is enabled.</summary>
public sealed class CameraController : SceneComponent
{
    internal Transform? _gameCameraTransform;
    internal SharedVariable<float>? _cameraXAngle;

    protected override void OnEnabled()
    {
        if (_gameCameraTransform is null || _cameraXAngle is null) return;
        _cameraXAngle.Value = _gameCameraTransform.LocalEulerAngles.X;
    }
}
