using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using static Nubohaven.ItemTag;

namespace Content.Household;

/// <summary>The elevator in the shaft between the two rooms of each floor: four stops with sliding doors, the cabin and the buttons.</summary>
public static class ElevatorBuilder
{
    public const float ShaftX = HouseLayout.Split;

    /// <summary>Half the width of the shaft, which the walls leave open.</summary>
    public const float OpeningHalfWidth = 1.1f;

    /// <summary>How high above the ground the shaft's opening reaches.</summary>
    public const float OpeningHeight = 2.85f;

    // The lift runs behind the walls and shows through their opening, so open doors slide away behind the wall.
    private const float StopZ = HouseKit.WallZ + 0.7f;
    private const float ButtonZ = HouseKit.HolderZ - 0.1f;
    private const float CabinWidth = 1.8f;

    internal static LiftasManager Build(Transform house)
    {
        var lift = new GameObject("Lift");
        lift.SetActive(false);
        lift.Transform.SetParent(house, worldPositionStays: false);
        for (int floor = 0; floor < 4; floor++)
        {
            Stop(lift.Transform, floor);
        }

        GameObject cabin = Solid(lift.Transform, LiftasManager.CabinName, StopPosition(3), new Vector2(CabinWidth, 0.3f));
        cabin.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box box = cabin.AddComponent<Box>();
        box.acceptTags = [ItemTag.character, small, very_small, simple, medium, food, glass, dish, ItemTag.box, juice, furniture, sandwich];
        box.inwardBox = new Rect((-CabinWidth / 2f) + 0.15f, 0.15f, CabinWidth - 0.3f, 0f);
        box.maxItems = 6;
        Picture(cabin.Transform, "floor", Shape.Square, new Vector3(0f, 0f, 0.6f), new Vector2(CabinWidth, 0.3f), Rgb(150, 150, 160));
        Picture(cabin.Transform, "back", Shape.Square, new Vector3(0f, 1.3f, 0.65f), new Vector2(CabinWidth, 2.4f), Rgb(200, 200, 185));

        LiftasManager manager = lift.AddComponent<LiftasManager>();
        manager.sourse = lift.AddComponent<AudioSource>();
        manager.sourse.PlayOnAwake = false;
        manager.sourse.Clip = HouseSounds.Get("elevator");
        lift.SetActive(true);
        return manager;
    }

    /// <summary>Where a floor's stop stands: the cabin rests with its floor on the ground there.</summary>
    public static Vector3 StopPosition(int floor) => new(ShaftX, HouseLayout.Ground(floor) + 0.15f, StopZ);

    private static void Stop(Transform lift, int floor)
    {
        var stop = new GameObject(LiftasManager.StopName(floor));
        stop.Transform.SetParent(lift, worldPositionStays: false);
        stop.Transform.Position = StopPosition(floor);
        Picture(stop.Transform, "shaft", Shape.Square, new Vector3(0f, 1.3f, 0.8f), new Vector2(2f * OpeningHalfWidth, 2.8f), Rgb(110, 110, 120));
        Door(stop.Transform, ElevatorStop.LeftDoorName, -0.48f);
        Door(stop.Transform, ElevatorStop.RightDoorName, 0.48f);
        stop.AddComponent<ElevatorStop>();
        if (floor < 3)
        {
            Button(stop.Transform, "elevator up", new Vector3(1.45f, 1.7f, -0.6f), true);
        }

        if (floor > 0)
        {
            Button(stop.Transform, "elevator down", new Vector3(1.45f, 1.2f, -0.6f), false);
        }
    }

    private static void Door(Transform stop, string name, float x)
    {
        var door = new GameObject(name);
        door.Transform.SetParent(stop, worldPositionStays: false);
        door.Transform.LocalPosition = new Vector3(x, 0f, -0.5f);
        Picture(door.Transform, "leaf", Shape.Square, new Vector3(0f, 1.3f, 0f), new Vector2(0.95f, 2.5f), Rgb(170, 180, 190));
    }

    private static void Button(Transform stop, string name, Vector3 local, bool up)
    {
        // The buttons sit on the wall beside the opening, in front of it.
        GameObject body = Solid(stop, name, new Vector3(stop.Position.X + local.X, stop.Position.Y + local.Y, ButtonZ), new Vector2(0.4f, 0.4f));
        SpriteRenderer face = body.AddComponent<SpriteRenderer>();
        face.Sprite = FaceArt.SmallDisc;
        face.Color = Rgb(250, 200, 60);
        Picture(body.Transform, "arrow", Shape.Arrow, new Vector3(0f, 0f, -0.01f), new Vector2(0.25f, 0.25f), Color.White, up ? 0f : 180f);
        AudioSource click = body.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.Clip = HouseSounds.Get("elevator button");
        body.AddComponent<ElevatorButton>().goUp = up;
    }
}
