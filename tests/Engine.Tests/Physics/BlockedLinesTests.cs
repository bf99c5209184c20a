using System.Numerics;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A line of sight told blocked for every end within a ball, without the end: it must be blocked wherever in the ball
/// the end lies, and must not be told so where a wall leaves part of the ball in view.
/// </summary>
public sealed class BlockedLinesTests : IDisposable
{
    private static readonly Vector3 Eye = new(0, 1.5f, 0);

    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("well behind a wide wall", 0f, 0, false, 1.2f, 9f, 0.6f, true)]
    [InlineData("behind a turned wall", 30f, 0, false, 1.2f, 9f, 0.6f, true)]
    [InlineData("poking past the wall's edge", 0f, 0, false, 6.5f, 9f, 1.2f, false)]
    [InlineData("reaching in front of the wall", 0f, 0, false, 1.2f, 5.3f, 0.6f, false)]
    [InlineData("behind a wall on a layer not asked", 0f, 8, false, 1.2f, 9f, 0.6f, false)]
    [InlineData("behind a wall that is a trigger", 0f, 0, true, 1.2f, 9f, 0.6f, false)]
    public void A_ball_is_told_blocked_only_where_the_wall_stands_across_all_of_it(
        string place, float turn, int layer, bool trigger, float x, float z, float radius, bool told)
    {
        var wall = Wall("wall", new Vector3(0, 1.5f, 5), new Vector3(8, 3, 0.2f), trigger, layer);
        wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(turn * MathF.PI / 180f, 0f, 0f);
        AddScenery(new Random(0), 0);
        _scene.Step();
        var memo = new LinecastMemo();
        var centre = new Vector3(x, 1.2f, z);

        // The memo learns the wall from a line to the ball's centre, as a look before it would.
        PhysicsQueries.Linecast(Eye, centre with { X = 0f }, memo, 1, QueryTriggerInteraction.Ignore);

        Assert.True(told == PhysicsQueries.LinecastsBlocked(Eye, centre, radius, memo, 1, QueryTriggerInteraction.Ignore), place);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_end_in_a_ball_told_blocked_is_blocked(int seed)
    {
        var random = new Random(seed);
        AddScenery(random, 25);
        _scene.Step();
        var told = 0;
        for (var line = 0; line < 400; line++)
        {
            var eye = Point(random, 12f);
            var centre = Point(random, 12f);
            var radius = random.NextSingle() * 1.5f;
            var memo = new LinecastMemo();
            PhysicsQueries.Linecast(eye, centre, memo, 1);
            if (!PhysicsQueries.LinecastsBlocked(eye, centre, radius, memo, 1))
            {
                continue;
            }

            told++;
            for (var end = 0; end < 30; end++)
            {
                var offset = Point(random, 1f);
                var at = centre + (offset.Length() > 1f ? Vector3.Normalize(offset) : offset) * radius;
                Assert.True(PhysicsQueries.Linecast(eye, at, 1), $"line {line}, end {at}");
            }
        }

        // Not a vacuous pass: a room of walls blocks many of the lines for whole balls.
        Assert.True(told > 20, $"only {told} balls told blocked");
    }

    private static Vector3 Point(Random random, float half) =>
        new((random.NextSingle() * 2f - 1f) * half, (random.NextSingle() * 2f - 1f) * half, (random.NextSingle() * 2f - 1f) * half);

    // A box collider set off its object's centre, as the school's walls are: a still box that holds its pose for rays.
    private GameObject Wall(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var wall = _scene.Box(name, position - new Vector3(0f, 0.5f, 0f), size, trigger: trigger, layer: layer);
        wall.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.5f, 0f);
        return wall;
    }

    // Walls of random sizes and turns near the lines, and enough far boxes that the scenery goes into its tree.
    private void AddScenery(Random random, int walls)
    {
        for (var i = 0; i < walls; i++)
        {
            var wall = Wall($"wall {i}", Point(random, 10f), new Vector3(1f + (random.NextSingle() * 8f), 1f + (random.NextSingle() * 4f), 0.1f + (random.NextSingle() * 0.5f)));
            wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
        }

        for (var i = 0; i < 40; i++)
        {
            _scene.Box($"far {i}", new Vector3(30 + i, 0, 30), Vector3.One);
        }
    }
}
