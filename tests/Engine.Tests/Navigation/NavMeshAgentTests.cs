/*
 * Checks how an agent ties a game object's body to a two-storey navigation mesh: snapping on
 * enabling, resting while disabled, warping, and walking to a destination. The tests take their
 * agent from AgentAt, which loads a small scene into a TestWorld, then move the transform or call
 * the agent and compare positions within a small tolerance. Enabling, SnapToMesh and Warp are
 * checked with no step in between, while per-frame behaviour is driven by test.Step.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Tests.Core;

namespace Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    /// <summary>
    /// The agent is created inside the load callback and handed out through a captured local, so
    /// the callback must have run by the time Load returns. Position and mesh are set before
    /// Enabled is assigned, so an agent switched on there has both to snap with.
    /// </summary>
    private static NavMeshAgent AgentAt(TestWorld test, Vector3 position, bool enabled = true)
    {
        NavMeshAgent? agent = null;
        test.Load("nav", _ =>
        {
            var body = new GameObject("body");
            body.Transform.Position = position;
            agent = body.AddComponent<NavMeshAgent>();
            agent.Mesh = NavTestMaps.TwoStoreys();
            agent.Enabled = enabled;
        });
        return agent!;
    }

    /// <summary>
    /// Height decides the floor: at y 2.6 the storey at 3 is 0.4 away and the ground 2.6, so the
    /// body goes up. The last case starts 1.5 outside the edge at z 0 and is pulled sideways as
    /// well as down.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.7f, 5f, 10f, 0f, 5f)]
    [InlineData(12f, 2.6f, 5f, 12f, 3f, 5f)]
    [InlineData(5f, 0.2f, -1.5f, 5f, 0f, 0f)]
    public void Enabling_snaps_the_body_onto_the_nearest_floor(float x, float y, float z, float ex, float ey, float ez)
    {
        using var test = new TestWorld();
        NavMeshAgent agent = AgentAt(test, new Vector3(x, y, z));

        Assert.True(agent.IsOnNavMesh);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), agent.Transform.Position) < 1e-4f, $"at {agent.Transform.Position}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void A_disabled_agent_leaves_the_body_alone_until_switched_on_for_a_moment(bool snap, bool active)
    {
        // Snapping is the moment's switch without its cost: the same body, the same agent, and on a sleeping object neither moves it.
        using var test = new TestWorld();
        NavMeshAgent agent = AgentAt(test, new Vector3(10f, 0.7f, 5f), enabled: false);
        test.Step();
        Assert.True(Vector3.Distance(new Vector3(10f, 0.7f, 5f), agent.Transform.Position) < 1e-4f);

        agent.Transform.Position = new Vector3(4f, 0.5f, 4f);
        agent.GameObject.SetActive(active);
        if (snap)
        {
            agent.SnapToMesh();
        }
        else
        {
            agent.Enabled = true;
            agent.Enabled = false;
        }

        // Waking the object must not snap it late: the agent is disabled by now, so a body that
        // slept through the switch stays at y 0.5.
        agent.GameObject.SetActive(true);
        Assert.False(agent.Enabled);
        Vector3 expected = active ? new Vector3(4f, 0f, 4f) : new Vector3(4f, 0.5f, 4f);
        Assert.True(Vector3.Distance(expected, agent.Transform.Position) < 1e-4f, $"at {agent.Transform.Position}");
        Assert.Equal(active, agent.IsOnNavMesh);
        agent.Transform.Position = new Vector3(4f, 0.5f, 3f);
        test.Step();
        Assert.True(Vector3.Distance(new Vector3(4f, 0.5f, 3f), agent.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void While_enabled_it_keeps_a_body_moved_by_game_code_on_the_mesh()
    {
        using var test = new TestWorld();
        NavMeshAgent agent = AgentAt(test, new Vector3(10f, 0f, 5f));

        agent.Transform.Position = new Vector3(10f, 0.4f, -0.8f);
        test.Step();

        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), agent.Transform.Position) < 1e-4f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void With_position_updates_off_only_the_next_position_follows_the_mesh()
    {
        using var test = new TestWorld();
        NavMeshAgent agent = AgentAt(test, new Vector3(10f, 0f, 5f));
        agent.UpdatePosition = false;

        Assert.True(agent.Warp(new Vector3(12f, 2.5f, 6f)));

        Assert.True(Vector3.Distance(new Vector3(12f, 3f, 6f), agent.NextPosition) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 5f), agent.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Off_the_mesh_the_agent_reports_it_and_does_not_move_the_body()
    {
        using var test = new TestWorld();
        NavMeshAgent agent = AgentAt(test, new Vector3(10f, 0f, 5f));

        // The target lies 8 units beyond the floor's edge at z 0, too far for the warp to find a
        // floor.
        Assert.False(agent.Warp(new Vector3(10f, 0f, -8f)));

        Assert.False(agent.IsOnNavMesh);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 5f), agent.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void An_agent_sent_upstairs_walks_the_ramp_and_arrives()
    {
        using var test = new TestWorld();
        NavMeshAgent agent = AgentAt(test, new Vector3(10f, 0f, 5f));
        agent.Speed = 4f;

        Assert.True(agent.SetDestination(new Vector3(10f, 3f, 5f)));
        float before = agent.RemainingDistance;
        // Five frames of 0.1 s at speed 4 cover 2 units, the drop expected in the remaining
        // distance.
        test.Step(frames: 5, dt: 0.1f);
        Assert.Equal(before - 2f, agent.RemainingDistance, 1);
        // The cap of 200 frames allows 80 units of walking, so an agent that does not arrive fails
        // the HasPath check below instead of hanging the run.
        for (int frame = 0; frame < 200 && agent.HasPath; frame++)
        {
            test.Step(dt: 0.1f);
            Assert.True(agent.IsOnNavMesh);
        }

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(10f, 3f, 5f), agent.Transform.Position) < 1e-3f, $"at {agent.Transform.Position}");
        Assert.Equal(0f, agent.RemainingDistance);
    }
}
