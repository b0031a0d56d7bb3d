/*
 * Times the navigation of one walled floor in two ways: whole frames with 1,000 walking agents,
 * then bare CalculatePath calls. Run builds the floor and the agents, and its local Frame function
 * gives each idle agent a new target before stepping the world. Measure.Frames drives that
 * function twice, once for time and bytes and once to count queries. The later stages reuse the
 * same world, random generator and corner list, so their order decides which points are drawn.
 */
namespace Salon.Bench;

using System.Diagnostics;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Randomness;

/// <summary>
/// 1,000 agents wandering a 40 x 40 cell floor with obstacles: each agent that arrives is sent to a new random
/// point at once, so frames mix walking with path queries. Also times path queries alone.
/// </summary>
public sealed class NavigationBenchmark : IBenchmark
{
    private const int AgentCount = 1000;
    private const float Dt = 1f / 60f;

    public string Name => "Navigation";

    public void Run(BenchReport report)
    {
        var world = new World(new WorldOptions { Seed = 7 });
        var data = new NavMeshData { Name = "Bench floor", CellSize = 0.5f, AgentRadius = 0.2f };
        // At 0.5 per cell, the 20 by 20 area is 40 cells a side.
        data.WalkableAreas.Add(new NavRect(0f, 0f, 20f, 20f));
        // The three long walls leave gaps at alternate ends: this one is open above z 14, the next
        // below z 6, and the third above z 14 again. A trip across the floor has to weave between
        // them.
        data.Obstacles.Add(new NavRect(4f, 0f, 5f, 14f));
        data.Obstacles.Add(new NavRect(9f, 6f, 10f, 20f));
        data.Obstacles.Add(new NavRect(14f, 0f, 15f, 14f));
        data.Obstacles.Add(new NavRect(6f, 3f, 8f, 5f));
        data.Obstacles.Add(new NavRect(11f, 15f, 13f, 17f));
        world.Navigation.AddData(data, Vector3.Zero);

        // One seeded generator supplies starts, speeds, targets and query points in turn, so an
        // extra draw anywhere shifts everything after it.
        var random = new SeededRandom(11);
        var agents = new NavAgent[AgentCount];
        for (var i = 0; i < AgentCount; i++)
        {
            var obj = world.CreateObject("Agent");
            // A random point may fall inside an obstacle, so the agent is placed at the position
            // SamplePosition hands back instead.
            world.Navigation.SamplePosition(RandomPoint(random), out var start);
            obj.Transform.Position = start;
            agents[i] = obj.AddComponent<NavAgent>();
            agents[i].Speed = random.Range(1.5f, 3.5f);
        }
        world.Step(Dt);

        var queriesInFrames = 0L;
        void Frame()
        {
            for (var i = 0; i < agents.Length; i++)
            {
                // Agents still under way keep their target, so queries a frame follow the number
                // of arrivals, not the number of agents.
                if (agents[i].HasDestination) continue;
                agents[i].SetDestination(RandomPoint(random));
                queriesInFrames++;
            }
            world.Step(Dt);
        }

        var (ns, bytes) = Measure.Frames(warmupFrames: 600, frames: 3000, Frame);
        report.Add(Name, "frame, 1000 agents walking (ns)", ns, "ns/frame");
        report.Add(Name, "frame, 1000 agents walking (bytes)", bytes, "B/frame");

        // The count already holds the 3,600 frames of the first measurement. Clearing it makes the
        // division by 600 below cover only the frames that follow.
        queriesInFrames = 0;
        Measure.Frames(warmupFrames: 0, frames: 600, Frame);
        report.Add(Name, "path queries per frame while walking", queriesInFrames / 600.0, "queries");

        var corners = new List<Vector3>(64);
        var from = new Vector3[2000];
        var to = new Vector3[2000];
        for (var i = 0; i < from.Length; i++)
        {
            from[i] = RandomPoint(random);
            to[i] = RandomPoint(random);
        }
        // An untimed pass over the same pairs keeps first-call costs, such as compiling the code,
        // out of the timed rounds.
        for (var i = 0; i < from.Length; i++) world.Navigation.CalculatePath(from[i], to[i], corners);
        var found = 0;
        // Created before the byte count is read, so the stopwatch object is not charged to the
        // queries.
        var watch = new Stopwatch();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var round = 0; round < 20; round++)
        for (var i = 0; i < from.Length; i++)
            if (world.Navigation.CalculatePath(from[i], to[i], corners)) found++;
        watch.Stop();
        // 20 rounds of 2,000 pairs make 40,000 queries.
        var queries = 20 * from.Length;
        report.Add(Name, "path query, random points (us)", watch.Elapsed.TotalMicroseconds / queries, "us/query");
        report.Add(Name, "path query (bytes)", (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)queries, "B/query");
        report.Add(Name, "path queries that found a path", 100.0 * found / queries, "%");

        // The longest trip: corner to corner round every wall.
        watch.Restart();
        for (var i = 0; i < 2000; i++) world.Navigation.CalculatePath(new Vector3(0.5f, 0f, 19.5f), new Vector3(19.5f, 0f, 19.5f), corners);
        watch.Stop();
        report.Add(Name, "path query, longest detour (us)", watch.Elapsed.TotalMicroseconds / 2000, "us/query");
        // The corner list and LastSearchExpanded describe the latest query, so both are read
        // before another one runs.
        report.Add(Name, "longest detour corners", corners.Count, "corners");
        report.Add(Name, "longest detour cells expanded", world.Navigation.LastSearchExpanded, "cells");
    }

    private static Vector3 RandomPoint(SeededRandom random) => new(random.Range(0f, 20f), 0f, random.Range(0f, 20f));
}
