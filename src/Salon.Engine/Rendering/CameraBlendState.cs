namespace Salon.Engine.Rendering;

using Salon.Engine.Core;

/// <summary>
/// Whether the camera on this object is moving between two shots. Whatever drives the shot changes sets
/// <see cref="IsBlending"/>; components that must wait for the camera to settle read it each frame.
/// </summary>
public sealed class CameraBlendState : SceneComponent
{
    /// <summary>True from the first frame of a blend until the blend has ended.</summary>
    public bool IsBlending { get; set; }
}
