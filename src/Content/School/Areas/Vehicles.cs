using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// The five rideable vehicles under "/Mobiles" with the parts the riding code turns and the rider anchors it
/// places: bicycle, motor scooter and car parked on the school-front street, the yacht on the sea, the
/// helicopter on the roof.
/// </summary>
internal sealed class Vehicles : IWorldArea
{
    public static readonly Vector3 Bike = new(298.5f, 0f, 12f);
    public static readonly Vector3 Scooter = new(298.5f, 0f, 17f);
    public static readonly Vector3 Car = new(299f, 0f, 24f);
    public static readonly Vector3 Yacht = new(300f, Layout.SeaLevel, -214f);

    private static readonly string[] Anchors = ["RightGrip", "LeftGrip", "gravity", "BikeLookAt", "RightFoot", "LeftFoot"];

    public void Build(WorldKit kit)
    {
        GameObject mobiles = kit.Root("Mobiles");
        Material paint = kit.Palette.Vehicle, tyre = kit.Palette.Tyre;

        GameObject bike = Vehicle(mobiles, "mountine_bike2", Bike, 0f, paint, new Vector3(0.1f, 0.9f, 1.6f), 0.55f);
        Wheel(bike, "Cylinder098", new Vector3(0f, 0.35f, 0.55f), 0.35f, tyre);
        Wheel(bike, "Cylinder105", new Vector3(0f, 0.35f, -0.55f), 0.35f, tyre);
        WorldKit.Group(bike, "PedalPivot").Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);

        GameObject scooter = Vehicle(mobiles, "Vespa", Scooter, 0f, kit.Palette.Machine, new Vector3(0.6f, 0.9f, 1.7f), 0.5f);
        Wheel(scooter, "TireFront", new Vector3(0f, 0.25f, 0.65f), 0.25f, tyre);
        Wheel(scooter, "TireBack", new Vector3(0f, 0.25f, -0.6f), 0.25f, tyre);

        GameObject car = Vehicle(mobiles, "Jeep", Car, 0f, kit.Palette.Leaves, new Vector3(1.8f, 1.4f, 4f), 0.5f);
        foreach ((string name, float x, float z) in new[] { ("wheel_F_L_LOD2", -0.9f, 1.3f), ("wheel_F_R_LOD2", 0.9f, 1.3f), ("wheel_B_L_LOD2", -0.9f, -1.3f), ("wheel_B_R_LOD2", 0.9f, -1.3f) })
        {
            Wheel(car, name, new Vector3(x, 0.4f, z), 0.4f, tyre);
        }

        Vehicle(mobiles, "yacht", Yacht, 90f, kit.Palette.Porcelain, new Vector3(2.4f, 1.2f, 7f), 0f);

        GameObject heli = Vehicle(mobiles, "Heli", Rooftop.Helipad, 0f, kit.Palette.Leaves, new Vector3(2.2f, 2.2f, 6f), 0.2f);
        Rotor(heli, "Special_Forces_Helicopter_mainrotor8", new Vector3(0f, 2.8f, 0f), new Vector3(10f, 0.05f, 0.3f), tyre);
        Rotor(heli, "Special_Forces_Helicopter_backrotor8", new Vector3(0.2f, 2f, -4.2f), new Vector3(0.05f, 1.6f, 0.2f), tyre);
        GameObject rotor = WorldKit.Group(heli, "rotor");
        rotor.Transform.LocalPosition = new Vector3(0f, 2.8f, 0f);
        BoxCollider blades = rotor.AddComponent<BoxCollider>();
        blades.Size = new Vector3(10f, 0.3f, 10f);
        blades.IsTrigger = true;
        Rigidbody spin = rotor.AddComponent<Rigidbody>();
        spin.IsKinematic = true;
        rotor.AddComponent<Sorvane.attack>();
        WorldKit.Group(heli, "gunFire").Transform.LocalPosition = new Vector3(0f, 0.6f, 3.2f);

        foreach (Vector3 at in Cones)
        {
            Cone(kit, at);
        }
    }

    /// <summary>
    /// Traffic cones on the street that the scooter and the car knock away, east of the bus's lane (x 296.25-298.75)
    /// and clear of the parked car: in the lane the bus shoved them along and squeezed one against the car, which
    /// threw it off the world to fall for ever.
    /// </summary>
    public static readonly Vector3[] Cones = [new(301f, 0f, 30f), new(302.5f, 0f, 31f), new(304f, 0f, 30f)];

    private static void Cone(WorldKit kit, Vector3 at)
    {
        GameObject cone = WorldKit.Place(kit.Root("RoadProps"), "cone", at);
        cone.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cylinder(0.15f, 0.5f, 8);
        cone.AddComponent<MeshRenderer>().SharedMaterial = kit.Palette.Cafe;
        var body = cone.AddComponent<Engine.Physics.BoxCollider>();
        body.Center = new Vector3(0f, 0.25f, 0f);
        body.Size = new Vector3(0.3f, 0.5f, 0.3f);
        var near = cone.AddComponent<Engine.Physics.BoxCollider>();
        near.Center = new Vector3(0f, 0.25f, 0f);
        near.Size = new Vector3(1f, 0.6f, 1f);
        near.IsTrigger = true;
        cone.AddComponent<Engine.Physics.Rigidbody>().Mass = 2f;
        cone.AddComponent<getAttacked>();
    }

    private static GameObject Vehicle(GameObject parent, string name, Vector3 position, float yaw, Material look, Vector3 body, float clearance)
    {
        GameObject vehicle = WorldKit.Place(parent, name, position, yaw);
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, clearance + (body.Y / 2f), 0f), body, Quaternion.Identity);
        vehicle.AddComponent<MeshFilter>().Mesh = builder.ToMesh(name);
        vehicle.AddComponent<MeshRenderer>().SharedMaterial = look;
        Sorvane.VehicleKind kind = Array.Find(Sorvane.VehicleKind.All, k => k.Path == "/Mobiles/" + name)!;
        Vector3[] places = [kind.RightGrip, kind.LeftGrip, kind.Seat, kind.LookAt, kind.RightFoot, kind.LeftFoot];
        for (int i = 0; i < Anchors.Length; i++)
        {
            WorldKit.Group(vehicle, Anchors[i]).Transform.LocalPosition = places[i];
        }

        return vehicle;
    }

    private static void Wheel(GameObject vehicle, string name, Vector3 local, float radius, Material look)
    {
        GameObject wheel = WorldKit.Group(vehicle, name);
        wheel.Transform.LocalPosition = local;
        wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        wheel.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cylinder(radius, 0.12f, 12);
        wheel.AddComponent<MeshRenderer>().SharedMaterial = look;
    }

    private static void Rotor(GameObject vehicle, string name, Vector3 local, Vector3 size, Material look)
    {
        GameObject rotor = WorldKit.Group(vehicle, name);
        rotor.Transform.LocalPosition = local;
        rotor.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(size);
        rotor.AddComponent<MeshRenderer>().SharedMaterial = look;
    }
}
