using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// The bus ("/bus" with its "seat") and the points of its loop round the ring road, driven in the road's
/// middle: down the east side past the stop (the second point, where it waits), along the south side, up the
/// west side and back along the north side. Straight legs only, so it never cuts across the district.
/// </summary>
internal sealed class BusLoop : IWorldArea
{
    public static readonly Vector3[] Way = [new(297.5f, 0f, 59f), new(297.5f, 0f, -42f), new(297.5f, 0f, -143f), new(231f, 0f, -143f), new(231f, 0f, 59f)];
    public static readonly Vector3 Stop = new(301f, 0f, -41f);

    public void Build(WorldKit kit)
    {
        GameObject way = kit.Root("BusWay");
        for (int i = 0; i < Way.Length; i++)
        {
            WorldKit.Place(way, $"way{i}", Way[i]);
        }

        GameObject bus = kit.Root("bus");
        bus.Transform.Position = Way[0];
        bus.Transform.Rotation = Rotations.LookRotation(Way[1] - Way[0]);
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0f, 1.7f, 0f), new Vector3(2.5f, 2.6f, 10f), System.Numerics.Quaternion.Identity, new Color(0.95f, 0.75f, 0.2f));
        body.AddBox(new Vector3(0f, 2.2f, 0.2f), new Vector3(2.54f, 0.9f, 8.6f), System.Numerics.Quaternion.Identity, new Color(0.5f, 0.7f, 0.85f));
        foreach (float z in new[] { -3.2f, 3.2f })
        {
            body.AddBox(new Vector3(0f, 0.45f, z), new Vector3(2.6f, 0.9f, 0.9f), System.Numerics.Quaternion.Identity, new Color(0.1f, 0.1f, 0.1f));
        }

        bus.AddComponent<MeshFilter>().Mesh = body.ToMesh("bus");
        bus.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Name = "bus" };

        // Whoever stands on the bus finds it named "bus" below, and rides along. The body is solid up to the
        // floor just under the seat: a rider's ground ray and controller start above it, never inside it (they
        // would pass a shape they start in, and the rider would drop through the bus).
        BoxCollider hull = bus.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.64f, 0f);
        hull.Size = new Vector3(2.5f, 0.48f, 10f);
        WorldKit.Group(bus, "seat").Transform.LocalPosition = new Vector3(0f, 0.9f, -2f);

        kit.Box(kit.Palette.Metal, Stop + new Vector3(1f, 1.2f, 0f), new Vector3(0.08f, 2.4f, 0.08f));
        kit.Box(kit.Palette.Machine, Stop + new Vector3(1f, 2.4f, 0f), new Vector3(0.05f, 0.5f, 0.5f));
        kit.Box(kit.Palette.Roof, Stop + new Vector3(1.5f, 2.5f, 0f), new Vector3(1.4f, 0.1f, 3f));
    }
}
