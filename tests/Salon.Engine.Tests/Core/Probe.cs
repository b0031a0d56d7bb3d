namespace Salon.Engine.Tests.Core;

using Salon.Engine.Core;

/// <summary>Writes each lifecycle call with its frame number into a shared journal.</summary>
public class Probe : SceneComponent
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action<Probe>? OnFrameAction { get; set; }
    public int Order { get; set; }

    public override int ExecutionOrder => Order;

    /// <summary>Adds a probe that journals from its very first call (the object is built inactive, then switched on).</summary>
    public static Probe On(World world, string label, List<string> journal, Transform? parent = null, int order = 0)
    {
        var obj = world.CreateObject(label, parent);
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        probe.Label = label;
        probe.Journal = journal;
        probe.Order = order;
        obj.SetActive(true);
        return probe;
    }

    /// <summary>Kept for reuse: starts again once next enabled.</summary>
    public void Keep() => StartAgain();

    /// <summary>Kept for reuse as a new copy: starts again, and takes its turn after the components that exist now.</summary>
    public void KeepAsNew() => StartAgainAsNew();

    private void Note(string what) => Journal.Add($"{Label}.{what}@{Clock.FrameCount}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnStarted() => Note("started");
    protected override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke(this);
    }
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
}
