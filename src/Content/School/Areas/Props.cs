using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>Small movable or named objects drawn with their own renderer (items, goods, dishes, machines).</summary>
internal static class Props
{
    public static GameObject Item(GameObject parent, string name, Vector3 position, Vector3 size, Material look, float yaw = 0f)
    {
        GameObject item = WorldKit.Place(parent, name, position, yaw);
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, size.Y / 2f, 0f), size, Quaternion.Identity);
        item.AddComponent<MeshFilter>().Mesh = builder.ToMesh(name);
        item.AddComponent<MeshRenderer>().SharedMaterial = look;
        return item;
    }

    /// <summary>
    /// A loose item: a copy of its template (foods under "foods/", everything else at the root), named exactly by
    /// its identifier, with its body and collider; a marker box where no template exists.
    /// </summary>
    public static GameObject Loose(WorldKit kit, GameObject parent, string name, Vector3 position, float yaw = 0f)
    {
        string path = Array.IndexOf(Sorvane.itemGetter.FoodNames, name) >= 0 && name != "medicine" ? "foods/" + name : name;
        GameObject? template = Engine.Resources.Load<GameObject>(path);
        if (template == null)
        {
            return Item(parent, name, position, new Vector3(0.3f, 0.3f, 0.3f), kit.Palette.Marker, yaw);
        }

        GameObject item = EngineObject.Instantiate(template, parent.Transform);
        item.Name = name;
        item.Transform.Position = position + new Vector3(0f, 0.02f, 0f);
        item.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return item;
    }

    /// <summary>A trigger box over the object's own mesh, so that the player's pick-up sensor sees it by its name.</summary>
    public static void Offer(GameObject ob)
    {
        Bounds bounds = ob.GetComponent<MeshFilter>() is { } filter && filter.Mesh != null ? filter.Mesh.Bounds : new Bounds(new Vector3(0f, 0.2f, 0f), new Vector3(0.4f));
        Engine.Physics.BoxCollider box = ob.AddComponent<Engine.Physics.BoxCollider>();
        box.Center = bounds.Center;
        box.Size = Vector3.Max(bounds.Size, new Vector3(0.2f));
        box.IsTrigger = true;
    }

    /// <summary>
    /// A seat: a chair drawn in the static scenery, its seat 0.42 m high, and the named seat point at its foot, in
    /// front of the seat's middle by as much as a seated body's hips sit back.
    /// </summary>
    public static GameObject Seat(WorldKit kit, GameObject parent, string name, Vector3 position, float yaw, Material? look = null)
    {
        Quaternion turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 middle = position + turn.Rotate(new Vector3(0f, 0f, -Content.Animation.HumanClips.SeatBack));
        Vector3 back = turn.Rotate(new Vector3(0f, 0f, -0.22f));
        kit.Box(look ?? kit.Palette.Furniture, middle + new Vector3(0f, 0.395f, 0f), new Vector3(0.42f, 0.05f, 0.42f), yaw);
        kit.Box(kit.Palette.Metal, middle + new Vector3(0f, 0.185f, 0f), new Vector3(0.3f, 0.37f, 0.3f), yaw);
        kit.Box(look ?? kit.Palette.Furniture, middle + back + new Vector3(0f, 0.67f, 0f), new Vector3(0.42f, 0.5f, 0.04f), yaw);
        return WorldKit.Place(parent, name, position, yaw);
    }

    /// <summary>A table top on a leg block; solid, so characters walk round it.</summary>
    public static void Table(WorldKit kit, Vector3 center, Vector3 size, Material? look = null, float yaw = 0f)
    {
        kit.Box(look ?? kit.Palette.Furniture, center + new Vector3(0f, size.Y - 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), yaw);
        kit.Solid(kit.Palette.Metal, center + new Vector3(0f, (size.Y - 0.06f) / 2f, 0f), new Vector3(size.X - 0.1f, size.Y - 0.06f, size.Z - 0.1f), yaw: yaw);
    }
}
