/*
 * Sets up the moving things in the town and the bicycle on its stand. The big bus and both cars
 * run on the same bus behaviour and differ only in the points put in its way array: the bus takes
 * existing children of "BusWay", the cars get points made here from CarLoops. Body and Bicycle
 * build the models from simple shapes, with Part as the helper for the bicycle's pieces.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// Life on the town's streets: the town builder on "/AutoCity", the bus driving "/BusWay", two cars looping
/// the street centres, and a bicycle on a stand whose wheel and pedals spin.
/// </summary>
internal sealed class TownTraffic : IWorldArea
{
    /// <summary>The two cars' loops along the street centres (z of the streets 25, -65, -155; x of the avenues -170, -50, 70, 190).</summary>
    public static readonly Vector3[][] CarLoops =
    [
        [new(-170f, 0f, 25f), new(-50f, 0f, 25f), new(-50f, 0f, -65f), new(-170f, 0f, -65f)],
        [new(70f, 0f, -65f), new(190f, 0f, -65f), new(190f, 0f, -155f), new(70f, 0f, -155f)],
    ];

    public static readonly Vector3 BikeStand = Homes.PlayerDoor + new Vector3(-4f, 0f, -3f);

    public void Build(WorldKit kit)
    {
        kit.Root("AutoCity").AddComponent<AutoCity>();

        bus coach = kit.Root("bus").AddComponent<bus>();
        GameObject busWay = kit.Root("BusWay");
        // Points are looked up by name, way0 upwards, in driving order. They must already stand
        // under "BusWay" when this runs, and their number must match BusLoop.Way.
        coach.way = [.. Enumerable.Range(0, BusLoop.Way.Length).Select(i => busWay.Transform.Find("way" + i))];

        GameObject traffic = kit.Root("Traffic");
        // Indexed by car, so a further loop in CarLoops needs a further paint.
        Color[] paints = [new(0.75f, 0.15f, 0.15f), new(0.2f, 0.35f, 0.75f)];
        for (int c = 0; c < CarLoops.Length; c++)
        {
            GameObject loop = WorldKit.Group(traffic, "CarWay" + c);
            Transform[] points = [.. CarLoops[c].Select((p, i) => WorldKit.Place(loop, "way" + i, p).Transform)];
            // Each car starts on its first point, and yaw 90 faces +x, the direction of the first
            // leg in both loops.
            GameObject car = WorldKit.Place(traffic, "TownCar" + c, CarLoops[c][0], 90f);
            Body(car, paints[c]);
            car.AddComponent<bus>().way = points;
        }

        Bicycle(kit);
    }

    private static void Body(GameObject car, Color paint)
    {
        // Colours go into the mesh with each box, so one material without a colour of its own
        // serves the whole car.
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 0.8f, 4.2f), Quaternion.Identity, paint);
        body.AddBox(new Vector3(0f, 1.45f, -0.3f), new Vector3(1.6f, 0.6f, 2.2f), Quaternion.Identity, new Color(0.5f, 0.7f, 0.85f));
        foreach (float z in new[] { -1.4f, 1.4f })
        {
            // One box per axle stands for two wheels: at 1.9 m it shows 5 cm beyond each side of
            // the 1.8 m body, and it reaches down to the ground.
            body.AddBox(new Vector3(0f, 0.35f, z), new Vector3(1.9f, 0.7f, 0.7f), Quaternion.Identity, new Color(0.1f, 0.1f, 0.1f));
        }

        car.AddComponent<MeshFilter>().Mesh = body.ToMesh(car.Name);
        car.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Name = car.Name };
    }

    // The wheel and the pedal pivot spin about their own z axis, so both are turned to put z along the axle.
    private static void Bicycle(WorldKit kit)
    {
        GameObject bike = WorldKit.Place(kit.Root("TownBike"), "bicycle", BikeStand, 90f);
        Material frame = kit.Palette.Vehicle, tyre = kit.Palette.Tyre;
        Part(bike, "frame", new Vector3(0f, 0.75f, 0f), Quaternion.Identity, PrimitiveMeshes.Box(new Vector3(0.08f, 0.08f, 1.1f)), frame);
        Part(bike, "stand", new Vector3(0f, 0.3f, -0.55f), Quaternion.Identity, PrimitiveMeshes.Box(new Vector3(0.5f, 0.6f, 0.08f)), frame);
        // This pivot has no mesh; it only carries the turn that lays its z along the axle. The rim
        // gets its own turn below it, so the cylinder's axis follows that z without changing the
        // spin axis.
        GameObject wheel = Part(bike, "Cylinder098", new Vector3(0f, 0.35f, -0.55f), Rotations.Euler(0f, 90f, 0f), null, tyre);
        Part(wheel, "rim", Vector3.Zero, Rotations.Euler(90f, 0f, 0f), PrimitiveMeshes.Cylinder(0.35f, 0.06f, 16), tyre);
        // A plain rim looks alike at any angle, so the spoke is what makes the spin visible.
        Part(wheel, "spoke", new Vector3(0f, 0f, 0.04f), Quaternion.Identity, PrimitiveMeshes.Box(new Vector3(0.66f, 0.04f, 0.02f)), frame);
        Part(bike, "Cylinder105", new Vector3(0f, 0.35f, 0.55f), Rotations.Euler(0f, 0f, 90f), PrimitiveMeshes.Cylinder(0.35f, 0.06f, 16), tyre);
        GameObject pedals = Part(bike, "PedalPivot", new Vector3(0f, 0.35f, 0f), Rotations.Euler(0f, 90f, 0f), null, frame);
        Part(pedals, "crank", Vector3.Zero, Quaternion.Identity, PrimitiveMeshes.Box(new Vector3(0.35f, 0.04f, 0.04f)), frame);
        Part(bike, "HandleSet", new Vector3(0f, 1f, 0.5f), Quaternion.Identity, PrimitiveMeshes.Box(new Vector3(0.5f, 0.05f, 0.05f)), frame);
        bike.AddComponent<bikeTear>();
    }

    /// <summary>
    /// Position and turn are relative to the parent, so children of a pivot move with it. A null
    /// mesh leaves a bare pivot, and look is then ignored.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Vector3 local, Quaternion turn, Mesh? mesh, Material look)
    {
        GameObject part = WorldKit.Group(parent, name);
        part.Transform.LocalPosition = local;
        part.Transform.LocalRotation = turn;
        if (mesh != null)
        {
            part.AddComponent<MeshFilter>().Mesh = mesh;
            part.AddComponent<MeshRenderer>().SharedMaterial = look;
        }

        return part;
    }
}
