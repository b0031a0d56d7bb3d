namespace Salon.Engine.Tweening;

/// <summary>What a looping tween does at the end of each cycle: start over, or run back the other way.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
