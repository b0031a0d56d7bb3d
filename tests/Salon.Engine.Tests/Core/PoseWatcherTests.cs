namespace Salon.Engine.Tests.Core;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>Who a transform tells when its pose changes, as watchers come and go in any order.</summary>
public class PoseWatcherTests
{
    private sealed class Watcher : IPoseWatcher
    {
        public int Told;
        public void OnPoseChanged() => Told++;
    }

    public static TheoryData<int, int[]> Removals => new()
    {
        { 1, [0] },
        { 2, [0] },
        { 2, [1] },
        { 3, [0] },
        { 3, [1] },
        { 3, [2] },
        { 5, [0, 1] },
        { 5, [1, 0, 4] },
        { 5, [3, 0, 2, 1] },
        { 6, [5, 4, 3, 2, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Exactly_the_watchers_still_added_are_told_once_per_change(int count, int[] removed)
    {
        var world = new World();
        var transform = world.CreateObject("watched").Transform;
        var watchers = Enumerable.Range(0, count).Select(_ => new Watcher()).ToArray();
        foreach (var watcher in watchers) transform.AddPoseWatcher(watcher);
        foreach (var index in removed) transform.RemovePoseWatcher(watchers[index]);

        transform.LocalPosition = Vector3.UnitX;
        // Still dirty, nobody read it: a second change of its own values is told as well.
        transform.LocalScale = new Vector3(2f);

        for (var i = 0; i < count; i++) Assert.Equal(removed.Contains(i) ? 0 : 2, watchers[i].Told);
    }
}
