namespace Salon.Engine.Tweening;

/// <summary>
/// Who a running tween is: what handles, kills by target and its completion reach. What it reads and writes each frame
/// is its <see cref="TweenState"/> in the runner's list, at <see cref="Index"/>. Instances are pooled by
/// <see cref="TweenRunner"/>: a finished or killed tween bumps its generation, so handles to its earlier life no longer
/// reach it.
/// </summary>
internal sealed class Tween
{
    public Tween(TweenRunner runner) => Runner = runner;

    public TweenRunner Runner { get; }

    /// <summary>What <see cref="TweenRunner.Kill"/> finds the tween by.</summary>
    public object? Target;
    public Action? Completed;
    public int Generation;
    public bool Alive;

    /// <summary>Place of this tween's state in the runner's list while it is alive.</summary>
    public int Index;

    /// <summary>Neighbours among the live tweens of the same target, in the order they started.</summary>
    public Tween? PreviousOfTarget;
    public Tween? NextOfTarget;

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    public void Clear()
    {
        Target = null;
        Completed = null;
    }
}
