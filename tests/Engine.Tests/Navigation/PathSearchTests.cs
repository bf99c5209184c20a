/*
 * Checks two parts of the path search against simple rules over many random inputs. For portal
 * points, Case draws a start, a goal and a portal of the named kind, and the entry and both
 * distances from PathSearch.PortalPoint must equal those of StraightforwardPortalPoint with no
 * tolerance. For the open list, a dictionary mirrors what PathNodeHeap holds, so that each popped
 * value can be looked up, checked against the keys still inside and struck off.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class PathSearchTests
{
    // Portals around a walker heading for a goal: crossed by the straight way, beside it, long and met at a slant,
    // beyond the goal, shorter than rounding, on a slope, and parallel to the way.
    public static TheoryData<string> PortalKinds => new() { "crossed", "beside", "long slant", "beyond", "tiny", "sloped", "parallel", "anywhere" };

    // Both ends are weighed at once in vector lanes and the nearest points skip their division beyond the portal's
    // ends: the entry and both legs must be the straightforward weighing's to the last bit, or paths drift apart.
    [Theory]
    [MemberData(nameof(PortalKinds))]
    public void The_portal_point_is_the_straightforward_weighing_to_the_last_bit(string kind)
    {
        // The mask keeps the seed between 0 and 65535. String hashes in .NET differ from process
        // to process, so each run draws other cases and a failing input has to be read from the
        // assertion's message.
        var random = new Random(kind.GetHashCode(StringComparison.Ordinal) & 0xffff);
        for (int i = 0; i < 5000; i++)
        {
            (Vector3 from, Vector3 end, Vector3 a, Vector3 b) = Case(kind, random);
            var portal = new NavPortal(new NavLink(1, 0, 0, a, b));

            Vector3 entry = PathSearch.PortalPoint(from, end, new PortalLegs(from, end), portal, out float toEntry, out float remaining);

            Vector3 expected = StraightforwardPortalPoint(from, end, a, b, out float expectedToEntry, out float expectedRemaining);
            Assert.True(
                entry == expected && toEntry == expectedToEntry && remaining == expectedRemaining,
                $"{kind}: from {from} to {end} through {a}-{b}: {entry} {toEntry} {remaining}, expected {expected} {expectedToEntry} {expectedRemaining}");
        }
    }

    // Keys are compared by their bits: zero, equal and far-apart keys must still come out least first, each value once.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_open_list_pops_the_least_key_first(int seed)
    {
        var random = new Random(seed);
        var heap = new PathNodeHeap();
        var keys = new Dictionary<int, float>();
        for (int value = 0; value < 2000; value++)
        {
            // The keys are zero or above, the range where float bits read as integers sort like
            // the values. Whole numbers from 0 to 19 make many duplicates.
            float key = random.Next(4) switch
            {
                0 => 0f,
                1 => random.Next(20),
                2 => (float)random.NextDouble() * 1e-3f,
                _ => (float)random.NextDouble() * 5000f,
            };
            keys[value] = key;
            heap.Push(key, value);
            if (random.Next(3) == 0)
            {
                int popped = heap.Pop();
                // Pop returns the value alone, so its key comes from the mirror. Equal keys may
                // leave in either order, which is why the check below is >= and not >.
                Assert.True(keys.Remove(popped, out float least));
                Assert.All(keys.Values, k => Assert.True(k >= least, $"{k} left in after {least}"));
            }
        }

        float previous = 0f;
        while (heap.Count > 0)
        {
            int value = heap.Pop();
            Assert.True(keys.Remove(value, out float key), $"value {value} popped twice");
            Assert.True(key >= previous, $"{key} after {previous}");
            previous = key;
        }

        Assert.Empty(keys);
    }

    private static (Vector3 From, Vector3 End, Vector3 A, Vector3 B) Case(string kind, Random random)
    {
        float R(float size) => ((float)random.NextDouble() - 0.5f) * 2f * size;
        var from = new Vector3(R(50f), R(1f), R(50f));
        var end = new Vector3(R(50f), R(1f), R(50f));
        Vector3 onWay = Vector3.Lerp(from, end, (float)random.NextDouble());
        // A unit vector at right angles to the way, seen from above. The small push along x keeps
        // Normalize from dividing by zero when from and end coincide.
        var across = Vector3.Normalize(new Vector3(end.Z - from.Z, 0f, from.X - end.X) + new Vector3(1e-3f, 0f, 0f));
        // The offset along across sets the side of the way: "crossed" puts one end on each side,
        // while "beside" puts both on the same side, 0.5 to 4.5 and 5 to 9 away, so that portal
        // never reaches the way.
        return kind switch
        {
            "crossed" => (from, end, onWay - across * (float)random.NextDouble() * 3f, onWay + across * (float)random.NextDouble() * 3f),
            "beside" => (from, end, onWay + across * (0.5f + (float)random.NextDouble() * 4f), onWay + across * (5f + (float)random.NextDouble() * 4f)),
            "long slant" => (from, end, onWay + new Vector3(R(400f), 0f, R(2f)), onWay + new Vector3(R(400f), 0f, R(2f))),
            "beyond" => (from, end, end + new Vector3(R(3f), 0f, R(3f)), end + new Vector3(R(3f), 0f, R(3f))),
            "tiny" => (from, end, onWay + across * R(2f), onWay + across * R(2f) + new Vector3(R(1e-7f), 0f, R(1e-7f))),
            "sloped" => (from, end, onWay + across * R(3f) + new Vector3(0f, R(3f), 0f), onWay + across * R(3f) + new Vector3(0f, R(3f), 0f)),
            "parallel" => (from, end, onWay + across * R(2f), onWay + across * R(2f) + (end - from) * R(1f)),
            _ => (from, end, new Vector3(R(60f), R(2f), R(60f)), new Vector3(R(60f), R(2f), R(60f))),
        };
    }

    private static Vector3 StraightforwardPortalPoint(Vector3 from, Vector3 end, Vector3 a, Vector3 b, out float toEntry, out float remaining)
    {
        float dx = end.X - from.X;
        float dz = end.Z - from.Z;
        float ex = b.X - a.X;
        float ez = b.Z - a.Z;
        float denominator = dx * ez - dz * ex;
        // Solves from + t * (end - from) = a + s * (b - a) in x and z, without height. For from
        // (0, 0), end (10, 0), a (5, -2) and b (5, 6) the denominator is 80, t is 40 / 80 = 0.5
        // and s is 20 / 80 = 0.25, which gives (5, 0).
        if (MathF.Abs(denominator) >= 1e-12f)
        {
            float wx = a.X - from.X;
            float wz = a.Z - from.Z;
            float t = (wx * ez - wz * ex) / denominator;
            float s = (wx * dz - wz * dx) / denominator;
            if (t >= 0f && t <= 1f && s >= 0f && s <= 1f)
            {
                Vector3 crossing = a + (b - a) * s;
                toEntry = Vector3.Distance(from, crossing);
                remaining = Vector3.Distance(crossing, end);
                return crossing;
            }
        }

        Vector3 best = a;
        toEntry = Vector3.Distance(from, a);
        remaining = Vector3.Distance(a, end);
        Vector3 nearFrom = NavGeometry.ClosestPointOnSegment(from, a, b);
        Vector3 nearEnd = NavGeometry.ClosestPointOnSegment(end, a, b);
        // With no crossing, the least sum of both legs wins. The strict < keeps the earlier
        // candidate on a tie, so the order a, b, nearFrom, nearEnd is part of the expected answer.
        foreach (Vector3 candidate in (Vector3[])[b, nearFrom, nearEnd])
        {
            float there = Vector3.Distance(from, candidate);
            float after = Vector3.Distance(candidate, end);
            if (there + after < toEntry + remaining)
            {
                best = candidate;
                toEntry = there;
                remaining = after;
            }
        }

        return best;
    }
}
