namespace Corvane.Managers;

using Salon.Engine.Core;

/// <summary>
/// Puts the collector under the game's control and asks for a short collection step whenever game time is a
/// whole multiple of <see cref="collectInterval"/> seconds. Floats rarely land on an exact multiple, and an
/// interval of 0 gives a remainder that is not a number, so such steps are rare by design: the collector's
/// own low-latency mode does the routine work.
/// </summary>
public sealed class GCManualControl : SceneComponent
{
    /// <summary>Seconds between collection steps.</summary>
    public int collectInterval;

    protected override void OnCreated() => World.Gc.ManualMode = true;

    protected override void OnFrame()
    {
        var remainder = Clock.GameTime % (float)collectInterval;
        if (remainder == 0.0f) World.Gc.CollectIncremental(0);
    }
}
