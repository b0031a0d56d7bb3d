using System.Numerics;
using Salon.Engine.Core;

/// <summary>An accepted tap answers at once: the tapped customer or chair swells for a moment, and says so for its sound.</summary>
public sealed class TapPop : SceneComponent
{
    [Bind] internal Selectable _selectable = null!;
    [Bind] internal Transform _target = null!;
    [Bind] internal FeelTuning _feel = null!;

    // Listened to: every accepted selection of a customer or chair.
    [Bind] internal SelectableEvent _onSelect = null!;

    // Raised: the pop sound.
    [Bind] internal SignalChannel _onPopped = null!;

    // Made with the component, so the first wake of a kept customer or chair allocates nothing for it.
    private readonly Action<Selectable> _select;

    public TapPop() => _select = OnSelect;

    protected override void OnStarted() => _onSelect.Register(_select);

    protected override void OnDestroyed() => _onSelect?.Unregister(_select);

    public void OnSelect(Selectable selectable)
    {
        if (selectable != _selectable || !SceneObject.ActiveInHierarchy) return;
        Pop();
    }

    public void Pop()
    {
        // A pop during the last one starts again from full size instead of growing on it.
        World.Tweens.Kill(_target, complete: true);
        World.Tweens.PunchScale(_target, new Vector3(_feel.TapPop), _feel.TapPopDuration, vibrato: 2, elasticity: 0.6f);
        _onPopped.Raise();
    }
}
