namespace Salon.Engine.Platform;

/// <summary>Control over the runtime's garbage collector, so the game can keep collections out of busy frames.</summary>
public interface IGcControl
{
    /// <summary>True: the game asks for collections itself; false: the runtime collects when it likes.</summary>
    bool ManualMode { get; set; }

    /// <summary>Asks for one short collection step of at most <paramref name="timeSliceNanoseconds"/> (0: as short as it can).</summary>
    void CollectIncremental(long timeSliceNanoseconds);
}
