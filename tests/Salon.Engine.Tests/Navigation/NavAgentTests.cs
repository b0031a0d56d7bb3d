/*
 * Walks NavAgent components over small meshes and checks path following, arrival, sleep and the
 * ways a walk can end. Each test builds its own World, adds mesh data to world.Navigation, sends
 * an agent with SetDestination and moves time on with Step or RunFor. SetDestination looks for a
 * path at once, while movement happens in the steps that follow. Expected positions follow from
 * speed times Dt, so at the default speed of 2 an agent covers 0.04 units a frame.
 */
namespace Salon.Engine.Tests.Navigation;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Navigation;

public sealed class NavAgentTests
{
    private const float Dt = 0.02f;

    /// <summary>A 10 x 10 floor with a wall across x 4..6 from z 0 to 8: the way from left to right goes round its far end.</summary>
    private static NavMeshData FloorWithWall()
    {
        var data = new NavMeshData { CellSize = 0.5f };
        data.WalkableAreas.Add(new NavRect(0f, 0f, 10f, 10f));
        data.Obstacles.Add(new NavRect(4f, 0f, 6f, 8f));
        return data;
    }

    private static NavAgent Agent(World world, Vector3 position, float speed = 2f)
    {
        var obj = world.CreateObject("Agent");
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    [Fact]
    public void An_agent_walks_round_an_obstacle_at_its_speed_steering_for_the_next_corner()
    {
        var world = new World();
        world.Navigation.AddData(FloorWithWall(), Vector3.Zero);
        var agent = Agent(world, new Vector3(2f, 0f, 2f));
        world.Step(Dt);

        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 2f)));
        Assert.True(agent.HasPath);
        // The shortest way has four corners: the start, the wall's two far corners and the goal.
        // The range allows for corners that the grid places slightly differently.
        Assert.InRange(agent.Corners.Count, 3, 6);
        // Corner 0 is the agent's own position, so the first one to steer for is corner 1.
        Assert.Equal(agent.Corners[1], agent.SteeringTarget);
        var pathLength = agent.RemainingDistance;
        // Straight through the wall would be 6 units; round its end at z 8 it is about 6.3 + 2 +
        // 6.3 = 14.6.
        Assert.True(pathLength > 12f, $"path {pathLength} does not go round the wall");

        var frames = 0;
        var previous = agent.Transform.Position;
        // The walk takes about 7.3 seconds, or some 366 frames, so the limit of 1000 only ends a
        // walk that never arrives.
        while (agent.HasPath && frames < 1000)
        {
            // Taken before the step, because the step may pass this corner and move on to the
            // next.
            var target = agent.SteeringTarget;
            var cornerIndex = IndexOf(agent, target);
            world.Step(Dt);
            frames++;
            var position = agent.Transform.Position;
            Assert.False(position.X > 4f && position.X < 6f && position.Z < 8f, $"inside the wall at {position}");
            // A frame that turns a corner covers less ground in a straight line than it walks, so
            // this is an upper bound; the exact distance is checked below for frames without a
            // turn.
            Assert.True(Vector3.Distance(previous, position) <= 2f * Dt + 1e-4f, "faster than its speed");
            if (agent.HasPath && IndexOf(agent, agent.SteeringTarget) == cornerIndex)
            {
                // Still heading for the same corner: a whole frame's walk straight at it.
                Assert.Equal(2f * Dt, Vector3.Distance(previous, position), 3);
                Assert.True(Vector3.Dot(Vector3.Normalize(position - previous), Vector3.Normalize(target - previous)) > 0.999f);
                Assert.Equal(2f, agent.Velocity.Length(), 2);
            }
            previous = position;
        }

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(8f, 0f, 2f), agent.Transform.Position) < 1e-3f);
        // Arrival takes the path's length divided by the speed, rounded up to a whole frame, so at
        // most one Dt is added.
        Assert.InRange(frames * Dt, pathLength / 2f, pathLength / 2f + Dt);
        world.Step(Dt);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// Matches by exact equality, which works because the steering target is itself one of the
    /// corners. Gives -1 when no corner matches.
    /// </summary>
    private static int IndexOf(NavAgent agent, Vector3 corner)
    {
        for (var i = 0; i < agent.Corners.Count; i++) if (agent.Corners[i] == corner) return i;
        return -1;
    }

    [Fact]
    public void A_destination_without_a_path_leaves_the_agent_standing()
    {
        var world = new World();
        var data = new NavMeshData { CellSize = 0.5f };
        data.WalkableAreas.Add(new NavRect(0f, 0f, 10f, 10f));
        // A closed ring of walls round (8, 8).
        data.Obstacles.Add(new NavRect(6f, 6f, 10f, 7f));
        // Together with the floor's edges at 10 the two walls close off the square from 7 to 10,
        // which holds the destination (8.5, 8.5).
        data.Obstacles.Add(new NavRect(6f, 6f, 7f, 10f));
        world.Navigation.AddData(data, Vector3.Zero);
        var agent = Agent(world, new Vector3(2f, 0f, 2f));
        world.Step(Dt);

        Assert.False(agent.SetDestination(new Vector3(8.5f, 0f, 8.5f)));
        world.RunFor(2f, Dt);

        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(2f, 0f, 2f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Without a path the steering target falls back to the agent's own position, so code that
        // steers by it gets no direction to move in.
        Assert.Equal(agent.Transform.Position, agent.SteeringTarget);
    }

    [Fact]
    public void An_agent_sent_before_any_mesh_exists_sets_off_once_one_is_installed()
    {
        var world = new World();
        var agent = Agent(world, new Vector3(1f, 0f, 1f));
        world.Step(Dt);

        // False means that no path was found now; the wish is still kept, as HasDestination shows
        // below.
        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 1f)));
        world.RunFor(1f, Dt);
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        Assert.True(agent.HasDestination);

        world.Navigation.AddData(FloorWithWall(), Vector3.Zero);
        world.Step(Dt);
        Assert.True(agent.HasPath);
        // One step finds the path and already walks a whole frame: 1 + 2 * 0.02 = 1.04.
        Assert.Equal(1f + 2f * Dt, agent.Transform.Position.X, 4);
        // The remaining 1.96 units take 0.98 seconds, so the agent has arrived well before this
        // ends, and arrival clears the destination.
        world.RunFor(1.5f, Dt);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 1f), agent.Transform.Position) < 1e-3f);
        Assert.False(agent.HasDestination);
    }

    [Fact]
    public void An_agent_runs_frame_updates_only_while_it_wants_to_get_somewhere()
    {
        var world = new World();
        var agent = Agent(world, new Vector3(1f, 0f, 1f));
        world.Step(Dt);
        Assert.False(agent.FramesWanted);

        // A wish without a mesh keeps it awake, to set off once one is installed.
        agent.SetDestination(new Vector3(3f, 0f, 1f));
        Assert.True(agent.FramesWanted);
        world.Navigation.AddData(FloorWithWall(), Vector3.Zero);
        world.RunFor(2f, Dt);
        Assert.False(agent.HasDestination);
        Assert.False(agent.FramesWanted);

        var asleep = agent.Transform.Position;
        // A second floor 20 units away changes the mesh without touching the agent's own, and a
        // sleeping agent must not react.
        world.Navigation.AddData(FloorWithWall(), new Vector3(20f, 0f, 0f));
        world.RunFor(0.5f, Dt);
        Assert.Equal(asleep, agent.Transform.Position);

        // Woken again after the mesh changed in its sleep: it sets off at once, on the one path found when it was sent.
        var queries = world.Navigation.PathQueries;
        Assert.True(agent.SetDestination(new Vector3(1f, 0f, 3f)));
        world.Step(Dt);
        // SetDestination makes the one query; the step after it must not search again just because
        // the mesh changed while the agent slept.
        Assert.Equal(queries + 1, world.Navigation.PathQueries);
        Assert.Equal(2f * Dt, Vector3.Distance(asleep, agent.Transform.Position), 4);

        // Resetting the path, warping and disabling each drop the destination and let the agent
        // sleep. It is sent off again in between, so that there is something to drop.
        agent.ResetPath();
        Assert.False(agent.FramesWanted);
        agent.SetDestination(new Vector3(3f, 0f, 3f));
        agent.Warp(new Vector3(2f, 0f, 2f));
        Assert.False(agent.FramesWanted);
        agent.SetDestination(new Vector3(3f, 0f, 3f));
        agent.Enabled = false;
        // Enabling does not bring back the destination that disabling dropped.
        agent.Enabled = true;
        Assert.False(agent.FramesWanted);
        world.RunFor(0.5f, Dt);
        Assert.Equal(new Vector3(2f, 0f, 2f), agent.Transform.Position);
    }

    [Fact]
    public void Removing_the_mesh_leaves_walking_agents_standing()
    {
        var world = new World();
        var handle = world.Navigation.AddData(FloorWithWall(), Vector3.Zero);
        var agent = Agent(world, new Vector3(1f, 0f, 1f));
        world.Step(Dt);
        // The way is over 8 units long, so after half a second the agent is still walking when the
        // mesh goes.
        agent.SetDestination(new Vector3(3f, 0f, 9f));
        world.RunFor(0.5f, Dt);

        Assert.True(world.Navigation.Remove(handle));
        // A handle works once; removing it again reports false and does not throw.
        Assert.False(world.Navigation.Remove(handle));
        world.Step(Dt);
        // Measured after one step without the mesh, which is when the agent notices the loss; from
        // here on it must not move.
        var stopped = agent.Transform.Position;
        world.RunFor(1f, Dt);

        Assert.False(agent.HasPath);
        Assert.Equal(stopped, agent.Transform.Position);
        Assert.False(world.Navigation.HasMesh);
    }

    /// <summary>
    /// The nearest point lies just inside the nearest edge. For (4.9, 5) inside the wall, the left
    /// face at 4 is 0.9 away and the right one at 6 is 1.1 away, so x becomes 3.995.
    /// </summary>
    [Theory]
    [InlineData(15f, 5f, 9.995f, 5f)]
    [InlineData(4.9f, 5f, 3.995f, 5f)]
    [InlineData(-3f, -3f, 0.005f, 0.005f)]
    public void A_destination_off_the_walkable_area_moves_to_the_nearest_walkable_point(float x, float z, float expectedX, float expectedZ)
    {
        var world = new World();
        world.Navigation.AddData(FloorWithWall(), Vector3.Zero);
        var agent = Agent(world, new Vector3(1f, 0f, 5f));
        world.Step(Dt);

        Assert.True(agent.SetDestination(new Vector3(x, 0f, z)));

        // The tolerance is far smaller than the 0.5 cell, so moving to a cell's centre, such as
        // 9.75 instead of 9.995, would fail.
        Assert.InRange(agent.Destination.X, expectedX - 0.01f, expectedX + 0.01f);
        Assert.InRange(agent.Destination.Z, expectedZ - 0.01f, expectedZ + 0.01f);
    }

    [Fact]
    public void An_agent_stops_within_its_stopping_distance_and_follows_the_mesh_height()
    {
        var world = new World();
        var data = FloorWithWall();
        data.Height = 0.5f;
        // The data is shifted by 10 along x, so the agent at (11, 1) stands at (1, 1) of the
        // floor.
        world.Navigation.AddData(data, new Vector3(10f, 0f, 0f));
        var agent = Agent(world, new Vector3(11f, 0f, 1f));
        agent.StoppingDistance = 1f;
        world.Step(Dt);

        agent.SetDestination(new Vector3(13f, 0f, 1f));
        world.RunFor(2f, Dt);

        Assert.False(agent.HasPath);
        // The goal is 2 units away, so the agent walks about one unit and ends its path there,
        // short of the destination.
        Assert.Equal(1f, Vector3.Distance(agent.Transform.Position, agent.Destination), 3);
        // The agent starts at y 0 on a mesh of height 0.5, and the bound asks for only part of
        // that climb.
        Assert.True(agent.Transform.Position.Y > 0.2f, $"height {agent.Transform.Position.Y}");
    }

    [Fact]
    public void Disabling_an_agent_forgets_its_path_and_an_inactive_agent_refuses_destinations()
    {
        var world = new World();
        world.Navigation.AddData(FloorWithWall(), Vector3.Zero);
        var agent = Agent(world, new Vector3(1f, 0f, 1f));
        world.Step(Dt);
        agent.SetDestination(new Vector3(3f, 0f, 9f));
        world.Step(Dt);

        agent.Enabled = false;
        var at = agent.Transform.Position;
        world.RunFor(0.5f, Dt);
        Assert.False(agent.HasPath);
        Assert.Equal(at, agent.Transform.Position);
        // Refused although a mesh and a free way exist, because the agent is disabled.
        Assert.False(agent.SetDestination(new Vector3(2f, 0f, 2f)));

        agent.Enabled = true;
        world.RunFor(0.5f, Dt);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void Time_scale_zero_holds_agents()
    {
        var world = new World();
        world.Navigation.AddData(FloorWithWall(), Vector3.Zero);
        var agent = Agent(world, new Vector3(1f, 0f, 1f));
        world.Step(Dt);
        agent.SetDestination(new Vector3(3f, 0f, 1f));
        // Stopped after the path was found, so the agent has somewhere to go but no time to walk
        // in; the path must outlast the pause.
        world.Clock.TimeScale = 0f;

        world.RunFor(1f, Dt);

        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        Assert.True(agent.HasPath);
    }
}
