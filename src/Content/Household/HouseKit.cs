using System.Numerics;
using Engine;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>
/// Builds the house's pieces. Depths: walls at z 2, furniture pictures at 1.2, surfaces' colliders at
/// 0.6, fixed holders at 0.5 (their items just in front), free items from the depth sorter (0 to -3).
/// </summary>
internal static class HouseKit
{
    public const float WallZ = 2f;
    public const float FurnitureZ = 1.2f;
    public const float SurfaceZ = 0.6f;
    public const float HolderZ = 0.5f;

    /// <summary>
    /// Seats and beds take the sorter's depth of what lies at <paramref name="bottomY"/>, brought nearer by more
    /// than a puppet's own parts span (about 0.04 from its hands to its legs): a seated or bedded puppet is
    /// drawn whole over the things on the table or bed behind it and over the items dropped on that band,
    /// instead of sharing one depth with them.
    /// </summary>
    public static float SeatZ(float bottomY) => SortUtil.Depth(bottomY) - 0.035f;

    public static Transform Group(Transform parent, string name)
    {
        var group = new GameObject(name);
        group.Transform.SetParent(parent, worldPositionStays: false);
        return group.Transform;
    }

    public static void Decor(Transform parent, string name, Shape shape, float x, float y, Vector2 size, Color color, float z = FurnitureZ) =>
        Picture(parent, name, shape, new Vector3(x, y, z) - parent.Position, size, color);

    /// <summary>A surface that falling items land on, its top at <paramref name="top"/>.</summary>
    public static GameObject Surface(Transform parent, string name, float x, float top, float width, Color color, float thickness = 0.3f)
    {
        GameObject surface = Solid(parent, name, new Vector3(x, top - (thickness / 2f), SurfaceZ), new Vector2(width, thickness));
        surface.Tag = "DropArea";
        Picture(surface.Transform, "image", Shape.Square, new Vector3(0f, 0f, FurnitureZ - SurfaceZ), new Vector2(width, thickness), color);
        return surface;
    }

    /// <summary>An item standing with its lower edge at <paramref name="bottomY"/>.</summary>
    public static Dragable Item(Transform parent, string id, float x, float bottomY, Vector2 size, Shape shape, Color color, params ItemTag[] tags)
    {
        GameObject body = Solid(parent, id, new Vector3(x, bottomY + (size.Y / 2f), 0f), size);
        Dragable item = body.AddComponent<Dragable>();
        item.id = id;
        item.tags = tags;
        item.bounds = new Rect((-size.X / 2f) - 0.02f, (-size.Y / 2f) - 0.02f, size.X + 0.04f, size.Y + 0.04f);
        item.bottom = (-size.Y / 2f) + 0.02f;
        item.scaleOnPress = 1.1f;
        Picture(body.Transform, "image", shape, Vector3.Zero, size, color);
        return item;
    }

    /// <summary>A holder fixed in the house, centred at (x, y), laying items out in <paramref name="inward"/> (relative to it).</summary>
    public static Box Holder(Transform parent, string name, float x, float y, Vector2 size, Rect inward, Color color, params ItemTag[] accept)
    {
        GameObject body = Solid(parent, name, new Vector3(x, y, HolderZ), size);
        body.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box box = body.AddComponent<Box>();
        box.inwardBox = inward;
        box.acceptTags = accept;
        Picture(body.Transform, "image", Shape.Rounded, new Vector3(0f, 0f, FurnitureZ - HolderZ), size, color);
        return box;
    }

    /// <summary>An item that is also a box: a tray, a basket, a cup.</summary>
    public static Box Carrier(Dragable item, Rect inward, params ItemTag[] accept)
    {
        item.GameObject.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box box = item.GameObject.AddComponent<Box>();
        box.inwardBox = inward;
        box.acceptTags = accept;
        return box;
    }

    /// <summary>
    /// Gives every door without a clip of its own one that swaps its pictures halfway, forwards when it opens and
    /// backwards when it closes, so that a tap shows the new state.
    /// </summary>
    public static void DoorClips(Transform house)
    {
        Engine.Animation.AnimationClip swap = Engine.Animation.AnimationClip.Build("doors", 0.2f)
            .Event(0.1f, nameof(BoxDoors.SetupDoors))
            .Build();
        foreach (BoxDoors doors in house.GetComponentsInChildren<BoxDoors>(includeInactive: true))
        {
            if (doors.doors_animation_clip is not null)
            {
                continue;
            }

            // A machine's own player keeps its clips; the doors are told which one is theirs.
            Engine.Animation.Animation? player = doors.GetComponent<Engine.Animation.Animation>();
            if (player == null)
            {
                PropKit.Clip(doors.GameObject, swap);
                continue;
            }

            player!.AddClip(swap);
            doors.doors_animation = player;
            doors.doors_animation_clip = swap;
        }
    }

    /// <summary>Puts an item into a holder as the scene starts.</summary>
    /// <summary>Puts a start item into a box, standing on the box's inner floor.</summary>
    public static void Into(Box box, Dragable item)
    {
        Vector3 at = item.Transform.Position;
        item.Transform.Position = new Vector3(at.X, box.Transform.Position.Y + box.inwardBox.Y - item.bottom, at.Z);
        box.list.Add(item.Transform);
    }

    /// <summary>
    /// A carried container whose contents stand inside it: on a floor a third of the way up, behind a front
    /// that covers the lower part of them, so they peek out over its rim.
    /// </summary>
    public static Box Basket(Dragable item, Vector2 size, float wall, params ItemTag[] accept)
    {
        Box box = Carrier(item, Inside(size, wall), accept);
        SpriteRenderer body = item.Transform.Find("image")!.GetComponent<SpriteRenderer>()!;
        float frontHeight = size.Y * FrontShare;
        Picture(item.Transform, FrontName, Shape.Rounded, new Vector3(0f, (-size.Y + frontHeight) / 2f, FrontZ), new Vector2(size.X, frontHeight), Color.Lerp(body.Color, Color.Black, 0.12f));
        return box;
    }

    /// <summary>The name of a basket's front picture.</summary>
    public const string FrontName = "front";

    // In front of a full box of contents (ten items step 0.001 nearer than the box).
    private const float FrontZ = -0.02f;
    private const float FrontShare = 0.45f;

    /// <summary>The inner rectangle along the top of a holder of <paramref name="size"/>, inset at the sides.</summary>
    public static Rect Top(Vector2 size, float inset = 0.1f) => new((-size.X / 2f) + inset, size.Y / 2f, size.X - (2f * inset), 0f);

    /// <summary>The inner floor of a basket, a third of the way up behind its front: everything put in stands on it.</summary>
    public static Rect Inside(Vector2 size, float wall = 0.12f) => new((-size.X / 2f) + wall, size.Y * (0.3f - 0.5f), size.X - (2f * wall), 0f);
}
