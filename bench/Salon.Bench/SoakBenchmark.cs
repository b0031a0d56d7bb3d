namespace Salon.Bench;

using System.Diagnostics;
using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// The real game with the autoplay player, crowded: the first level's waiting area gets enough extra slots for about
/// 10, 100 and 1,000 customers, a new customer comes every frame while a slot is free, and the ending area is priced
/// out of reach so the level never ends. Customers walk in, wait, are sent to stations, are treated, leave happy or
/// angry and come back from the pool, which has room for every crowd's peak. Reports ns per frame, per customer, bytes per frame and simulated seconds per
/// wall second, for two layouts of the slots:
/// - at one density: the slots stand as close together as 800 of them must to fill the front of the floor, over an
///   area that grows with their count, so each customer has as many neighbours in every crowd and a frame should cost
///   in proportion to the count (spreading 800 as thinly as 80 stand when packed would need five rooms of floor, and
///   every walk and path would grow with the room);
/// - packed: every count fills the same front of the floor, so 800 stand ten times as densely as 80 and their
///   neighbours grow with the count too. Kept beside the fair figure for comparison with earlier runs.
/// The crowds are built side by side and timed in turns of a few frames each, so a busy machine slows them alike and
/// the ratios between them hold steady.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;

    /// <summary>The front of the floor the slots fill: x from -7 to 7, z from -44 to -22.</summary>
    private const float FrontWidth = 14f;
    private const float FrontDepth = 22f;
    private const float FrontBackZ = -22f;

    /// <summary>The count that fills the whole front; at one density fewer slots fill a part of it of the same shape.</summary>
    private const int DensitySlots = 800;

    private const int SettleFrames = 60 * 60;
    private const int WarmupFrames = 120;
    private const int FramesPerTurn = 60;
    private const int Turns = 30;

    public string Name => "soak";

    public void Run(BenchReport report)
    {
        var crowds = new[]
        {
            new Crowd("8 slots", 8, 1f),
            new Crowd("8 slots, one density", 8, OneDensityScale(8)),
            new Crowd("80 slots", 80, 1f),
            new Crowd("80 slots, one density", 80, OneDensityScale(80)),
            new Crowd("800 slots", DensitySlots, 1f),
        };
        try
        {
            foreach (var crowd in crowds) crowd.Settle();
            foreach (var crowd in crowds) crowd.Time(WarmupFrames);
            foreach (var crowd in crowds) crowd.Reset();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            for (var turn = 0; turn < Turns; turn++)
                foreach (var crowd in crowds) crowd.Time(FramesPerTurn);
            foreach (var crowd in crowds) crowd.Report(report, Name);
            report.Add(Name, "800 / 80 slots, one density: frame", crowds[4].FrameNs / crowds[3].FrameNs, "x");
            report.Add(Name, "800 / 80 slots, packed: frame", crowds[4].FrameNs / crowds[2].FrameNs, "x");
        }
        finally
        {
            foreach (var crowd in crowds) crowd.Dispose();
        }
    }

    /// <summary>How much of the front <paramref name="slots"/> slots fill at the density of <see cref="DensitySlots"/>, per side.</summary>
    private static float OneDensityScale(int slots) => MathF.Sqrt(slots / (float)DensitySlots);

    /// <summary>One crowded game and what its timed frames cost.</summary>
    private sealed class Crowd : IDisposable
    {
        private readonly string _label;
        private readonly string _data = Directory.CreateTempSubdirectory("salon-soak-").FullName;
        private readonly World _world;
        private readonly List<Customer> _customers = new();
        private long _ticks;
        private long _bytes;
        private long _onFloor;
        private int _frames;

        public Crowd(string label, int slots, float scale)
        {
            _label = label;
            _world = new World(new WorldOptions { DataDirectory = _data, Seed = 9, RethrowComponentErrors = false });
            // Past the tutorial, which lets one customer in at a time.
            _world.Settings.SetInt("_tutorial", 1);
            var scene = GameFactory.Build(_world, ContentLoader.Load(ShippedContent.Folder()), new GameOptions { Autoplay = true }).Scene;

            WaitingAreaHandler? area = null;
            for (var i = 0; i < 600 && (area is null || !area.IsStarted); i++)
            {
                _world.Step(Dt);
                area = _world.FindFirst<WaitingAreaHandler>();
            }
            if (area is null) throw new InvalidOperationException("the first level did not load");
            PlaceSlots(area, slots, scale, scene.Assets);
            _world.FindFirst<EndingArea>()!._endLevelCost.Value = int.MaxValue;
            scene.Assets.SpawnTime.Value = Dt;
        }

        public double FrameNs => Stopwatch.GetElapsedTime(0, _ticks).TotalNanoseconds / _frames;

        /// <summary>
        /// Fills the slots, lets the cycle of visits settle, and gives the pool room for an eighth more customers than it
        /// needed so far. The crowd on the floor is the full slots plus those walking out, whose number swings, so its
        /// peak creeps up for a long time: each new peak would make a customer inside the timed frames (~0.15 ms and
        /// ~30 KB each), which is the pool's growth, not play.
        /// </summary>
        public void Settle()
        {
            for (var i = 0; i < SettleFrames; i++) _world.Step(Dt);
            var pool = _world.FindFirst<WaitingAreaHandler>()!._objectPooler;
            pool.Reserve(pool.Count + pool.Count / 8);
            _world.Physics.MakeRoomForAll();
        }

        public void Time(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Timestamps, not a stopwatch: its object would be counted as the frames' bytes.
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                _world.Step(Dt);
                _ticks += Stopwatch.GetTimestamp() - started;
                _bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                _onFloor += ActiveCustomers();
                _frames++;
            }
        }

        public void Reset() => _ticks = _bytes = _onFloor = _frames = 0;

        public void Report(BenchReport report, string benchmark)
        {
            var average = _onFloor / (double)_frames;
            report.Add(benchmark, $"{_label}: customers on the floor", average, "customers");
            report.Add(benchmark, $"{_label}: frame", FrameNs, "ns/frame");
            report.Add(benchmark, $"{_label}: per customer", FrameNs / Math.Max(average, 1), "ns/customer");
            report.Add(benchmark, $"{_label}: bytes", _bytes / (double)_frames, "B/frame");
            report.Add(benchmark, $"{_label}: simulated seconds per wall second", Dt * 1e9 / FrameNs, "x");
        }

        public void Dispose()
        {
            // A settings write may still be running off the frame thread; it must land before its folder goes.
            _world.Settings.Save();
            Directory.Delete(_data, recursive: true);
        }

        private int ActiveCustomers()
        {
            _customers.Clear();
            _world.FindAll(_customers);
            var active = 0;
            foreach (var customer in _customers)
                if (customer.SceneObject.ActiveInHierarchy) active++;
            return active;
        }

        /// <summary>
        /// Replaces the level's slots with <paramref name="count"/> open ones on a grid over the front of the floor,
        /// shrunk by <paramref name="scale"/> towards the middle of its back edge, nearest the stations.
        /// </summary>
        private static void PlaceSlots(WaitingAreaHandler area, int count, float scale, GameAssets assets)
        {
            var width = FrontWidth * scale;
            var depth = FrontDepth * scale;
            var columns = (int)Math.Ceiling(Math.Sqrt(count * width / (double)depth));
            var rows = (count + columns - 1) / columns;
            var slots = new WaitingSlot[count];
            var look = new WaitingSlotAppearance(GameSprites.Catalogue, new Shapes());
            for (var i = 0; i < count; i++)
            {
                var x = width * (((i % columns) + 0.5f) / columns - 0.5f);
                var z = FrontBackZ - depth + depth * ((i / columns) + 0.5f) / rows;
                var obj = area.World.CreateObject("crowd slot " + i, area.Transform);
                obj.Transform.Position = new Vector3(x, 0f, z);
                var slot = WaitingSlotDefinition.Build(obj, look, assets, new SharedVariable<int>(0));
                slot.Unlock();
                slots[i] = slot;
            }
            foreach (var old in area._waitingSlots) old.SceneObject.SetActive(false);
            area._waitingSlots = slots;
        }
    }
}
