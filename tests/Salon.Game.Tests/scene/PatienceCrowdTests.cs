namespace Salon.Game.Tests.scene;

using Salon.Game.Tests.content;

/// <summary>
/// A crowd of the real game, played by the autoplay player's taps at uneven frame lengths with pauses, against a plain
/// count of its patience written here: every frame adds its length to each customer's short wait, wait and fill, in
/// floats, as long as the game is in play. The sleeping customers must show and do exactly what that count says.
/// </summary>
public class PatienceCrowdTests
{
    private const float Wait = 4f;
    private const float StartWait = 1f;

    private sealed class Count
    {
        public Customer.CustomerState State;
        // False for a customer first seen mid-wait: its count began before the test looked.
        public bool Known;
        public float Short;
        public float Waited;
        public float Fill;
    }

    private static float Filled(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    [Fact]
    public void Waits_fills_ring_colours_shakes_and_departures_match_a_count_of_every_frame()
    {
        var content = ContentLoader.Load(RepositoryPaths.Content);
        // Waits short enough that the player loses some, with every colour and the shake at its own time in each.
        var tuning = content.Tuning with { WaitTime = Wait, StartWaitTime = StartWait };
        content = content with { Tuning = tuning with { Feel = tuning.Feel with { PatienceShakeSeconds = 0.6f } } };
        using var game = new PlayedGame(seed: 4, autoplay: true, content: content, options: new GameOptions { StartLevel = 12 }, tutorialDone: true);
        var assets = game.Scene.Assets;
        var feel = assets.Feel;
        Assert.True(game.RunUntil(() => assets.GameState.Value == Corvane.Managers.GameState.Playing, 20f), "the level never started");

        var random = new Random(11);
        var counts = new Dictionary<Customer, Count>();
        var customers = new List<Customer>();
        var wrong = new List<string>();
        int turned = 0, angry = 0, standing = 0, standingAwake = 0, pausedFrames = 0;
        // Parts of standing customers awake after the frame: the walk bob, and a ring that does not shake.
        int bobsAwake = 0, ringsStill = 0, ringsAwake = 0;
        for (var frame = 0; frame < 6000 && wrong.Count == 0; frame++)
        {
            // Short pauses now and then, as a player's.
            var playing = assets.GameState.Value == Corvane.Managers.GameState.Playing;
            if (random.Next(playing ? 150 : 30) == 0)
                assets.GameState.Value = playing ? Corvane.Managers.GameState.Paused : Corvane.Managers.GameState.Playing;
            var counted = assets.GameState.Value == Corvane.Managers.GameState.Playing;
            if (!counted) pausedFrames++;
            var dt = 1f / 100f + (float)random.NextDouble() / 25f;
            game.World.Step(dt);
            // The level is won: every customer walks out, which no count decides.
            if (assets.GameState.Value is not (Corvane.Managers.GameState.Playing or Corvane.Managers.GameState.Paused)) break;

            customers.Clear();
            assets.CustomerPool.Value?.Parent.SceneObject.GetComponentsInChildren(customers, includeInactive: true);
            foreach (var customer in customers)
            {
                if (!customer.SceneObject.ActiveInHierarchy)
                {
                    counts.Remove(customer);
                    continue;
                }
                if (!counts.TryGetValue(customer, out var count))
                {
                    counts[customer] = count = new Count { State = customer.State, Known = customer.State is not (Customer.CustomerState.startWaiting or Customer.CustomerState.waiting) };
                    continue;
                }
                var was = count.State;
                var state = count.State = customer.State;
                var name = $"frame {frame}, {customer.SceneObject.Name} {was}->{state}";
                var ring = customer.GetComponent<PatienceRing>()!;
                switch (state)
                {
                    case Customer.CustomerState.startWaiting when was != state:
                        // Arriving at its place counts the frame; back from a chair it counts from the next.
                        count.Short = was == Customer.CustomerState.treatment || !counted ? 0f : dt;
                        count.Known = true;
                        break;
                    case Customer.CustomerState.startWaiting:
                        if (counted) count.Short += dt;
                        if (count.Known && count.Short >= StartWait) wrong.Add($"{name}: still in its short wait after {count.Short} s");
                        break;
                    case Customer.CustomerState.waiting when was == Customer.CustomerState.startWaiting:
                        if (count.Known && (!counted || count.Short + dt < StartWait)) wrong.Add($"{name}: turned after {count.Short} + {dt} s");
                        count.Known = true;
                        count.Waited = dt;
                        count.Fill = Filled(dt / Wait);
                        turned++;
                        break;
                    case Customer.CustomerState.waiting:
                        if (counted)
                        {
                            count.Waited += dt;
                            count.Fill = Filled(count.Fill + dt / Wait);
                        }
                        break;
                    case Customer.CustomerState.leaving when was == Customer.CustomerState.waiting && count.Known:
                        if (!counted || count.Waited + dt < Wait) wrong.Add($"{name}: left after {count.Waited} + {dt} s");
                        angry++;
                        break;
                }
                if (state is Customer.CustomerState.startWaiting or Customer.CustomerState.waiting && count.Known)
                {
                    var fill = state == Customer.CustomerState.waiting ? count.Fill : 0f;
                    if (state == Customer.CustomerState.waiting && count.Waited >= Wait) wrong.Add($"{name}: still waiting after {count.Waited} s");
                    if (customer.WaitedSeconds != (state == Customer.CustomerState.waiting ? count.Waited : 0f)) wrong.Add($"{name}: waited {customer.WaitedSeconds}, counted {count.Waited}");
                    if (customer._waitFill.FillAmount != fill) wrong.Add($"{name}: fill {customer._waitFill.FillAmount}, counted {fill}");
                    var left = 1f - fill;
                    var colour = left < feel.PatienceRedBelow ? PatienceRing.Urgent : left < feel.PatienceYellowBelow ? PatienceRing.Uneasy : PatienceRing.Calm;
                    var shaking = state == Customer.CustomerState.waiting && left * Wait <= feel.PatienceShakeSeconds;
                    if (ring.Colour != colour || ring.IsShaking != shaking) wrong.Add($"{name}: ring {ring.Colour} shaking {ring.IsShaking}, counted {colour} shaking {shaking}");
                }
                if (!customer.GetComponent<TreatmentBar>()!.IsAsleep) wrong.Add($"{name}: treatment bar awake after its late frame");
                if (state is Customer.CustomerState.startWaiting or Customer.CustomerState.waiting && !customer._agent.HasPath)
                {
                    standing++;
                    if (!customer.IsAsleep) standingAwake++;
                    if (!customer.GetComponent<WalkBob>()!.IsAsleep) bobsAwake++;
                    if (ring.IsShaking) continue;
                    ringsStill++;
                    if (!ring.IsAsleep) ringsAwake++;
                }
            }
        }

        Assert.Empty(wrong.Take(5));
        Assert.True(turned >= 50 && angry >= 5 && pausedFrames >= 100, $"{turned} turned, {angry} left angry, {pausedFrames} paused frames");
        // Awake only in the frame a mark wakes it (marks come a little early) or a change of state: a small share.
        Assert.InRange(standingAwake, 0, standing / 20);
        Assert.InRange(bobsAwake, 0, standing / 20);
        Assert.InRange(ringsAwake, 0, ringsStill / 20);
    }
}
