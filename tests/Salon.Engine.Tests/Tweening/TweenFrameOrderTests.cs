/*
 * Pins down where tweens advance within a frame. A watcher notes its X position from its frame
 * callback, its routine and its late callback, and the order and values of those notes show when
 * the tween moved it.
 */
namespace Salon.Engine.Tests.Tweening;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Timing;
using Salon.Engine.Tweening;

public class TweenFrameOrderTests
{
    private sealed class Watcher : SceneComponent
    {
        public readonly List<string> Seen = new();

        protected override void OnStarted() => StartRoutine(EveryFrame());

        protected override void OnFrame() => Seen.Add($"frame {Transform.Position.X}");

        protected override void OnLateFrame() => Seen.Add($"late {Transform.Position.X}");

        private IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Seen.Add($"routine {Transform.Position.X}");
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void TweensAdvanceAfterRoutinesAndBeforeLateUpdates()
    {
        var world = new World();
        var watcher = world.CreateObject("o").AddComponent<Watcher>();
        world.Step(0.1f);
        // Drops the notes of the first step, which also started the routine.
        watcher.Seen.Clear();
        world.Tweens.Move(watcher.Transform, new Vector3(2f, 0f, 0f), 0.2f).SetEase(Ease.Linear);

        world.Step(0.1f);

        // Linear over 0.2 s to X = 2, one 0.1 s step moves to X = 1, and only the late callback
        // sees it.
        Assert.Equal(["frame 0", "routine 0", "late 1"], watcher.Seen);
    }
}
