using System.Numerics;
using Engine;
using Engine.Physics;
using Content.Templates;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// The five rideable vehicles under "/Mobiles" with the parts the riding code turns and the rider anchors it
/// places: bicycle, motor scooter and car parked on the school-front street, the yacht on the sea, the
/// helicopter on the roof.
/// </summary>
internal sealed class Vehicles : IWorldArea
{
    // Parked at the street's east kerb, clear of the bus's lane (x 296.25-298.75), which the bus drives through.
    public static readonly Vector3 Bike = new(300.5f, 0f, 12f);
    public static readonly Vector3 Scooter = new(300.5f, 0f, 17f);
    public static readonly Vector3 Car = new(301f, 0f, 24f);
    public static readonly Vector3 Yacht = new(300f, Layout.SeaLevel, -214f);

    private static readonly string[] Anchors = ["RightGrip", "LeftGrip", "gravity", "BikeLookAt", "RightFoot", "LeftFoot"];

    /// <summary>
    /// The box each vehicle's controller is (local), standing on the vehicle's origin and fitted round its model: the
    /// ridden vehicle meets the parked ones and the street with it, and walkers meet a parked one. A controller lifted
    /// off the origin let the ridden vehicle sink its wheels into the ground by as much.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Bounds> ControllerBoxes = new Dictionary<string, Bounds>(StringComparer.Ordinal)
    {
        ["mountine_bike2"] = Body(new Vector3(0.64f, 1.12f, 1.82f), 0f),
        ["Vespa"] = Body(new Vector3(0.74f, 1.55f, 1.9f), -0.04f),
        ["Jeep"] = Body(new Vector3(2.06f, 2.14f, 4.3f), -0.06f),
        ["yacht"] = Body(new Vector3(2.4f, 1.2f, 7f), 0f),
        ["Heli"] = Body(new Vector3(2.2f, 2.2f, 6f), 0f),
    };

    public void Build(WorldKit kit)
    {
        GameObject mobiles = kit.Root("Mobiles");

        GameObject bike = Vehicle(mobiles, "mountine_bike2", Bike, 0f, VehicleModels.Bicycle());
        Wheel(bike, "Cylinder098", new Vector3(0f, 0.35f, 0.55f), VehicleModels.SpokedWheel(0.35f, 0.05f), Rotations.Euler(0f, 90f, 0f));
        Wheel(bike, "Cylinder105", new Vector3(0f, 0.35f, -0.55f), VehicleModels.SpokedWheel(0.35f, 0.05f), Rotations.Euler(0f, 90f, 0f));
        Wheel(bike, "PedalPivot", new Vector3(0f, 0.3f, 0f), VehicleModels.Pedals(), Rotations.Euler(0f, 90f, 0f));

        GameObject scooter = Vehicle(mobiles, "Vespa", Scooter, 0f, VehicleModels.Scooter());
        Wheel(scooter, "TireFront", new Vector3(0f, 0.25f, 0.65f), VehicleModels.SpokedWheel(0.25f, 0.12f), Rotations.Euler(0f, 90f, 0f));
        Wheel(scooter, "TireBack", new Vector3(0f, 0.25f, -0.6f), VehicleModels.SpokedWheel(0.25f, 0.12f), Rotations.Euler(0f, 90f, 0f));

        GameObject car = Vehicle(mobiles, "Jeep", Car, 0f, VehicleModels.Jeep());
        foreach ((string name, float x, float z) in new[] { ("wheel_F_L_LOD2", -0.85f, 1.3f), ("wheel_F_R_LOD2", 0.85f, 1.3f), ("wheel_B_L_LOD2", -0.85f, -1.3f), ("wheel_B_R_LOD2", 0.85f, -1.3f) })
        {
            // The car's wheels spin about their own x.
            Wheel(car, name, new Vector3(x, 0.4f, z), VehicleModels.CarWheel(0.4f, 0.28f), Quaternion.Identity);
        }

        Vehicle(mobiles, "yacht", Yacht, 90f, VehicleModels.Yacht());

        GameObject heli = Vehicle(mobiles, "Heli", Rooftop.Helipad, 0f, VehicleModels.Helicopter());

        // The main rotor spins about its own z, the tail rotor about its own x.
        Wheel(heli, "Special_Forces_Helicopter_mainrotor8", new Vector3(0f, 2.8f, 0f), VehicleModels.Rotor(5f, 0.3f), Rotations.Euler(-90f, 0f, 0f));
        Wheel(heli, "Special_Forces_Helicopter_backrotor8", new Vector3(0.2f, 2f, -4.2f), VehicleModels.Rotor(0.8f, 0.15f, aboutX: true), Quaternion.Identity);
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

    private static Bounds Body(Vector3 size, float z) => new(new Vector3(0f, size.Y / 2f, z), size / 2f);

    private static GameObject Vehicle(GameObject parent, string name, Vector3 position, float yaw, Mesh model)
    {
        GameObject vehicle = WorldKit.Place(parent, name, position, yaw);
        vehicle.AddComponent<MeshFilter>().Mesh = model;
        vehicle.AddComponent<MeshRenderer>().SharedMaterial = Looks.Props;
        Sorvane.VehicleKind kind = Array.Find(Sorvane.VehicleKind.All, k => k.Path == "/Mobiles/" + name)!;
        Vector3[] places = [kind.RightGrip, kind.LeftGrip, kind.Seat, kind.LookAt, kind.RightFoot, kind.LeftFoot];
        for (int i = 0; i < Anchors.Length; i++)
        {
            WorldKit.Group(vehicle, Anchors[i]).Transform.LocalPosition = places[i];
        }

        return vehicle;
    }

    private static void Wheel(GameObject vehicle, string name, Vector3 local, Mesh model, Quaternion turn)
    {
        GameObject wheel = WorldKit.Group(vehicle, name);
        wheel.Transform.LocalPosition = local;
        wheel.Transform.LocalRotation = turn;
        wheel.AddComponent<MeshFilter>().Mesh = model;
        wheel.AddComponent<MeshRenderer>().SharedMaterial = Looks.Props;
    }
}
