using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>
/// Low-poly models of the five rideable vehicles, each facing +z with its origin on the ground (the yacht's on
/// the water line), and the wheels and rotors the riding code spins, each built round the axis it turns about.
/// </summary>
internal static class VehicleModels
{
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Dark = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Glass = new(0.45f, 0.6f, 0.72f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.75f);

    /// <summary>A diamond-frame bicycle: tubes, fork, saddle and handlebar (the wheels and pedals are parts of their own).</summary>
    public static Mesh Bicycle()
    {
        var paint = new Color(0.2f, 0.38f, 0.78f);
        Vector3 rear = new(0f, 0.35f, -0.55f), bracket = new(0f, 0.3f, 0f), seat = new(0f, 0.82f, -0.18f);
        Vector3 headTop = new(0f, 0.9f, 0.45f), headFoot = new(0f, 0.72f, 0.5f), front = new(0f, 0.35f, 0.55f);
        var b = new ShapeBuilder()
            .Rod(bracket, seat, 0.022f, paint)
            .Rod(seat, headTop, 0.022f, paint)
            .Rod(bracket, headFoot, 0.026f, paint)
            .Rod(headFoot, headTop, 0.03f, paint)
            .Rod(headTop, new Vector3(0f, 1.18f, 0.4f), 0.02f, Steel)
            .Rod(new Vector3(-0.2f, 1.18f, 0.4f), new Vector3(0.2f, 1.18f, 0.4f), 0.016f, Steel)
            .Rod(seat, new Vector3(0f, 0.92f, -0.21f), 0.016f, Steel)
            .Box(new Vector3(0f, 0.95f, -0.24f), new Vector3(0.14f, 0.05f, 0.26f), Dark)
            .Rod(new Vector3(0f, 0.3f, -0.02f), new Vector3(0.12f, 0.02f, -0.2f), 0.012f, Dark);
        // A city bike's swept-back bar: the grips come back towards the upright rider.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Rod(new Vector3(0.2f * side, 1.18f, 0.4f), new Vector3(0.26f * side, 1.22f, 0.2f), 0.016f, Steel)
                .Rod(new Vector3(0.26f * side, 1.22f, 0.21f), new Vector3(0.27f * side, 1.22f, 0.09f), 0.022f, Dark);
        }

        foreach (float x in new[] { -0.05f, 0.05f })
        {
            b.Rod(rear + new Vector3(x, 0f, 0f), bracket + new Vector3(x * 0.6f, 0f, 0f), 0.014f, paint);
            b.Rod(rear + new Vector3(x, 0f, 0f), seat + new Vector3(x * 0.4f, 0f, 0f), 0.014f, paint);
            b.Rod(headFoot + new Vector3(x * 0.6f, 0f, 0f), front + new Vector3(x, 0f, 0f), 0.016f, Steel);
        }

        return b.ToMesh("mountine_bike2");
    }

    /// <summary>
    /// A step-through motor scooter: engine cowl with bulging side panels over the rear wheel, saddle, floorboard on
    /// a frame beam, leg shield, front mudguard and fork, steering column, handlebar with lamp, grips and mirrors, tail
    /// lamp, number plate and exhaust (the wheels are parts of their own).
    /// </summary>
    public static Mesh Scooter()
    {
        var paint = new Color(0.82f, 0.17f, 0.16f);
        var seat = new Color(0.3f, 0.2f, 0.15f);
        var b = new ShapeBuilder()
            .Box(new Vector3(0f, 0.66f, -0.52f), new Vector3(0.3f, 0.36f, 0.8f), paint)
            .Box(new Vector3(0f, 0.6f, -0.15f), new Vector3(0.3f, 0.5f, 0.06f), paint)
            .Box(new Vector3(0f, 0.78f, -0.93f), new Vector3(0.22f, 0.14f, 0.08f), paint)
            .Box(new Vector3(0f, 0.8f, -0.975f), new Vector3(0.16f, 0.06f, 0.02f), new Color(0.9f, 0.12f, 0.1f))
            .Box(new Vector3(0f, 0.64f, -0.96f), new Vector3(0.17f, 0.1f, 0.015f), new Color(0.92f, 0.9f, 0.8f), Rotations.Euler(-15f, 0f, 0f))
            .Box(new Vector3(0f, 0.89f, -0.42f), new Vector3(0.3f, 0.1f, 0.68f), seat)
            .Sphere(new Vector3(0f, 0.93f, -0.42f), new Vector3(0.3f, 0.06f, 0.66f), seat)
            .Box(new Vector3(0f, 0.2f, 0.05f), new Vector3(0.16f, 0.12f, 1.05f), Dark)
            .Box(new Vector3(0f, 0.3f, 0.13f), new Vector3(0.4f, 0.05f, 0.62f), paint)
            .Box(new Vector3(0f, 0.68f, 0.42f), new Vector3(0.5f, 0.76f, 0.05f), paint, Rotations.Euler(-12f, 0f, 0f))
            .Box(new Vector3(0f, 0.96f, 0.45f), new Vector3(0.09f, 0.22f, 0.04f), Steel, Rotations.Euler(-12f, 0f, 0f))
            .Sphere(new Vector3(0f, 0.52f, 0.66f), new Vector3(0.17f, 0.12f, 0.5f), paint)
            .Rod(new Vector3(0.08f, 0.25f, 0.65f), new Vector3(0.04f, 0.98f, 0.47f), 0.028f, Steel)
            .Rod(new Vector3(0f, 0.95f, 0.45f), new Vector3(0f, 1.2f, 0.27f), 0.04f, Steel)
            .Box(new Vector3(0f, 1.23f, 0.26f), new Vector3(0.3f, 0.1f, 0.16f), paint)
            .Ball(new Vector3(0f, 1.23f, 0.35f), 0.065f, Lamp)
            .Rod(new Vector3(-0.34f, 1.25f, 0.22f), new Vector3(0.34f, 1.25f, 0.22f), 0.016f, Steel)
            .Rod(new Vector3(0.17f, 0.3f, -0.25f), new Vector3(0.2f, 0.34f, -0.85f), 0.04f, Steel);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Sphere(new Vector3(0.13f * side, 0.64f, -0.56f), new Vector3(0.2f, 0.34f, 0.74f), paint);
            for (int i = 0; i < 2; i++)
            {
                b.Box(new Vector3(0.09f * side * (i + 0.5f), 0.33f, 0.13f), new Vector3(0.03f, 0.01f, 0.56f), Dark);
            }

            b.Rod(new Vector3(0.27f * side, 1.25f, 0.22f), new Vector3(0.37f * side, 1.25f, 0.22f), 0.024f, Dark)
                .Rod(new Vector3(0.22f * side, 1.26f, 0.23f), new Vector3(0.3f * side, 1.44f, 0.27f), 0.009f, Steel)
                .Cylinder(new Vector3(0.31f * side, 1.47f, 0.27f), 0.045f, 0.015f, Glass, Rotations.Euler(90f, 0f, 0f));
        }

        return b.ToMesh("Vespa");
    }

    /// <summary>
    /// An open off-road car: chassis, bonnet, grille and lamps, open tub with two seats, windscreen, roll bar and spare
    /// wheel. The tub's floor lies 0.45 m below the seats, so a driver sits on hers with the feet on the floor.
    /// </summary>
    public static Mesh Jeep()
    {
        var paint = new Color(0.3f, 0.42f, 0.24f);
        var b = new ShapeBuilder()
            .Box(new Vector3(0f, 0.65f, 0f), new Vector3(1.4f, 0.2f, 3.9f), paint)
            .Box(new Vector3(0f, 0.9f, 1.35f), new Vector3(1.4f, 0.3f, 1.2f), paint)
            .Box(new Vector3(0f, 0.9f, -1.2f), new Vector3(1.4f, 0.3f, 1.5f), paint)
            .Box(new Vector3(0f, 1.12f, 1.35f), new Vector3(1.5f, 0.16f, 1.2f), paint)
            .Box(new Vector3(0f, 0.9f, 1.96f), new Vector3(1.2f, 0.42f, 0.06f), Dark)
            .Ball(new Vector3(-0.55f, 0.98f, 1.98f), 0.1f, Lamp)
            .Ball(new Vector3(0.55f, 0.98f, 1.98f), 0.1f, Lamp)
            .Box(new Vector3(0f, 1.28f, -1.87f), new Vector3(1.7f, 0.45f, 0.08f), paint)
            .Box(new Vector3(0f, 1.58f, 0.72f), new Vector3(1.5f, 0.5f, 0.04f), Glass, Rotations.Euler(-12f, 0f, 0f))
            .Box(new Vector3(0f, 1.84f, 0.66f), new Vector3(1.6f, 0.05f, 0.06f), Dark, Rotations.Euler(-12f, 0f, 0f))
            .Rod(new Vector3(-0.75f, 2.1f, -1.2f), new Vector3(0.75f, 2.1f, -1.2f), 0.04f, Dark)
            .Cylinder(new Vector3(0f, 1.1f, -2.06f), 0.36f, 0.24f, Tyre, Rotations.Euler(90f, 0f, 0f))
            .Cylinder(new Vector3(0f, 1.1f, -2.19f), 0.18f, 0.03f, Steel, Rotations.Euler(90f, 0f, 0f))
            .Cylinder(new Vector3(-0.4f, 1.5f, 0.3f), 0.17f, 0.03f, Dark, Rotations.Euler(-60f, 0f, 0f))
            .Rod(new Vector3(-0.4f, 1.1f, 0.66f), new Vector3(-0.4f, 1.5f, 0.3f), 0.025f, Dark);
        foreach (float x in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0.82f * x, 1.28f, -0.55f), new Vector3(0.08f, 0.45f, 2.6f), paint);
            b.Box(new Vector3(0.85f * x, 0.88f, 1.3f), new Vector3(0.36f, 0.06f, 1f), paint);
            b.Box(new Vector3(0.85f * x, 0.88f, -1.3f), new Vector3(0.36f, 0.06f, 1f), paint);
            b.Box(new Vector3(0.4f * x, 1.12f, -0.05f), new Vector3(0.5f, 0.15f, 0.5f), Dark);
            b.Box(new Vector3(0.4f * x, 0.9f, -0.05f), new Vector3(0.4f, 0.3f, 0.4f), paint);
            b.Box(new Vector3(0.4f * x, 1.45f, -0.33f), new Vector3(0.5f, 0.55f, 0.1f), Dark);
            b.Rod(new Vector3(0.75f * x, 1.5f, -1.2f), new Vector3(0.75f * x, 2.1f, -1.2f), 0.04f, Dark);
        }

        foreach (float z in new[] { -2f, 2.02f })
        {
            b.Box(new Vector3(0f, 0.6f, z), new Vector3(1.8f, 0.14f, 0.14f), Dark);
        }

        return b.ToMesh("Jeep");
    }

    /// <summary>
    /// A small motor yacht: white hull with a pointed bow and a blue stripe, teak deck, cabin with windows, rails, and
    /// the helm on the open deck behind the cabin, where the skipper stands.
    /// </summary>
    public static Mesh Yacht()
    {
        var white = new Color(0.95f, 0.95f, 0.93f);
        var navy = new Color(0.12f, 0.2f, 0.42f);
        var teak = new Color(0.62f, 0.45f, 0.28f);
        Quaternion diamond = Rotations.Euler(0f, 45f, 0f);
        var b = new ShapeBuilder()
            .Box(new Vector3(0f, 0.3f, -1.1f), new Vector3(2.4f, 1f, 4.8f), white)
            .Box(new Vector3(0f, 0.3f, 1.3f), new Vector3(1.7f, 1f, 1.7f), white, diamond)
            .Box(new Vector3(0f, 0.55f, -1.1f), new Vector3(2.42f, 0.12f, 4.82f), navy)
            .Box(new Vector3(0f, 0.55f, 1.3f), new Vector3(1.72f, 0.12f, 1.72f), navy, diamond)
            .Box(new Vector3(0f, 0.82f, -1.1f), new Vector3(2.3f, 0.05f, 4.7f), teak)
            .Box(new Vector3(0f, 0.82f, 1.3f), new Vector3(1.6f, 0.05f, 1.6f), teak, diamond)
            .Box(new Vector3(0f, 1.2f, -1f), new Vector3(1.6f, 0.72f, 2.2f), white)
            .Box(new Vector3(0f, 1.32f, -1f), new Vector3(1.62f, 0.2f, 1.7f), Glass)
            .Box(new Vector3(0f, 1.6f, -1f), new Vector3(1.7f, 0.06f, 2.3f), white)
            .Box(new Vector3(0f, 1.2f, -2.35f), new Vector3(0.6f, 0.7f, 0.3f), white)
            .Rod(new Vector3(0f, 1.45f, -2.45f), new Vector3(0f, 1.8f, -2.55f), 0.03f, Steel)
            .Cylinder(new Vector3(0f, 1.8f, -2.57f), 0.2f, 0.03f, Dark, Rotations.Euler(70f, 0f, 0f))
            .Box(new Vector3(0f, 1.7f, -2.22f), new Vector3(0.7f, 0.3f, 0.03f), Glass, Rotations.Euler(-20f, 0f, 0f));
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            b.Rod(new Vector3(x, 1.25f, -3.3f), new Vector3(x, 1.25f, 0.9f), 0.02f, Steel);
            foreach (float z in new[] { -3.3f, -1.9f, -0.5f, 0.9f })
            {
                b.Rod(new Vector3(x, 0.84f, z), new Vector3(x, 1.25f, z), 0.015f, Steel);
            }
        }

        return b.ToMesh("yacht");
    }

    /// <summary>
    /// A utility helicopter: a low hull with the pilot's and a passenger's seat, open doors under a roof on four posts,
    /// a glazed nose, engine housing, mast, tail boom with fin, and skids.
    /// </summary>
    public static Mesh Helicopter()
    {
        var paint = new Color(0.27f, 0.34f, 0.24f);
        var b = new ShapeBuilder()
            .Box(new Vector3(0f, 0.45f, 0.3f), new Vector3(1.9f, 0.3f, 3.2f), paint)
            .Sphere(new Vector3(0f, 1.3f, 2f), new Vector3(1.7f, 1.3f, 2f), Glass)
            .Box(new Vector3(0f, 2.2f, 0.3f), new Vector3(1.9f, 0.12f, 3.1f), paint)
            .Box(new Vector3(0f, 1.4f, -1.27f), new Vector3(1.9f, 1.6f, 0.06f), paint)
            .Box(new Vector3(0f, 0.825f, 0.8f), new Vector3(0.5f, 0.45f, 0.5f), Dark)
            .Box(new Vector3(0f, 1.3f, 0.52f), new Vector3(0.5f, 0.55f, 0.08f), Dark)
            .Box(new Vector3(0.6f, 0.825f, -0.6f), new Vector3(0.5f, 0.45f, 0.5f), Dark)
            .Box(new Vector3(0.6f, 1.3f, -0.88f), new Vector3(0.5f, 0.55f, 0.08f), Dark)
            .Box(new Vector3(0f, 2.4f, 0.1f), new Vector3(0.9f, 0.3f, 1.4f), paint)
            .Rod(new Vector3(0f, 2.5f, 0f), new Vector3(0f, 2.8f, 0f), 0.07f, Dark)
            .Rod(new Vector3(0f, 1.55f, -1.3f), new Vector3(0f, 1.9f, -4.3f), 0.18f, paint)
            .Box(new Vector3(0f, 2.25f, -4.3f), new Vector3(0.08f, 0.9f, 0.6f), paint)
            .Box(new Vector3(0f, 1.85f, -3.8f), new Vector3(1f, 0.06f, 0.35f), paint)
            .Rod(new Vector3(0f, 0.6f, 1.15f), new Vector3(0f, 1.34f, 1.08f), 0.025f, Dark)
            .Rod(new Vector3(-0.28f, 1.34f, 1.08f), new Vector3(0.28f, 1.34f, 1.08f), 0.022f, Dark);
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            foreach (float z in new[] { -1.25f, 1.3f })
            {
                b.Rod(new Vector3(x, 0.6f, z), new Vector3(x, 2.2f, z), 0.04f, Dark);
            }

            b.Rod(new Vector3(x, 0.08f, -1.1f), new Vector3(x, 0.08f, 1.6f), 0.05f, Dark);
            b.Rod(new Vector3(x, 0.08f, 1.6f), new Vector3(x, 0.2f, 1.8f), 0.05f, Dark);
            foreach (float z in new[] { -0.6f, 1f })
            {
                b.Rod(new Vector3(x, 0.08f, z), new Vector3(x * 0.6f, 0.3f, z), 0.04f, Dark);
            }
        }

        return b.ToMesh("Heli");
    }

    /// <summary>A wheel turning about its own z: a tyre ring of segments, a hub and spokes.</summary>
    public static Mesh SpokedWheel(float radius, float width)
    {
        const int segments = 14;
        var b = new ShapeBuilder();
        float arc = 2f * MathF.PI * radius / segments * 1.08f;
        float tread = MathF.Max(0.05f, radius * 0.18f);
        for (int i = 0; i < segments; i++)
        {
            float angle = i * 360f / segments;
            Quaternion turn = Rotations.Euler(0f, 0f, angle);
            Vector3 at = turn.Rotate(new Vector3(0f, radius - (tread / 2f), 0f));
            b.Box(at, new Vector3(arc, tread, width), Tyre, turn);
        }

        for (int i = 0; i < 4; i++)
        {
            b.Box(Vector3.Zero, new Vector3(0.015f, (radius - tread) * 2f, 0.012f), Steel, Rotations.Euler(0f, 0f, i * 45f));
        }

        return b.Cylinder(Vector3.Zero, radius * 0.18f, width + 0.02f, Steel, Rotations.Euler(90f, 0f, 0f)).ToMesh("wheel");
    }

    /// <summary>A car wheel turning about its own x: tyre and hub cap.</summary>
    public static Mesh CarWheel(float radius, float width) => new ShapeBuilder()
        .Cylinder(Vector3.Zero, radius, width, Tyre, Rotations.Euler(0f, 0f, 90f))
        .Cylinder(Vector3.Zero, radius * 0.55f, width + 0.02f, Steel, Rotations.Euler(0f, 0f, 90f))
        .ToMesh("car wheel");

    /// <summary>The chainring, cranks and pedals, turning about their own z.</summary>
    public static Mesh Pedals()
    {
        var b = new ShapeBuilder()
            .Cylinder(new Vector3(0f, 0f, 0.06f), 0.1f, 0.01f, Steel, Rotations.Euler(90f, 0f, 0f))
            .Cylinder(Vector3.Zero, 0.025f, 0.16f, Steel, Rotations.Euler(90f, 0f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0f, 0.085f * side, 0.08f * side), new Vector3(0.03f, 0.17f, 0.02f), Steel);
            b.Box(new Vector3(0f, 0.17f * side, 0.13f * side), new Vector3(0.08f, 0.025f, 0.1f), Dark);
        }

        return b.ToMesh("pedals");
    }

    /// <summary>Two crossed blades and a hub, turning about their own z, or their own x when <paramref name="aboutX"/>.</summary>
    public static Mesh Rotor(float radius, float chord, bool aboutX = false)
    {
        Quaternion axis = aboutX ? Rotations.Euler(0f, 90f, 0f) : Quaternion.Identity;
        return new ShapeBuilder()
            .Box(Vector3.Zero, new Vector3(radius * 2f, chord, 0.04f), Dark, axis)
            .Box(Vector3.Zero, new Vector3(chord, radius * 2f, 0.04f), Dark, axis)
            .Cylinder(Vector3.Zero, 0.15f, 0.16f, Steel, axis * Rotations.Euler(90f, 0f, 0f))
            .ToMesh("rotor");
    }
}
