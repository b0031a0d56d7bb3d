namespace Salon.Bench;

using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// The real game with the autoplay player, crowded: the first level's waiting area gets enough extra slots, spread
/// over the front of the salon, for about 10, 100 and 1,000 customers, a new customer comes every frame while a slot
/// is free, and the ending area is priced out of reach so the level never ends. Customers walk in, wait, are sent
/// to stations, are treated, leave happy or angry and come back from the pool. Reports ns per frame, per customer,
/// bytes per frame and simulated seconds per wall second.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;

    public string Name => "soak";

    public void Run(BenchReport report)
    {
        Measure(report, 8);
        Measure(report, 80);
        Measure(report, 800);
    }

    private void Measure(BenchReport report, int slots)
    {
        var data = Directory.CreateTempSubdirectory("salon-soak-").FullName;
        try
        {
            var world = new World(new WorldOptions { DataDirectory = data, Seed = 9, RethrowComponentErrors = false });
            // Past the tutorial, which lets one customer in at a time.
            world.Settings.SetInt("_tutorial", 1);
            var scene = GameFactory.Build(world, ContentLoader.Load(ShippedContent.Folder()), new GameOptions { Autoplay = true }).Scene;

            WaitingAreaHandler? area = null;
            for (var i = 0; i < 600 && (area is null || !area.IsStarted); i++)
            {
                world.Step(Dt);
                area = world.FindFirst<WaitingAreaHandler>();
            }
            if (area is null) throw new InvalidOperationException("the first level did not load");
            Crowd(area, slots, scene.Assets);
            world.FindFirst<EndingArea>()!._endLevelCost.Value = int.MaxValue;
            scene.Assets.SpawnTime.Value = Dt;

            // Fill the slots and let the cycle of visits settle.
            for (var i = 0; i < 60 * 60; i++) world.Step(Dt);

            var label = string.Create(CultureInfo.InvariantCulture, $"{slots} slots");
            var customers = new List<Customer>();
            var frames = 1800;
            long onFloor = 0;
            var (ns, bytes) = Salon.Bench.Measure.Frames(warmupFrames: 120, frames, () =>
            {
                world.Step(Dt);
                onFloor += ActiveCustomers(world, customers);
            });
            // The count is taken inside the timed loop; time it alone to take it out again.
            var (countNs, _) = Salon.Bench.Measure.Frames(0, frames, () => ActiveCustomers(world, customers));
            var frameNs = ns - countNs;
            var average = onFloor / (double)(frames + 120);
            report.Add(Name, $"{label}: customers on the floor", average, "customers");
            report.Add(Name, $"{label}: frame", frameNs, "ns/frame");
            report.Add(Name, $"{label}: per customer", frameNs / Math.Max(average, 1), "ns/customer");
            report.Add(Name, $"{label}: bytes", bytes, "B/frame");
            report.Add(Name, $"{label}: simulated seconds per wall second", Dt * 1e9 / frameNs, "x");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Replaces the level's slots with <paramref name="count"/> open ones on a grid over the front of the floor.</summary>
    private static void Crowd(WaitingAreaHandler area, int count, GameAssets assets)
    {
        var columns = (int)Math.Ceiling(Math.Sqrt(count * 14.0 / 22.0));
        var rows = (count + columns - 1) / columns;
        var slots = new WaitingSlot[count];
        var look = new WaitingSlotAppearance(GameSprites.Catalogue, new Shapes());
        for (var i = 0; i < count; i++)
        {
            var x = -7f + 14f * ((i % columns) + 0.5f) / columns;
            var z = -44f + 22f * ((i / columns) + 0.5f) / rows;
            var obj = area.World.CreateObject("crowd slot " + i, area.Transform);
            obj.Transform.Position = new Vector3(x, 0f, z);
            var slot = WaitingSlotDefinition.Build(obj, look, assets, new SharedVariable<int>(0));
            slot.Unlock();
            slots[i] = slot;
        }
        foreach (var old in area._waitingSlots) old.SceneObject.SetActive(false);
        area._waitingSlots = slots;
    }

    private static int ActiveCustomers(World world, List<Customer> customers)
    {
        customers.Clear();
        world.FindAll(customers);
        var active = 0;
        foreach (var customer in customers)
            if (customer.SceneObject.ActiveInHierarchy) active++;
        return active;
    }

}
