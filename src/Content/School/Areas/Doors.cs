using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Content.School.Areas;

/// <summary>
/// The automatic doors: a sliding pair at the school entrance, a swinging door at the player's house and a
/// swinging pair at the gym's first north door. Each opens while something stands in its trigger box; the leaves are
/// drawn only, so a shut door never stands in anyone's way.
/// </summary>
internal sealed class Doors : IWorldArea
{
    public static readonly Vector3 Entrance = new(328f, 0f, Layout.BuildingSouth);
    public static readonly Vector3 House = new(247f, 0f, 32f);
    public static readonly Vector3 GymDoor = new(341f, Gym.Floor, Layout.GymZ1);

    public void Build(WorldKit kit)
    {
        GameObject all = kit.Root("SCHOOL_ALL");

        // Turned round so that each panel's local -x (right) and +x (left) lead away from the middle.
        GameObject sliding = WorldKit.Place(all, "entranceDoor", Entrance, 180f);
        DoorOpen pair = sliding.AddComponent<DoorOpen>();
        pair.doorR = Panel(Track(sliding, "trackR", -1.5f), "doorR", new Vector3(3f, 2.4f, 0.05f), Vector3.Zero, kit.Palette.Porcelain);
        pair.doorL = Panel(Track(sliding, "trackL", 1.5f), "doorL", new Vector3(3f, 2.4f, 0.05f), Vector3.Zero, kit.Palette.Porcelain);
        Sensor(sliding, new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 4f));

        GameObject single = WorldKit.Place(all, "houseDoor", House);
        DoorOpen2 swing = single.AddComponent<DoorOpen2>();
        swing.door = Panel(single, "door", new Vector3(2f, 2.2f, 0.05f), new Vector3(1f, 0f, 0f), kit.Palette.Furniture);
        swing.openAngle = -90f;
        swing.closeAngle = 0f;
        Sensor(single, new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 3f));

        GameObject gym = WorldKit.Place(all, "gymDoor", GymDoor);
        DoorOpen3 both = gym.AddComponent<DoorOpen3>();
        both.doorL = Panel(gym, "doorL", new Vector3(2f, 2.4f, 0.05f), new Vector3(1f, 0f, 0f), kit.Palette.Furniture);
        both.doorR = Panel(Track(gym, "hingeR", 4f), "doorR", new Vector3(2f, 2.4f, 0.05f), new Vector3(-1f, 0f, 0f), kit.Palette.Furniture);
        both.openAngle = 90f;
        both.closeAngle = 0f;
        Sensor(gym, new Vector3(2f, 1f, 0f), new Vector3(4f, 2f, 3f));
    }

    private static GameObject Track(GameObject door, string name, float x)
    {
        GameObject track = WorldKit.Group(door, name);
        track.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return track;
    }

    // A leaf pivoting at its own origin, its board drawn beside the pivot.
    private static GameObject Panel(GameObject parent, string name, Vector3 size, Vector3 offset, Material look)
    {
        GameObject leaf = WorldKit.Group(parent, name);
        var builder = new MeshBuilder();
        builder.AddBox(offset + new Vector3(0f, size.Y / 2f, 0f), size, Quaternion.Identity);
        leaf.AddComponent<MeshFilter>().Mesh = builder.ToMesh(name);
        leaf.AddComponent<MeshRenderer>().SharedMaterial = look;
        return leaf;
    }

    private static void Sensor(GameObject door, Vector3 center, Vector3 size)
    {
        BoxCollider box = door.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
    }
}
