namespace Corvane;

using Salon.Engine.Core;

/// <summary>Forwards the lifecycle moments of its object to editor-bound call lists; a missing list is skipped.</summary>
public sealed class LifecycleCallbacks : SceneComponent
{
    public SceneEvent? CreatedCallback;
    public SceneEvent? EnabledCallback;
    public SceneEvent? StartedCallback;
    public SceneEvent? DisabledCallback;
    public SceneEvent? DestroyedCallback;

    protected override void OnCreated() => CreatedCallback?.Invoke();
    protected override void OnEnabled() => EnabledCallback?.Invoke();
    protected override void OnStarted() => StartedCallback?.Invoke();
    protected override void OnDisabled() => DisabledCallback?.Invoke();
    protected override void OnDestroyed() => DestroyedCallback?.Invoke();
}
