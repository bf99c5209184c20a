/*
 * Registers loadable foods under string keys and models them from coloured primitives. Register
 * passes each name, with a mesh function, a mass and a fit, to Add, which wraps them in a factory
 * that hands the finished mesh to Props.Item. No shape is built during registration, because the
 * mesh function runs only when a factory does. Register therefore has to run before a food can be
 * loaded by name. Bottle and Fish are shared shapes, told apart by their colours and, for Fish, by
 * length.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>
/// The foods under "foods/": bought, served, vended and given, and the swimming fish of the pond
/// and the aquarium. Each is named exactly as the pick-up sensor's food table names it.
/// </summary>
internal static class FoodTemplates
{
    /// <summary>
    /// Cylinders and boxes take their centre and full height, so a part spans its centre plus or
    /// minus half that height. To stack a part, add both half heights, less a small overlap so no
    /// gap shows. The names are lookup keys, so keep their spelling and case.
    /// </summary>
    public static void Register()
    {
        Add("Cola", () => Bottle(new Color(0.75f, 0.08f, 0.1f), new Color(0.2f, 0.08f, 0.05f)), 0.4f, Fit.Capsule);
        Add("water_bottle", () => Bottle(new Color(0.55f, 0.8f, 0.95f), new Color(0.85f, 0.95f, 1f)), 0.5f, Fit.Capsule);
        // The plate ends at 0.01, where the sponge starts and runs to 0.08. The icing begins at
        // 0.079 and is 0.002 wider in radius, so it covers the sponge's top edge.
        Add("Cake", () => new ShapeBuilder()
            .Cylinder(new Vector3(0f, 0.005f, 0f), 0.09f, 0.01f, new Color(0.95f, 0.95f, 0.95f))
            .Cylinder(new Vector3(0f, 0.045f, 0f), 0.07f, 0.07f, new Color(1f, 0.93f, 0.8f))
            .Cylinder(new Vector3(0f, 0.083f, 0f), 0.072f, 0.008f, new Color(1f, 1f, 1f))
            .Ball(new Vector3(0f, 0.095f, 0f), 0.014f, new Color(0.9f, 0.1f, 0.15f))
            .ToMesh("Cake"), 0.3f, Fit.Box);
        // The hole is a dark disc rather than an opening: it spans 0.034 to 0.038, while the icing
        // ends at 0.035, so it shows on top.
        Add("Donuts", () => new ShapeBuilder()
            .Cylinder(new Vector3(0f, 0.015f, 0f), 0.05f, 0.03f, new Color(0.8f, 0.55f, 0.3f))
            .Cylinder(new Vector3(0f, 0.032f, 0f), 0.048f, 0.006f, new Color(0.95f, 0.6f, 0.75f))
            .Cylinder(new Vector3(0f, 0.036f, 0f), 0.016f, 0.004f, new Color(0.25f, 0.15f, 0.1f))
            .ToMesh("Donuts"), 0.08f, Fit.Box);
        // Listed from the top down; the bottom bun spans 0 to 0.016 and the next layer starts at
        // 0.014, so they interlock.
        Add("Hambuger", () => new ShapeBuilder()
            .Sphere(new Vector3(0f, 0.055f, 0f), new Vector3(0.11f, 0.05f, 0.11f), new Color(0.85f, 0.6f, 0.3f))
            .Cylinder(new Vector3(0f, 0.035f, 0f), 0.056f, 0.012f, new Color(0.2f, 0.6f, 0.2f))
            .Cylinder(new Vector3(0f, 0.022f, 0f), 0.054f, 0.016f, new Color(0.45f, 0.25f, 0.12f))
            .Cylinder(new Vector3(0f, 0.008f, 0f), 0.055f, 0.016f, new Color(0.85f, 0.6f, 0.3f))
            .ToMesh("Hambuger"), 0.25f, Fit.Box);
        // The box reaches x = 0.005 and the white disc starts at x = -0.005, so they overlap; the
        // box is higher there, 0.018 against 0.016, and lies on top.
        Add("HamEgg", () => new ShapeBuilder()
            .Cylinder(new Vector3(0f, 0.005f, 0f), 0.1f, 0.01f, new Color(0.95f, 0.95f, 0.97f))
            .Box(new Vector3(-0.03f, 0.014f, 0f), new Vector3(0.07f, 0.008f, 0.1f), new Color(0.9f, 0.5f, 0.5f))
            .Cylinder(new Vector3(0.035f, 0.013f, 0f), 0.04f, 0.006f, new Color(1f, 1f, 0.97f))
            .Sphere(new Vector3(0.035f, 0.018f, 0f), new Vector3(0.03f, 0.012f, 0.03f), new Color(1f, 0.75f, 0.1f))
            .ToMesh("HamEgg"), 0.3f, Fit.Box);
        // The ball's lowest point is 0.105 - 0.032 = 0.073, so it sinks 0.017 into the 0.09 tall
        // cylinder.
        Add("IceCream", () => new ShapeBuilder()
            .Cylinder(new Vector3(0f, 0.045f, 0f), 0.018f, 0.09f, new Color(0.85f, 0.65f, 0.35f))
            .Ball(new Vector3(0f, 0.105f, 0f), 0.032f, new Color(1f, 0.85f, 0.9f))
            .ToMesh("IceCream"), 0.1f, Fit.Capsule);
        Add("Milk", () => new ShapeBuilder()
            .Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.065f, 0.12f, 0.065f), Color.White)
            .Box(new Vector3(0f, 0.135f, 0f), new Vector3(0.066f, 0.03f, 0.02f), new Color(0.3f, 0.5f, 0.9f))
            .ToMesh("Milk"), 0.25f, Fit.Box);
        Add("Waffle", () => new ShapeBuilder()
            .Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.12f, 0.02f, 0.12f), new Color(0.85f, 0.62f, 0.3f))
            .Box(new Vector3(0f, 0.022f, 0f), new Vector3(0.04f, 0.006f, 0.04f), new Color(1f, 0.95f, 0.7f))
            .ToMesh("Waffle"), 0.1f, Fit.Box);
        // The coloured band is 0.0005 wider in radius than the can, which keeps the two surfaces
        // from coinciding and flickering. It spans 0.015 to 0.065, leaving bare metal at both
        // ends.
        Add("conserv", () => new ShapeBuilder()
            .Cylinder(new Vector3(0f, 0.04f, 0f), 0.04f, 0.08f, new Color(0.7f, 0.72f, 0.75f))
            .Cylinder(new Vector3(0f, 0.04f, 0f), 0.0405f, 0.05f, new Color(0.85f, 0.3f, 0.15f))
            .ToMesh("conserv"), 0.3f, Fit.Capsule);
        // Fish is centred on its origin, unlike the foods that stand on y = 0.
        Add("fish", () => Fish(0.3f, new Color(0.55f, 0.6f, 0.7f), new Color(0.9f, 0.9f, 0.92f)), 0.4f, Fit.Capsule);
        Add("Cauldron", () => new ShapeBuilder()
            .Sphere(new Vector3(0f, 0.06f, 0f), new Vector3(0.14f, 0.11f, 0.14f), new Color(0.15f, 0.15f, 0.17f))
            .Cylinder(new Vector3(0f, 0.11f, 0f), 0.055f, 0.01f, new Color(0.4f, 0.9f, 0.4f))
            .ToMesh("Cauldron"), 0.8f, Fit.Sphere);
        // The stem starts at 0.13, just under the sphere's top at 0.135, so it stays attached.
        Add("Pumpkin", () => new ShapeBuilder()
            .Sphere(new Vector3(0f, 0.07f, 0f), new Vector3(0.18f, 0.13f, 0.18f), new Color(0.95f, 0.5f, 0.08f))
            .Cylinder(new Vector3(0f, 0.145f, 0f), 0.012f, 0.03f, new Color(0.3f, 0.45f, 0.15f))
            .ToMesh("Pumpkin"), 1.2f, Fit.Sphere);
        // The length scales every part: at 1.4 the body is 0.8 * 1.4 = 1.12 long, and the tail fin
        // extends it backwards.
        Add("Tuna", () => Fish(1.4f, new Color(0.15f, 0.2f, 0.4f), new Color(0.8f, 0.82f, 0.85f)), 60f, Fit.Capsule);
        Add("Shark", () => Shark(), 300f, Fit.Capsule);
    }

    // A drink bottle: body, shoulder and cap.
    internal static Mesh Bottle(Color body, Color cap) => new ShapeBuilder()
        .Cylinder(new Vector3(0f, 0.07f, 0f), 0.032f, 0.14f, body)
        .Cylinder(new Vector3(0f, 0.155f, 0f), 0.02f, 0.03f, body)
        .Cylinder(new Vector3(0f, 0.178f, 0f), 0.016f, 0.016f, cap)
        .ToMesh("Bottle");

    // A fish along z: body, tail fin and a dorsal fin; length in metres.
    private static Mesh Fish(float length, Color back, Color belly) => new ShapeBuilder()
        .Sphere(new Vector3(0f, 0f, 0f), new Vector3(length * 0.22f, length * 0.3f, length * 0.8f), back)
        .Sphere(new Vector3(0f, -length * 0.04f, 0.02f * length), new Vector3(length * 0.2f, length * 0.2f, length * 0.6f), belly)
        .Box(new Vector3(0f, 0f, -length * 0.45f), new Vector3(length * 0.02f, length * 0.28f, length * 0.12f), back)
        .Box(new Vector3(0f, length * 0.16f, 0f), new Vector3(length * 0.02f, length * 0.1f, length * 0.15f), back)
        .Ball(new Vector3(length * 0.08f, length * 0.05f, length * 0.3f), length * 0.025f, Color.Black)
        .Ball(new Vector3(-length * 0.08f, length * 0.05f, length * 0.3f), length * 0.025f, Color.Black)
        .ToMesh("Fish");

    /// <summary>
    /// Modelled along z with the tail at negative z, like Fish, but with fixed sizes instead of a
    /// length.
    /// </summary>
    private static Mesh Shark()
    {
        var grey = new Color(0.45f, 0.5f, 0.56f);
        // The body ends at z = -1.4 and the tail fin is centred at -1.5, 0.3 deep, so they
        // overlap. The side fins mirror each other in x and in the sign of their roll, so both
        // slope down outwards; change them as a pair.
        return new ShapeBuilder()
            .Sphere(Vector3.Zero, new Vector3(0.6f, 0.6f, 2.8f), grey)
            .Sphere(new Vector3(0f, -0.08f, 0.2f), new Vector3(0.5f, 0.4f, 2f), new Color(0.92f, 0.92f, 0.93f))
            .Box(new Vector3(0f, 0.42f, 0f), new Vector3(0.05f, 0.45f, 0.35f), grey, Rotations.Euler(-25f, 0f, 0f))
            .Box(new Vector3(0f, 0.1f, -1.5f), new Vector3(0.05f, 0.7f, 0.3f), grey, Rotations.Euler(20f, 0f, 0f))
            .Box(new Vector3(0.4f, -0.15f, 0.3f), new Vector3(0.5f, 0.04f, 0.25f), grey, Rotations.Euler(0f, 0f, -20f))
            .Box(new Vector3(-0.4f, -0.15f, 0.3f), new Vector3(0.5f, 0.04f, 0.25f), grey, Rotations.Euler(0f, 0f, 20f))
            .ToMesh("Shark");
    }

    // The goods of the school shop are loaded by their shop name too, which is also their template path.
    private static void Add(string name, Func<Mesh> mesh, float mass, Fit fit)
    {
        // mesh() is called inside the factory, so each run builds a new mesh.
        Engine.Resources.Register("foods/" + name, () => Props.Item(name, mesh(), mass, fit));
        // The match is exact and case-sensitive, and Goods is read here, at registration, so goods
        // added later get no second key.
        if (Array.Exists(School.Areas.SchoolShop.Goods, g => g.Name == name))
        {
            // This second factory uses the same mesh function, mass and fit, so both keys give an
            // equivalent item.
            Engine.Resources.Register(name, () => Props.Item(name, mesh(), mass, fit));
        }
    }
}
