namespace Salon.Engine.Tweening;

/// <summary>Shapes of a tween's progress over its duration. In: slow start; Out: slow end; InOut: both.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
}
