namespace Salon.Bench;

using System.Diagnostics;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>
/// Two parts:
/// - 2,000 tweens of every kind running at once in a world stepped at 60 fps; short ones finish and are restarted
///   every few frames, as in play, so the pool's recycling is part of the steady frame.
/// - crowds of about 90 and 900 customers as the tweens see them: most wait with a looping punch on their request icon
///   (the heaviest steady load the runner has carried: the game's icons now pulse when drawn, with no tween), the rest
///   hop to their next place, and icons pop in and faces fade now and then. Each customer's objects sit
///   among ~29 KB of its other state, and before each frame the rest of the frame reads all of that, so the tweens
///   find their data where the game's frame leaves it. Gives the tween stage's cost per running tween in each crowd.
/// </summary>
public sealed class TweenBenchmark : IBenchmark
{
    private const int TweenCount = 2000;
    private const float Dt = 1f / 60f;

    public string Name => "tweens";

    public void Run(BenchReport report)
    {
        RunMixed(report);
        RunCrowds(report);
    }

    private void RunMixed(BenchReport report)
    {
        var world = new World();
        var canvas = world.CreateObject("hud").AddComponent<Canvas>();
        var material = new Material("shared");
        var transforms = new Transform[TweenCount];
        var images = new Image[TweenCount];
        var handles = new TweenHandle[TweenCount];
        var completions = 0;
        Action completed = () => completions++;
        for (var i = 0; i < TweenCount; i++)
        {
            var obj = world.CreateObject($"o{i}", canvas.Transform);
            transforms[i] = obj.Transform;
            images[i] = obj.AddComponent<Image>();
        }

        void Restart(int i)
        {
            // Durations from 0.1 s to 1 s: on average about 70 tweens finish and restart each frame.
            var duration = 0.1f + (i % 10) * 0.1f;
            var t = transforms[i];
            var flip = world.Clock.FrameCount % 2 == 0 ? 1f : -1f;
            handles[i] = (i % 7) switch
            {
                0 => world.Tweens.Move(t, new Vector3(flip * i, 0f, 1f), duration),
                1 => world.Tweens.Scale(t, new Vector3(1f + flip * 0.5f), duration),
                2 => world.Tweens.PunchScale(t, new Vector3(0.1f), duration, 5, 1f),
                3 => world.Tweens.Jump(t, new Vector3(flip, 0f, i), 1f, 1, duration),
                4 => world.Tweens.Fade(images[i], flip > 0f ? 1f : 0f, duration),
                5 => world.Tweens.Fill(images[i], flip > 0f ? 1f : 0f, duration),
                _ => world.Tweens.MaterialFloat(material, "_Progress", flip > 0f ? 1f : 0f, duration),
            };
            handles[i].SetEase(Ease.InOutQuad).OnComplete(completed);
        }

        for (var i = 0; i < TweenCount; i++) Restart(i);

        void Frame()
        {
            world.Step(Dt);
            for (var i = 0; i < TweenCount; i++)
                if (!handles[i].IsActive) Restart(i);
        }

        var (ns, bytes) = Measure.Frames(warmupFrames: 600, frames: 3000, Frame);
        report.Add(Name, "running tweens", world.Tweens.ActiveCount, "tweens");
        report.Add(Name, "frame with 2000 tweens", ns, "ns/frame");
        report.Add(Name, "allocated per steady frame", bytes, "bytes/frame");
        report.Add(Name, "tweens finished and restarted", completions / 3600.0, "per frame");
    }

    private void RunCrowds(BenchReport report)
    {
        var crowds = new[] { new TweenCrowd(90), new TweenCrowd(900) };
        // Long enough for the runtime to finish compiling the stepping code at its best.
        foreach (var crowd in crowds) crowd.Time(600);
        foreach (var crowd in crowds) crowd.Reset();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // In turns, so a busy machine slows both alike.
        for (var turn = 0; turn < 40; turn++)
            foreach (var crowd in crowds) crowd.Time(60);
        foreach (var crowd in crowds)
        {
            var label = $"crowd of {crowd.Customers}";
            report.Add(Name, $"{label}: running tweens", crowd.RunningTweens, "tweens");
            report.Add(Name, $"{label}: tween stage", crowd.StageNs, "ns/frame");
            report.Add(Name, $"{label}: per running tween", crowd.StageNs / crowd.RunningTweens, "ns/tween");
            report.Add(Name, $"{label}: allocated", crowd.Bytes, "bytes/frame");
        }
        report.Add(Name, "crowd of 900 / 90: per running tween",
            crowds[1].StageNs / crowds[1].RunningTweens / (crowds[0].StageNs / crowds[0].RunningTweens), "x");
    }

    /// <summary>A crowd's customers as far as tweens touch them, in a world that runs nothing else.</summary>
    private sealed class TweenCrowd
    {
        // What one customer of the game holds besides the parts tweens drive.
        private const int OtherStateBytes = 29 * 1024;
        // One customer in sixteen walks; the others wait.
        private const int WalkerShare = 16;
        // Each frame, one customer in this many has its icon pop or its face fade.
        private const int ChangeShare = 480;

        private readonly World _world = new();
        private readonly Transform[] _bodies;
        private readonly Transform[] _icons;
        private readonly Image[] _faces;
        private readonly long[][] _otherState;
        private readonly TweenHandle[] _hops;
        private long _ticks;
        private long _bytes;
        private long _running;
        private int _frames;
        private long _readSum;

        public TweenCrowd(int customers)
        {
            Customers = customers;
            _bodies = new Transform[customers];
            _icons = new Transform[customers];
            _faces = new Image[customers];
            _otherState = new long[customers][];
            _hops = new TweenHandle[customers];
            var canvas = _world.CreateObject("crowd ui").AddComponent<Canvas>();
            for (var i = 0; i < customers; i++)
            {
                var body = _world.CreateObject("customer " + i);
                _bodies[i] = body.Transform;
                var ui = _world.CreateObject("ui " + i, canvas.Transform);
                var icon = _world.CreateObject("request icon", ui.Transform);
                _world.CreateObject("bubble", icon.Transform).AddComponent<Image>();
                _icons[i] = icon.Transform;
                _faces[i] = _world.CreateObject("mood", ui.Transform).AddComponent<Image>();
                _otherState[i] = new long[OtherStateBytes / sizeof(long)];
                if (i % WalkerShare != 0) _world.Tweens.PunchScale(icon.Transform, new Vector3(0.15f), 1f, 5, 1f).SetLoops(-1);
            }
            _world.Tweens.Reserve(customers * 2);
        }

        public int Customers { get; }

        public double StageNs => Stopwatch.GetElapsedTime(0, _ticks).TotalNanoseconds / _frames;

        public double RunningTweens => _running / (double)_frames;

        public double Bytes => _bytes / (double)_frames;

        public void Time(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                ReadOtherState();
                ChangeSomething();
                _running += _world.Tweens.ActiveCount;
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                _world.Step(Dt);
                _ticks += Stopwatch.GetTimestamp() - started;
                _bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                _frames++;
            }
        }

        public void Reset() => _ticks = _bytes = _running = _frames = 0;

        // The rest of a crowded frame reads every customer's state, pushing the tweens' data out of the nearest caches.
        private void ReadOtherState()
        {
            var sum = 0L;
            foreach (var state in _otherState)
                for (var j = 0; j < state.Length; j += 8) sum += state[j];
            _readSum += sum;
        }

        // Walkers hop on when they land; now and then a waiting icon pops back to size or a face fades.
        private void ChangeSomething()
        {
            var frame = (int)_world.Clock.FrameCount;
            for (var i = 0; i < Customers; i += WalkerShare)
            {
                if (_hops[i].IsActive) continue;
                var x = (frame + i) % 7 - 3f;
                _hops[i] = _world.Tweens.Jump(_bodies[i], new Vector3(x, 0f, i * 0.1f), 0.2f, 1, 0.4f);
            }
            for (var i = frame % ChangeShare; i < Customers; i += ChangeShare)
            {
                if (i % WalkerShare != 0) _world.Tweens.Scale(_icons[i], Vector3.One, 0.25f).SetEase(Ease.OutBack);
                _world.Tweens.Fade(_faces[i], frame % 2 == 0 ? 0f : 1f, 0.3f).SetEase(Ease.InQuad);
            }
        }
    }
}
