namespace Salon.Engine.Tweening;

using System.Numerics;
using System.Runtime.CompilerServices;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// What a running tween reads and writes each frame. The runner keeps these side by side in the order the tweens
/// started, so a frame of hundreds reads one array front to back instead of an object per tween spread over the heap.
/// </summary>
internal struct TweenState
{
    /// <summary>The tween these values belong to; null once it ended.</summary>
    public Tween? Tween;

    /// <summary>Waiting out a delay or running: an ended tween gives its object back at once.</summary>
    public readonly bool Alive => Tween is not null;

    /// <summary>What the tween drives: a transform, graphic, image or material, or the setter of a float tween.</summary>
    public object? Driven;
    public SceneObject? Link;
    public string? Property;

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
    public float FromValue;
    public float ToValue;
    public float Power;

    public bool Unscaled;
    public bool Started;

    public Vector3 From;
    public Vector3 To;

    // The kind says what Driven is; the unchecked casts spare a type check per frame.
    private readonly Transform Transform => Unsafe.As<Transform>(Driven!);
    private readonly Graphic Graphic => Unsafe.As<Graphic>(Driven!);
    private readonly Image Image => Unsafe.As<Image>(Driven!);
    private readonly Material Material => Unsafe.As<Material>(Driven!);

    /// <summary>Reads the values the tween starts from.</summary>
    public void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = Transform.Position;
                break;
            case TweenKind.LocalMove: From = Transform.LocalPosition; break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                From = Transform.LocalScale;
                break;
            case TweenKind.Alpha: FromValue = Graphic.Color.A; break;
            case TweenKind.Fill: FromValue = Image.FillAmount; break;
            case TweenKind.MaterialFloat: FromValue = Material.GetFloat(Property!); break;
        }
    }

    /// <summary>
    /// Sets the target for progress <paramref name="t"/> (0..1) of the current cycle. A float tween's setter is called
    /// last and may start tweens, which can move this list: nothing here is touched after it.
    /// </summary>
    public readonly void Apply(float t)
    {
        var e = Easing.Evaluate(Ease, t);
        switch (Kind)
        {
            case TweenKind.Move: Transform.Position = Vector3.Lerp(From, To, e); break;
            case TweenKind.LocalMove: Transform.LocalPosition = Vector3.Lerp(From, To, e); break;
            case TweenKind.Scale: Transform.LocalScale = Vector3.Lerp(From, To, e); break;
            case TweenKind.PunchScale: Transform.LocalScale = t >= 1f ? From : From + To * Easing.PunchWave(e, Count, Elasticity); break;
            case TweenKind.Jump:
                if (t >= 1f)
                {
                    Transform.Position = To;
                    break;
                }
                Transform.Position = Vector3.Lerp(From, To, e) + new Vector3(0f, Power * Hop(t), 0f);
                break;
            case TweenKind.Alpha: Graphic.Color = Graphic.Color.WithAlpha(Lerp(e)); break;
            case TweenKind.Fill: Image.FillAmount = Lerp(e); break;
            case TweenKind.MaterialFloat: Material.SetFloat(Property!, Lerp(e)); break;
            case TweenKind.Float: Unsafe.As<Action<float>>(Driven!)(Lerp(e)); break;
        }
    }

    private readonly float Lerp(float e) => FromValue + (ToValue - FromValue) * e;

    /// <summary>Height factor of a jump: <see cref="Count"/> parabolic hops, each peaking at 1.</summary>
    private readonly float Hop(float t)
    {
        var u = t * Count;
        u -= MathF.Floor(u);
        return 4f * u * (1f - u);
    }
}
