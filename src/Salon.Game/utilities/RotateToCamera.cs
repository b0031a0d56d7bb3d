namespace Corvane;

using Corvane.Utility;
using Salon.Engine.Core;

/// <summary>Once, when it starts, tilts a transform about x by the published camera pitch (or its opposite).</summary>
public sealed class RotateToCamera : SceneComponent
{
    internal Transform? _transformToRotate;
    internal bool _oppositeDirection;
    internal SharedVariable<float>? _cameraXAngle;

    protected override void OnStarted()
    {
        if (_transformToRotate is null || _cameraXAngle is null) return;
        var pitch = _cameraXAngle.Value;
        _transformToRotate.SetLocalEulerAngles(x: _oppositeDirection ? -pitch : pitch);
    }
}
