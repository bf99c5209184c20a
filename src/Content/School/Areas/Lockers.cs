using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// Locker objects: the locker stands at its front face on the floor, facing the person who uses it, and its
/// "door" child sits at the locker's origin (closed: local zero), its panel drawn where its compartment is.
/// </summary>
internal static class Lockers
{
    private static readonly Dictionary<(float, float, float, float), Mesh> Panels = [];

    public static GameObject Locker(GameObject parent, string name, Vector3 front, float yaw, string doorName, Material doorLook, Vector3 panelCenter, Vector2 panelSize)
    {
        GameObject locker = WorldKit.Place(parent, name, front, yaw);
        Door(locker, doorName, doorLook, panelCenter, panelSize);
        return locker;
    }

    public static GameObject Door(GameObject locker, string doorName, Material look, Vector3 panelCenter, Vector2 panelSize)
    {
        GameObject door = WorldKit.Group(locker, doorName);
        door.AddComponent<MeshFilter>().Mesh = Panel(panelCenter, panelSize);
        door.AddComponent<MeshRenderer>().SharedMaterial = look;
        return door;
    }

    private static Mesh Panel(Vector3 center, Vector2 size)
    {
        (float, float, float, float) key = (center.X, center.Y, size.X, size.Y);
        lock (Panels)
        {
            if (!Panels.TryGetValue(key, out Mesh? mesh))
            {
                var builder = new MeshBuilder();
                builder.AddBox(center, new Vector3(size.X, size.Y, 0.02f), Quaternion.Identity);
                builder.AddBox(center + new Vector3(size.X * 0.3f, 0f, 0.02f), new Vector3(0.03f, 0.08f, 0.02f), Quaternion.Identity);
                mesh = builder.ToMesh("door");
                Panels[key] = mesh;
            }

            return mesh;
        }
    }
}
