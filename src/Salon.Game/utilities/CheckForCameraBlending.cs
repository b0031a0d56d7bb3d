namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// Turns the camera's blend state into two notifications shared by every instance: blend started on the first frame
/// of a blend, blend finished on the first frame after it. Needs a <see cref="CameraBlendState"/> on its object
/// (one is added when missing).
/// </summary>
public sealed class CheckForCameraBlending : SceneComponent
{
    internal CameraBlendState? blendState;
    internal bool wasBlendingLastFrame;

    // Field-like events add and remove their handlers with a compare-and-swap loop, so any thread may subscribe.
    public static event CameraBlendStarted? OnCameraBlendStarted;
    public static event CameraBlendFinished? OnCameraBlendFinished;

    protected override void OnCreated() =>
        blendState = GetComponent<CameraBlendState>() ?? SceneObject.AddComponent<CameraBlendState>();

    protected override void OnStarted() => wasBlendingLastFrame = false;

    protected override void OnFrame()
    {
        if (blendState is null) return;
        if (blendState.IsBlending)
        {
            if (!wasBlendingLastFrame) OnCameraBlendStarted?.Invoke();
            wasBlendingLastFrame = true;
        }
        else if (wasBlendingLastFrame)
        {
            OnCameraBlendFinished?.Invoke();
            wasBlendingLastFrame = false;
        }
    }
}
