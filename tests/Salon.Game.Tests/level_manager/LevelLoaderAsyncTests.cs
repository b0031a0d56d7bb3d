/*
 * Steps a level loader frame by frame inside a LevelFlowFixture and checks in which frame a level
 * is destroyed, created, started and announced. Each test builds its own fixture, books requests
 * for set frames through f.Driver or makes them between steps, and advances the frames. It then
 * reads the LevelProbe records in f.Levels together with f.LoadedFrames. Frames count from 1, so
 * the first Step is frame 1. MostOthersAliveAtCreation must stay 0 wherever levels are swapped,
 * which shows that the old level was gone before the new one was made.
 */
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

public sealed class LevelLoaderAsyncTests
{
    [Fact]
    public void First_load_copies_the_template_in_the_frame_of_the_request_and_announces_it_a_frame_later()
    {
        var f = new LevelFlowFixture(10);

        f.Step();
        var level = Assert.Single(f.Levels);
        Assert.Equal(1, level.CreatedFrame);
        Assert.Empty(f.LoadedFrames);
        Assert.Same(level.SceneObject, f.CurrentLevelObject.Value);
        Assert.Null(level.Transform.Parent);
        Assert.Equal(f.LevelSet[0].Position, level.Transform.Position);

        // The probe registers for the signal in its start step. Start and announcement both fall
        // in frame 2, so hearing it proves that the start came first within that frame.
        f.Step();
        Assert.Equal(2, level.StartedFrame);
        Assert.Equal(new long[] { 2 }, f.LoadedFrames);
        Assert.Equal(new long[] { 2 }, level.LoadedFrames);

        f.Step(5);
        Assert.Single(f.LoadedFrames);
    }

    [Theory]
    [InlineData("next level", 1)]
    [InlineData("pause menu reload", 0)]
    public void Swap_takes_three_frames_and_the_new_level_hears_that_it_loaded(string request, int expectedIndex)
    {
        var f = new LevelFlowFixture(10);
        f.Driver.At(5, request == "next level" ? f.Root.NextLevelRaise : f.PauseReload.Reload);
        f.Step(4);
        var old = f.Live!;
        old.Taps = 5;

        f.StepTo(5);
        Assert.Equal(5, old.DestroyedFrame);
        // f.Levels keeps destroyed levels, so the single entry here is the old one: frame 5 only
        // removes it, and the copy waits for frame 6.
        Assert.Same(old, Assert.Single(f.Levels));

        f.StepTo(6);
        var fresh = f.Levels[^1];
        Assert.NotSame(old, fresh);
        Assert.Equal(6, fresh.CreatedFrame);
        Assert.Equal(expectedIndex, fresh.Index);
        Assert.Equal(0, fresh.Taps);
        Assert.Same(fresh.SceneObject, f.CurrentLevelObject.Value);
        Assert.Equal(new long[] { 2 }, f.LoadedFrames);

        f.StepTo(7);
        Assert.Equal(new long[] { 2, 7 }, f.LoadedFrames);
        Assert.Equal(new long[] { 7 }, fresh.LoadedFrames);
        // The old level unregistered when it was destroyed in frame 5, so the announcement in
        // frame 7 must not reach it.
        Assert.Equal(new long[] { 2 }, old.LoadedFrames);
        Assert.Equal(0, f.MostOthersAliveAtCreation);
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    public void Next_level_after_the_last_one_loads_the_resolved_template(int[] skip, int expected)
    {
        var f = new LevelFlowFixture(10);
        // Index 9 is the last of ten, so the next request asks for 10. With nothing to skip that
        // wraps to 0; with 0, 1 and 2 on the list it moves on to 3.
        f.World.Settings.SetInt("LevelIndex", 9);
        foreach (var index in skip) f.SkipList.Add(index);
        f.Step(3);

        f.Root.NextLevelRaise();
        f.Step(3);

        Assert.Equal(expected, f.Live!.Index);
        Assert.Equal("Level " + expected, f.Live.SceneObject.Name);
    }

    [Fact]
    public void Waiting_for_a_signal_loads_the_last_request_on_each_signal()
    {
        var f = new LevelFlowFixture(10);
        f.Loader.waitSignalBeforeLoad = true;
        // Both requests fall in one frame and neither loads anything. The loader only keeps the
        // later index, 6, until the signal comes.
        f.Driver.At(3, () =>
        {
            f.Request(4);
            f.Request(6);
        });
        f.Driver.At(5, f.LoadSignal.Raise);
        // No request is made between the signals, so this one loads level 6 again. It has an old
        // level to remove first: destroyed in 10, created in 11, announced in 12. The first signal
        // had none, so its level is created in frame 5 itself.
        f.Driver.At(10, f.LoadSignal.Raise);

        f.StepTo(4);
        Assert.Empty(f.Levels);
        Assert.Equal(6, f.Loader.levelToLoad);

        f.StepTo(6);
        var first = Assert.Single(f.Levels);
        Assert.Equal(6, first.Index);
        Assert.Equal(5, first.CreatedFrame);
        Assert.Equal(new long[] { 6 }, f.LoadedFrames);

        f.StepTo(12);
        Assert.Equal(2, f.Levels.Count);
        Assert.Equal(10, first.DestroyedFrame);
        Assert.Equal(6, f.Levels[1].Index);
        Assert.Equal(11, f.Levels[1].CreatedFrame);
        Assert.Equal(new long[] { 6, 12 }, f.LoadedFrames);
        Assert.Equal(0, f.MostOthersAliveAtCreation);
    }

    /// <summary>
    /// A second request (level 5) <paramref name="delay"/> frames after a first one that is still loading.
    /// With an old level the first asks for level 3 in frame 5; without one the first is the start request.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 1)]
    [InlineData(true, 3, 2)] // the first load had finished: both are announced
    [InlineData(false, 0, 1)]
    [InlineData(false, 1, 1)]
    [InlineData(false, 2, 2)]
    public void A_later_request_replaces_a_load_under_way(bool withOld, int delay, int expectedAnnouncements)
    {
        var f = new LevelFlowFixture(10);
        long firstFrame = 1;
        if (withOld)
        {
            firstFrame = 5;
            f.Driver.At(firstFrame, () => f.Request(3));
        }
        // With an old level the first request comes in frame 5, its copy in 6 and its announcement
        // in 7. A delay of 2 lands in frame 7 and still stops that announcement; a delay of 3
        // comes too late. Without an old level each step is one frame earlier, so a delay of 2 is
        // already too late.
        f.Driver.At(firstFrame + delay, () => f.Request(5));
        // The start level was announced in frame 2, before the first request in frame 5, so it is
        // taken off the count.
        var before = withOld ? 1 : 0;

        f.Step(15);

        Assert.Equal(0, f.MostOthersAliveAtCreation);
        var live = f.Live!;
        Assert.Equal(5, live.Index);
        Assert.Same(live.SceneObject, f.CurrentLevelObject.Value);
        Assert.Equal(expectedAnnouncements, f.LoadedFrames.Count - before);
        Assert.Single(live.LoadedFrames);
        // When one announcement is expected it belongs to level 5, so a copy that was made and
        // then replaced must have heard nothing.
        foreach (var replaced in f.Levels)
            if (replaced != live && replaced.CreatedFrame >= firstFrame && expectedAnnouncements == 1) Assert.Empty(replaced.LoadedFrames);
    }

    [Fact]
    public void A_request_from_between_frames_waits_until_the_old_level_is_gone()
    {
        var f = new LevelFlowFixture(10);
        f.Step(3);
        var old = f.Live!;

        // The call comes after frame 3 has ended, so the removal counts as frame 4. The copy
        // follows in 5 and the announcement in 6, the same spacing as for a request made inside a
        // frame.
        f.Root.NextLevelRaise();
        f.Step();
        Assert.Equal(4, old.DestroyedFrame);
        Assert.Single(f.Levels);

        f.Step(2);
        Assert.Equal(5, f.Levels[^1].CreatedFrame);
        Assert.Equal(new long[] { 2, 6 }, f.LoadedFrames);
        Assert.Equal(0, f.MostOthersAliveAtCreation);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void An_index_outside_the_set_is_refused_and_the_current_level_stays(int index)
    {
        var f = new LevelFlowFixture(10);
        f.Step(3);
        var current = f.Live!;

        // Calling the loader directly goes past the store's wrapping, so 10 and -1 arrive
        // unchanged. Valid indexes here are 0 to 9.
        f.Loader.StartLoadingLevel(index);
        f.Step(3);

        Assert.Same(current, f.Live);
        Assert.Single(f.Levels);
        Assert.Single(f.LoadedFrames);
        Assert.Contains(f.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"level {index} is not in the level set"));
    }

    [Fact]
    public void Without_a_bound_level_variable_the_loader_still_replaces_its_own_level()
    {
        var f = new LevelFlowFixture(10);
        // With no variable to find the live level in, the loader can only replace it if it
        // remembers the level it made.
        f.Loader.currentLevelObject = null;
        f.Step(3);

        f.Root.ReloadLevelRaise();
        f.Step(3);
        f.Root.NextLevelRaise();
        f.Step(3);

        // Start, reload and next level make one copy each, and only the last of them moves the
        // index from 0 to 1.
        Assert.Equal(3, f.Levels.Count);
        Assert.Equal(1, f.Live!.Index);
        Assert.Equal(0, f.MostOthersAliveAtCreation);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_root_needs_both_the_store_and_the_loader(bool withStore, bool withLoader)
    {
        var f = new LevelFlowFixture(10, withStore, withLoader);

        var error = Assert.Throws<ConfigurationException>(() => f.Step());

        // The message must name the part that is missing: with the store present it is the loader,
        // and the other way round.
        Assert.Contains(withStore ? nameof(Corvane.LevelManager.LevelLoaderAsync) : nameof(Corvane.LevelManager.LevelSaveManager), error.Message);
    }
}
