using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>
/// A bare house for the drag and drop tests: the house camera over (0, 0), one floor area
/// x -10..10, y -5..5, a floor surface with its top at y -3, and helpers to build items and holders and
/// to carry an item with "OnTouch" messages as the house manager sends them.
/// </summary>
internal static class TestHouse
{
    public const float FloorTop = -3f;

    public static void Build(Scene scene)
    {
        ApplicationModel.nextFloor = 3;
        ApplicationModel.floorX = -2.4f;
        var root = new GameObject("Root");
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.Transform.SetParent(root.Transform);
        Camera camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.2f;
        var house = new GameObject("House");
        Moving manager = house.AddComponent<Moving>();
        manager.commonAudioSource = house.AddComponent<AudioSource>();
        manager.floorDimensions = [new Rect(-10f, -5f, 20f, 10f)];
        var floor = new GameObject("floor") { Tag = "DropArea" };
        floor.Transform.SetParent(house.Transform);
        floor.Transform.Position = new Vector3(0f, FloorTop - 0.25f, 0.6f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 0.5f);
    }

    public static Moving House => Moving.instance!;

    public static GameObject Collider(string name, Vector3 at, Vector2 size)
    {
        var body = new GameObject(name);
        body.Transform.SetParent(House.Transform);
        body.Transform.Position = at;
        body.AddComponent<BoxCollider2D>().Size = size;
        return body;
    }

    /// <summary>An item 0.4 square (bounds with the usual margin, bottom at its lower edge).</summary>
    public static Dragable Item(string id, Vector3 at, params ItemTag[] tags)
    {
        GameObject body = Collider(id, at, new Vector2(0.4f, 0.4f));
        Dragable item = body.AddComponent<Dragable>();
        item.id = id;
        item.tags = tags;
        item.bounds = new Rect(-0.22f, -0.22f, 0.44f, 0.44f);
        item.bottom = -0.2f;
        return item;
    }

    /// <summary>A fixed box of <paramref name="size"/> whose inner rectangle is its own outline.</summary>
    public static Box Box(string name, Vector3 at, Vector2 size, params ItemTag[] accept)
    {
        GameObject body = Collider(name, at, size);
        body.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box box = body.AddComponent<Box>();
        box.inwardBox = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        box.acceptTags = accept;
        return box;
    }

    /// <summary>A fixed box that starts holding <paramref name="items"/>, as a scene's box does.</summary>
    public static Box BoxWith(string name, Vector3 at, Vector2 size, ItemTag[] accept, params Dragable[] items)
    {
        var body = new GameObject(name);
        body.SetActive(false);
        body.Transform.SetParent(House.Transform);
        body.Transform.Position = at;
        body.AddComponent<BoxCollider2D>().Size = size;
        body.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box box = body.AddComponent<Box>();
        box.inwardBox = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        box.acceptTags = accept;
        box.list.AddRange(items.Select(static i => i.Transform));
        body.SetActive(true);
        return box;
    }

    public static TouchInfo Touch(TouchPhase phase, Vector3 world, int finger = 0)
    {
        var info = new TouchInfo();
        info.create(finger, world, phase);
        info.position2D = new Vector2(world.X, world.Y);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        info.touchPosition = new Vector3(screen.X, screen.Y, 0f);
        return info;
    }

    public static void PickUp(Dragable item, Vector3 grip) => item.SendMessage("OnTouch", Touch(TouchPhase.Began, grip));

    public static void DragTo(Dragable item, Vector3 finger) => item.SendMessage("OnTouch", Touch(TouchPhase.Moved, finger));

    public static void Release(Dragable item, Vector3 finger) => item.SendMessage("OnTouch", Touch(TouchPhase.Ended, finger));
}
