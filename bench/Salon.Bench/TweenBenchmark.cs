namespace Salon.Bench;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>
/// 2,000 tweens of every kind running at once in a world stepped at 60 fps; short ones finish and are restarted
/// every few frames, as in play, so the pool's recycling is part of the steady frame.
/// </summary>
public sealed class TweenBenchmark : IBenchmark
{
    private const int TweenCount = 2000;
    private const float Dt = 1f / 60f;

    public string Name => "tweens";

    public void Run(BenchReport report)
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
}
