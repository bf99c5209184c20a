using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Content;

/// <summary>The street's loose props stand clear of the bus's loop and of the parked car.</summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class StreetPropsTests(SchoolWorld school)
{
    // In the bus's lane the cones were shoved along and one was squeezed against the parked car's controller,
    // which threw it off the world to fall for ever.
    [Fact]
    public void No_cone_stands_in_the_bus_lane_or_at_the_parked_car()
    {
        GameObject bus = school.Find("/bus")!;
        Vector3 hull = bus.GetComponent<BoxCollider>()!.Size;
        Transform way = school.Find("/BusWay")!.Transform;
        Vector3[] points = [.. Enumerable.Range(0, way.ChildCount).Select(i => way.Find("way" + i)!.Position)];
        CharacterController car = school.Find("/Mobiles/Jeep")!.GetComponent<CharacterController>()!;
        Transform props = school.Find("/RoadProps")!.Transform;
        Transform[] cones = [.. Enumerable.Range(0, props.ChildCount).Select(props.GetChild).Where(t => t.GameObject.Name == "cone")];
        Assert.Equal(3, cones.Length);

        foreach (Transform cone in cones)
        {
            float reach = cone.GameObject.GetComponents<BoxCollider>().Max(b => MathF.Max(b.Size.X, b.Size.Z)) / 2f;
            Vector2 at = new(cone.Position.X, cone.Position.Z);
            for (int i = 0; i < points.Length; i++)
            {
                Vector2 a = new(points[i].X, points[i].Z), b = new(points[(i + 1) % points.Length].X, points[(i + 1) % points.Length].Z);
                float clearance = DistanceToSegment(at, a, b) - reach - (hull.X / 2f);
                Assert.True(clearance > 0f, $"the cone at {cone.Position} is in the bus lane from {points[i]} to {points[(i + 1) % points.Length]}");
            }

            Vector2 parked = new(car.Transform.Position.X, car.Transform.Position.Z);
            Assert.True(Vector2.Distance(at, parked) - reach - car.Radius > 0f, $"the cone at {cone.Position} touches the parked car");
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (t * ab));
    }
}
