namespace Salon.Engine.Tweening;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// One running tween. Instances are pooled by <see cref="TweenRunner"/>: a finished or killed tween bumps its
/// generation, so handles to its earlier life no longer reach it.
/// </summary>
internal sealed class Tween
{
    public Tween(TweenRunner runner) => Runner = runner;

    public TweenRunner Runner { get; }

    // The runtime keeps fields of one kind (references, the long, four-byte fields, flags, vectors) in declaration order:
    // what a running tween reads every frame is declared together within each kind, so hundreds running at once read
    // fewer cache lines; the links by target, read only when a tween starts or ends, come last.
    public object? Target;
    public SceneObject? Link;
    public Graphic? Graphic;
    public Image? Image;
    public Material? Material;
    public string? Property;
    public Action<float>? Setter;
    public Action? Completed;
    public Transform? Transform;

    public long CreatedFrame;

    /// <summary>The runner's count of teardowns when this tween last found its object alive; -1 before the first look.</summary>
    public int LinkCheckedAt;
    public TweenKind Kind;
    public Ease Ease;
    public float Duration;
    public float Elapsed;
    public float DelayLeft;
    public int Loops;
    public int CompletedLoops;
    public LoopType LoopType;
    public int Count;
    public float Elasticity;

    public int Generation;
    public float FromValue;
    public float ToValue;
    public float Power;

    public bool Alive;
    public bool Unscaled;
    public bool Started;

    public Vector3 From;
    public Vector3 To;

    /// <summary>Neighbours among the live tweens of the same target, in the order they started.</summary>
    public Tween? PreviousOfTarget;
    public Tween? NextOfTarget;

    /// <summary>Reads the values the tween starts from.</summary>
    public void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = Transform!.Position;
                break;
            case TweenKind.LocalMove: From = Transform!.LocalPosition; break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                From = Transform!.LocalScale;
                break;
            case TweenKind.Alpha: FromValue = Graphic!.Color.A; break;
            case TweenKind.Fill: FromValue = Image!.FillAmount; break;
            case TweenKind.MaterialFloat: FromValue = Material!.GetFloat(Property!); break;
        }
    }

    /// <summary>Sets the target for progress <paramref name="t"/> (0..1) of the current cycle.</summary>
    public void Apply(float t)
    {
        var e = Easing.Evaluate(Ease, t);
        switch (Kind)
        {
            case TweenKind.Move: Transform!.Position = Vector3.Lerp(From, To, e); break;
            case TweenKind.LocalMove: Transform!.LocalPosition = Vector3.Lerp(From, To, e); break;
            case TweenKind.Scale: Transform!.LocalScale = Vector3.Lerp(From, To, e); break;
            case TweenKind.PunchScale: Transform!.LocalScale = t >= 1f ? From : From + To * PunchWave(e); break;
            case TweenKind.Jump:
                if (t >= 1f)
                {
                    Transform!.Position = To;
                    break;
                }
                Transform!.Position = Vector3.Lerp(From, To, e) + new Vector3(0f, Power * Hop(t), 0f);
                break;
            case TweenKind.Alpha: Graphic!.Color = Graphic.Color.WithAlpha(Lerp(e)); break;
            case TweenKind.Fill: Image!.FillAmount = Lerp(e); break;
            case TweenKind.MaterialFloat: Material!.SetFloat(Property!, Lerp(e)); break;
            case TweenKind.Float: Setter!(Lerp(e)); break;
        }
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    public void Clear()
    {
        Target = null;
        Link = null;
        Transform = null;
        Graphic = null;
        Image = null;
        Material = null;
        Property = null;
        Setter = null;
        Completed = null;
    }

    private float Lerp(float e) => FromValue + (ToValue - FromValue) * e;

    /// <summary>
    /// Offset factor of a punch: <see cref="Count"/> swings that die away linearly; swings back past the start are
    /// scaled by <see cref="Elasticity"/>. Zero at both ends.
    /// </summary>
    private float PunchWave(float t)
    {
        var wave = MathF.Sin(MathF.Tau * Count * t);
        if (wave < 0f) wave *= Elasticity;
        return wave * (1f - t);
    }

    /// <summary>Height factor of a jump: <see cref="Count"/> parabolic hops, each peaking at 1.</summary>
    private float Hop(float t)
    {
        var u = t * Count;
        u -= MathF.Floor(u);
        return 4f * u * (1f - u);
    }
}
