namespace Salon.Engine.Tweening;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// The live tweens of each target, in the order they started, so stopping one object's tweens looks at those and not
/// at every tween of the world (a crowd keeps hundreds running, and its customers stop their own all the time).
/// Targets are told apart by reference, as a kill compares them.
/// </summary>
internal sealed class TweensByTarget
{
    private readonly Dictionary<object, (Tween First, Tween Last)> _chains = new(ReferenceEqualityComparer.Instance);

    public void EnsureCapacity(int targets) => _chains.EnsureCapacity(targets);

    /// <summary>A tween that just started joins the end of its target's chain.</summary>
    public void Add(Tween tween)
    {
        if (tween.Target is not { } target) return;
        ref var chain = ref CollectionsMarshal.GetValueRefOrAddDefault(_chains, target, out var listed);
        tween.PreviousOfTarget = listed ? chain.Last : null;
        tween.NextOfTarget = null;
        if (listed) chain.Last.NextOfTarget = tween;
        else chain.First = tween;
        chain.Last = tween;
    }

    /// <summary>A tween that ended leaves its target's chain.</summary>
    public void Remove(Tween tween)
    {
        if (tween.Target is not { } target) return;
        ref var chain = ref CollectionsMarshal.GetValueRefOrNullRef(_chains, target);
        if (Unsafe.IsNullRef(ref chain)) return;
        var before = tween.PreviousOfTarget;
        var after = tween.NextOfTarget;
        if (before is null) chain.First = after!;
        else before.NextOfTarget = after;
        if (after is null) chain.Last = before!;
        else after.PreviousOfTarget = before;
        tween.PreviousOfTarget = tween.NextOfTarget = null;
        if (before is null && after is null) _chains.Remove(target);
    }

    /// <summary>True while <paramref name="target"/> has a live tween.</summary>
    public bool Has(object target) => _chains.ContainsKey(target);

    /// <summary>Appends the live tweens of <paramref name="target"/> and their generations to <paramref name="results"/>, in the order they started.</summary>
    public void CopyTo(object target, List<(Tween Tween, int Generation)> results)
    {
        if (!_chains.TryGetValue(target, out var chain)) return;
        for (var t = chain.First; t is not null; t = t.NextOfTarget) results.Add((t, t.Generation));
    }
}
