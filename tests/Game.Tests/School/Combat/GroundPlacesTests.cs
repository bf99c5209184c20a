using System.Numerics;
using Engine;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Combat;

/// <summary>
/// The kept places must give every answer the plain look at every walker gives: nearest along the ground within
/// reach and less than it above or below, the first in the list on a tie, with moves, gaps and losses in the cast
/// seen at once.
/// </summary>
public sealed class GroundPlacesTests : IDisposable
{
    private const float reach = 1f;
    private readonly CoreTestWorld test = new();
    private readonly List<Transform?> cast = [];
    private readonly GroundPlaces<Transform> places = new();

    public GroundPlacesTests() => test.Load("s", _ => { });

    public void Dispose() => test.Dispose();

    public static TheoryData<string, float[], float[]> Casts => new()
    {
        // walkers' places (x, y, z a walker), the item's place
        { "nearest of three", [0.5f, 0f, 0f, -0.3f, 0f, 0f, 0.9f, 0f, 0f], [0f, 0f, 0f] },
        { "a tie goes to the first", [0.4f, 0f, 0f, -0.4f, 0f, 0f, 0f, 0f, 0.4f], [0f, 0f, 0f] },
        { "a tie the other way round", [0f, 0f, 0.4f, -0.4f, 0f, 0f, 0.4f, 0f, 0f], [0f, 0f, 0f] },
        { "exactly at reach is out", [1f, 0f, 0f, 0f, 0f, -1f], [0f, 0f, 0f] },
        { "too far above or below", [0.1f, 1f, 0f, 0.2f, -1.5f, 0f, 0.95f, 0.99f, 0f], [0f, 0f, 0f] },
        { "near across but far along", [0.2f, 0f, 3f, 0.5f, 0f, 0.5f], [0f, 0f, 0f] },
        { "many in a row", [-2f, 0f, 0f, -1.1f, 0f, 0f, -0.6f, 0f, 0.7f, 0.55f, 0f, -0.2f, 1.2f, 0f, 0f, 0.3f, 0.5f, 0.4f], [0.1f, 0.2f, 0.1f] },
        { "nobody near", [5f, 0f, 5f, -5f, 0f, 0f], [0f, 0f, 0f] },
        { "a place with no number in it", [float.NaN, 0f, 0f, 0.5f, 0f, 0f, float.PositiveInfinity, 0f, 0f], [0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void The_answer_is_the_plain_look_at_every_walker(string why, float[] walkers, float[] item)
    {
        for (int i = 0; i < walkers.Length; i += 3)
        {
            Add(new Vector3(walkers[i], walkers[i + 1], walkers[i + 2]));
        }

        var at = new Vector3(item[0], item[1], item[2]);
        Assert.True(ReferenceEquals(Plain(at), places.Nearest(cast, at, reach)), why);
    }

    // Between questions walkers move, leave the list, are destroyed and are put in the place of others.
    [Fact]
    public void Changes_to_the_cast_between_questions_are_seen()
    {
        Transform a = Add(new Vector3(0.5f, 0f, 0f));
        Transform b = Add(new Vector3(-0.7f, 0f, 0f));
        Transform c = Add(new Vector3(3f, 0f, 0f));
        Check(Vector3.Zero, a);

        b.Position = new Vector3(0.2f, 0f, 0f);
        Check(Vector3.Zero, b);

        cast[1] = null;
        Check(Vector3.Zero, a);

        EngineObject.DestroyImmediate(a.GameObject);
        Check(Vector3.Zero, null);

        // Put in a gap without any pose changing since the places were taken.
        cast[0] = c;
        Check(new Vector3(2.5f, 0f, 0f), c);

        Transform d = Add(new Vector3(2.6f, 0f, 0f));
        Check(new Vector3(2.5f, 0f, 0f), d);
    }

    // The same cast taken again after its walkers passed each other: the places keep their order along the ground.
    [Fact]
    public void Walkers_passing_each_other_are_found_where_they_now_stand()
    {
        float[] row = [-1.6f, -0.9f, -0.5f, 0f, 0.3f, 0.8f, 1.4f, 2.1f];
        foreach (float x in row)
        {
            Add(new Vector3(x, 0f, 0.1f * x));
        }

        float[][] moves =
        [
            [2.1f, 1.4f, 0.8f, 0.3f, 0f, -0.5f, -0.9f, -1.6f],
            [0.35f, -0.9f, 0.3f, 2f, -0.5f, 0.31f, -1.6f, 0f],
            [0f, 0f, 0f, 0.6f, 0.6f, -0.6f, -0.6f, 0f],
        ];
        foreach (float[] move in moves)
        {
            for (int i = 0; i < move.Length; i++)
            {
                cast[i]!.Position = new Vector3(move[i], 0f, 0.2f * i);
            }

            for (float x = -2f; x <= 2.5f; x += 0.25f)
            {
                var at = new Vector3(x, 0f, 0.5f);
                Assert.Same(Plain(at), places.Nearest(cast, at, reach));
            }
        }
    }

    private void Check(Vector3 at, Transform? expected)
    {
        Assert.Same(expected, Plain(at));
        Assert.Same(expected, places.Nearest(cast, at, reach));
    }

    private Transform Add(Vector3 place)
    {
        var walker = new GameObject("walker" + cast.Count).Transform;
        walker.Position = place;
        cast.Add(walker);
        return walker;
    }

    // The look the places stand in for: every walker in turn, the first strictly nearer one kept.
    private Transform? Plain(Vector3 position)
    {
        Transform? found = null;
        float best = reach;
        foreach (Transform? c in cast)
        {
            if (c == null)
            {
                continue;
            }

            Vector3 to = c.Position - position;
            float distance = new Vector3(to.X, 0f, to.Z).Length();
            if (distance < best && MathF.Abs(to.Y) < reach)
            {
                best = distance;
                found = c;
            }
        }

        return found;
    }
}
