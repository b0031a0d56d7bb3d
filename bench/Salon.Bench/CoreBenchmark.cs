/*
 * Times World.Step on a world where 1,000 tickers take turns rewriting one shared integer and a
 * single raiser pushes 10,000 values a frame through one channel. Everything is wired before
 * Measure.Frames starts, and its 200 warm-up frames stay out of both figures.
 */
namespace Salon.Bench;

using Salon.Engine.Core;

/// <summary>1,000 ticking components and 10,000 channel raises per frame, for 10,000 frames.</summary>
public sealed class CoreBenchmark : IBenchmark
{
    private const int Components = 1_000;
    private const int RaisesPerFrame = 10_000;
    private const int Frames = 10_000;

    public string Name => "core";

    public void Run(BenchReport report)
    {
        var world = new World();
        var channel = new EventChannel<int>();
        var money = new SharedVariable<int>(0, new EventChannel<int>());
        for (var i = 0; i < Components; i++)
        {
            var ticker = world.CreateObject("ticker " + i).AddComponent<Ticker>();
            ticker.Money = money;
            // Only the first four tickers listen, so 10,000 raises make 40,000 listener calls a
            // frame.
            if (i < 4) channel.Register(ticker.OnRaised);
        }
        world.CreateObject("raiser").AddComponent<Raiser>().Channel = channel;

        var (ns, bytes) = Measure.Frames(200, Frames, () => world.Step(1f / 60f));
        report.Add(Name, "ns per frame", ns, "ns");
        report.Add(Name, "bytes per steady frame", bytes, "B");
    }

    private sealed class Ticker : SceneComponent
    {
        public SharedVariable<int> Money = null!;
        private int _raised;

        public void OnRaised(int value) => _raised += value;

        /// <summary>
        /// The mask keeps the value in 0 to 1023: 1022 becomes 1023, then 0. Every write therefore
        /// changes it.
        /// </summary>
        protected override void OnFrame() => Money.Value = (Money.Value + 1) & 1023;
    }

    private sealed class Raiser : SceneComponent
    {
        public EventChannel<int> Channel = null!;

        protected override void OnFrame()
        {
            for (var i = 0; i < RaisesPerFrame; i++) Channel.Raise(i);
        }
    }
}
