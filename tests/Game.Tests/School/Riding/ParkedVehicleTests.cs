/*
 * Drives the player, through a simulated pad, against the street's parked vehicles and checks
 * where everything comes to rest. The tests share one school through RidingFixture, so the
 * constructor puts it back before each of them. Two of them mount with A before riding on or
 * getting off, while the third walks. The nested Footprint turns a vehicle's meshes into a flat
 * box in that vehicle's own frame; the tests then measure vehicle against vehicle with Gap, or
 * compare the player's feet with the box's bounds.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Riding;

/// <summary>
/// The street's parked vehicles are solid: a ridden one stops against another instead of passing into it, and a
/// walker stops against one. Bodies are the boxes round the vehicles' models, as a player sees them.
/// </summary>
public sealed class ParkedVehicleTests : IClassFixture<RidingFixture>
{
    private const int A = 0;
    private const int Bicycle = VehicleKind.Bicycle, Scooter = VehicleKind.Motorbike, Jeep = VehicleKind.Car;

    private readonly RidingFixture fixture;
    private readonly PlayingSchool school;

    public ParkedVehicleTests(RidingFixture fixture)
    {
        this.fixture = fixture;
        school = fixture.School;
        fixture.Reset();
        school.SendOthersAway(40f);
    }

    // The ridden vehicle starts at its parking place or a few metres short of the parked one, and drives at full
    // stick north (+z) or south at it.
    public static TheoryData<int, int, float, float> Rides => new()
    {
        { Bicycle, Scooter, float.NaN, 1f },
        { Bicycle, Jeep, -3.5f, 1f },
        { Scooter, Jeep, float.NaN, 1f },
        { Scooter, Bicycle, float.NaN, -1f },
        { Jeep, Scooter, float.NaN, -1f },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void A_ridden_vehicle_stops_against_a_parked_one_and_never_enters_it(int ridden, int parked, float short_, float north)
    {
        GameObject vehicle = fixture.Vehicles[ridden];
        GameObject other = fixture.Vehicles[parked];
        Footprint mine = Footprint.Of(vehicle);
        Footprint theirs = Footprint.Of(other);
        Vector3 stands = other.Transform.Position;
        // NaN stands for "start from the parking place". Otherwise the start lies south of the
        // parked vehicle by its length plus the given metres, measured between origins: -3.5
        // against a 4 m long body gives -7.5 on z.
        if (!float.IsNaN(short_))
        {
            vehicle.Transform.Position = stands + new Vector3(0f, 0f, short_ - theirs.Length);
            // The transform was written directly, so the physics world has to be told before
            // anything is tested against the vehicle's new place.
            Engine.Physics.Physics.SyncTransforms();
        }

        school.Place(vehicle.Transform.Position + (vehicle.Transform.Right * 1.1f));
        school.Step();
        school.Press(A);
        Assert.True(school.Player.isMobile, "the player did not mount vehicle " + ridden);
        // With the view at yaw 0 the stick's forward is +z, so the sign of north alone picks the
        // direction of travel.
        school.View(0f);
        school.Pad.Stick(0f, north);

        // The smallest gap of the whole ride is kept because the gap check in the loop would also
        // pass for a vehicle that never moved; the range after the loop proves that it came within
        // 0.3 m.
        float nearest = float.PositiveInfinity;
        for (int frame = 0; frame < 240; frame++)
        {
            school.Step();
            float gap = mine.Gap(vehicle.Transform, theirs, other.Transform);
            Assert.True(gap >= 0f, $"frame {frame}: vehicle {ridden} at {vehicle.Transform.Position} is {-gap} m inside vehicle {parked} at {other.Transform.Position}");
            nearest = MathF.Min(nearest, gap);
        }

        Assert.InRange(nearest, 0f, 0.3f);
        // The parked vehicle has to hold its place too: being pushed ahead would also keep the gap
        // from going negative.
        Assert.True(Vector3.Distance(stands, other.Transform.Position) < 1e-3f, $"the parked vehicle was moved to {other.Transform.Position}");
    }

    [Theory]
    [InlineData(Bicycle)]
    [InlineData(Scooter)]
    [InlineData(Jeep)]
    public void A_walker_stops_against_a_parked_vehicle(int parked)
    {
        GameObject other = fixture.Vehicles[parked];
        Footprint theirs = Footprint.Of(other);
        // She starts clear of the bus's lane (x up to 298.75), so a bus passing at that moment never stands in her way.
        school.Place(other.Transform.Position - new Vector3(theirs.HalfWidth + 0.9f, 0f, 0f));
        // Yaw 90 turns the stick's forward to +x, straight at the vehicle from its low-x side.
        school.View(90f);
        school.Pad.Stick(0f, 1f);
        school.Step(150);

        Vector3 feet = school.Player.Transform.Position;
        // Measured in the vehicle's frame, where the walker's side is negative. Together the two
        // checks demand a stop outside the box but within 0.6 m of it, so at least 0.3 m of the
        // 0.9 m has been walked.
        float side = other.Transform.InverseTransformPoint(feet).X;
        Assert.True(side < -theirs.HalfWidth, $"the walker reached {feet}, {side} m to the side of vehicle {parked}'s middle");
        Assert.True(side > -theirs.HalfWidth - 0.6f, $"the walker stopped short at {feet}");
    }

    [Theory]
    [InlineData(Bicycle)]
    [InlineData(Scooter)]
    [InlineData(Jeep)]
    public void Getting_off_puts_the_rider_on_the_ground_beside_the_vehicle(int ridden)
    {
        GameObject vehicle = fixture.Vehicles[ridden];
        Footprint body = Footprint.Of(vehicle);
        school.Place(vehicle.Transform.Position + (vehicle.Transform.Right * 1.1f));
        school.Step();
        school.Press(A);
        Assert.True(school.Player.isMobile, "the player did not mount vehicle " + ridden);
        school.Step(10);
        school.Press(A);
        school.Step(30);

        Vector3 feet = vehicle.Transform.InverseTransformPoint(school.Player.Transform.Position);
        Assert.False(school.Player.isMobile);
        // One coordinate beyond its bound is enough to be outside. Min.Y and Max.Y are compared
        // with feet.Z because the box's second component holds the local z.
        Assert.True(feet.X < body.Min.X || feet.X > body.Max.X || feet.Z < body.Min.Y || feet.Z > body.Max.Y, $"the rider stands at {feet} in vehicle {ridden}");
        Assert.InRange(school.Player.Transform.Position.Y, 0f, 0.2f);
    }

    /// <summary>The box round a vehicle's model in its own frame, its rider left out; it turns only about up.</summary>
    private readonly record struct Footprint(Vector2 Min, Vector2 Max)
    {
        public float Length => Max.Y - Min.Y;

        /// <summary>
        /// The larger of the two sides, as the origin need not be in the middle: from -0.4 to 0.5
        /// gives 0.5.
        /// </summary>
        public float HalfWidth => MathF.Max(-Min.X, Max.X);

        public static Footprint Of(GameObject vehicle)
        {
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            foreach (MeshFilter part in vehicle.GetComponentsInChildren<MeshFilter>())
            {
                // A rider is parented under the vehicle, so her meshes turn up in this search and
                // would widen the box.
                if (part.Mesh == null || part.GetComponentInParent<Character>() != null)
                {
                    continue;
                }

                foreach (Vector3 p in part.Mesh.Vertices)
                {
                    // Goes from the part's frame through the world into the vehicle's, so the box
                    // does not depend on where the vehicle stands and can be measured once, before
                    // it drives.
                    Vector3 local = vehicle.Transform.InverseTransformPoint(part.Transform.TransformPoint(p));
                    min = Vector3.Min(min, local);
                    max = Vector3.Max(max, local);
                }
            }

            return new Footprint(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
        }

        /// <summary>How far apart the two footprints are (negative: how deep they overlap), along the axis that parts them best.</summary>
        public float Gap(Transform at, Footprint other, Transform otherAt)
        {
            Vector2[] mine = Corners(at);
            Vector2[] theirs = other.Corners(otherAt);
            float best = float.NegativeInfinity;
            foreach (Vector2[] edges in new[] { mine, theirs })
            {
                // Two neighbouring edges give both directions of a rectangle; the opposite ones
                // are parallel and would add nothing.
                for (int i = 0; i < 2; i++)
                {
                    Vector2 axis = Vector2.Normalize(edges[i + 1] - edges[i]);
                    (float a0, float a1) = Span(mine, axis);
                    (float b0, float b1) = Span(theirs, axis);
                    // One of the two differences is the gap, depending on which box comes first.
                    // Spans 0 to 2 and 2.3 to 4 give 0.3 and -4, so 0.3; spans 0 to 2 and 1.5 to 4
                    // give -0.5, an overlap.
                    best = MathF.Max(best, MathF.Max(b0 - a1, a0 - b1));
                }
            }

            return best;
        }

        /// <summary>
        /// The corners must go round the rectangle in order, since Gap takes the difference of
        /// successive ones as an edge.
        /// </summary>
        private Vector2[] Corners(Transform at) =>
        [
            Flat(at, Min.X, Min.Y), Flat(at, Max.X, Min.Y), Flat(at, Max.X, Max.Y), Flat(at, Min.X, Max.Y),
        ];

        private static Vector2 Flat(Transform at, float x, float z)
        {
            Vector3 w = at.TransformPoint(new Vector3(x, 0f, z));
            return new Vector2(w.X, w.Z);
        }

        private static (float, float) Span(Vector2[] corners, Vector2 axis)
        {
            float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
            foreach (Vector2 c in corners)
            {
                float d = Vector2.Dot(c, axis);
                lo = MathF.Min(lo, d);
                hi = MathF.Max(hi, d);
            }

            return (lo, hi);
        }
    }
}
