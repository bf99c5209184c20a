/*
 * Assembles a drivable car from simple pictures, colliders and behaviour components, with
 * CarMoving holding references to the parts. Build creates the body first, and the helpers hang
 * doors, seat, wheels, battery place and ignition under its transform, so the drive clip carries
 * them along by moving that one transform. The gate is a child of the garage instead and stays
 * where it is. Doors, seat and places get world positions computed from the car's, so the body
 * must already stand at its home when they are made. A smaller z is nearer the viewer.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using static Content.Household.HouseKit;
using static Content.Household.PropKit;
using static Nubohaven.ItemTag;

namespace Content.Household;

/// <summary>
/// The garage's car: the gate, four doors, the driver's seat, two wheel places, the battery place and the
/// ignition (key home at world x 1.33), a body the colour spray paints, and the drive out and back.
/// </summary>
internal static class CarProps
{
    public const float CarX = 1.1f;
    /// <summary>
    /// Used twice: to look up the key among the garage's draggables and as the id the ignition
    /// accepts. Both uses must keep the same value or the key no longer fits.
    /// </summary>
    public const string KeyId = "key";
    public const string BatteryId = "battery";

    public static void Build(Transform garage)
    {
        float g = HouseLayout.Ground(0);
        BoxDoors gate = Gate(garage, g);
        GameObject body = Solid(garage, CharacterSelect.CarName, new Vector3(CarX, g + 0.75f, HolderZ + 0.2f), new Vector2(3.2f, 1f));
        // The 3.2 by 1 box overlaps the doors, seat and places mounted on the car, so it is a
        // trigger, which reports contact without blocking.
        body.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        body.AddComponent<ObjectType>().type = ColliderType.Car;
        Car car = body.AddComponent<Car>();
        // Both pictures are drawn white, the neutral value for a tint; the red is kept apart in
        // color.
        car.images =
        [
            Picture(body.Transform, "body", Shape.Rounded, new Vector3(0f, 0f, 0.2f), new Vector2(3.2f, 0.8f), Color.White),
            Picture(body.Transform, "roof", Shape.Rounded, new Vector3(-0.2f, 0.55f, 0.25f), new Vector2(1.8f, 0.6f), Color.White),
        ];
        car.color = Rgb(230, 70, 60);

        CarMoving moving = body.AddComponent<CarMoving>();
        body.AddComponent<Cars>();
        moving.gates = gate;
        moving.doors1 = Door(body.Transform, "door1", -0.9f);
        moving.doors2 = Door(body.Transform, "door2", -0.3f);
        moving.doors3 = Door(body.Transform, "door3", 0.3f);
        moving.doors4 = Door(body.Transform, "door4", 0.9f);
        moving.driversChair = Seat(body.Transform);
        moving.wheel1 = Wheel(body.Transform, "wheel place1", -1.05f);
        moving.wheel2 = Wheel(body.Transform, "wheel place2", 1.05f);
        moving.batteryplace = Place(body.Transform, "battery place", new Vector3(1.35f, 0.1f, -0.3f), BatteryId);
        moving.batteryplace.changeParent = true;
        moving.keyplace = Ignition(body.Transform);
        // Drive takes the body's current local position as home, so anything that moves the body
        // has to come before this call.
        Drive(moving, body);

        Item(garage, BatteryId, -3f, g, new Vector2(0.45f, 0.35f), Shape.Square, Rgb(60, 60, 70), small);
        // The key is not made here: it must already be in the garage, and inactive objects are
        // searched too. If no draggable has the id, key is null and the Key component is left out
        // without an error.
        Transform? key = garage.GetComponentsInChildren<Dragable>(includeInactive: true).FirstOrDefault(d => d.id == KeyId)?.Transform;
        key?.GameObject.AddComponent<Key>();
    }

    private static BoxDoors Gate(Transform garage, float g)
    {
        GameObject body = Solid(garage, "garage gate", new Vector3(7.05f, g + 1.6f, HolderZ + 0.3f), new Vector2(0.5f, 3.2f));
        // Fetched before the second box is added, so the lookup can only return the full-size one
        // that Solid made.
        BoxCollider2D closed = body.GetComponent<BoxCollider2D>()!;
        BoxCollider2D opened = body.AddComponent<BoxCollider2D>();
        opened.Size = new Vector2(0.5f, 0.5f);
        // The open gate keeps only its top: the box spans 1.1 to 1.6 above the centre, which puts
        // its lower edge 2.7 above the ground. The roof of the car ends at 0.75 + 0.55 + 0.3 =
        // 1.6, so it passes below.
        opened.Offset = new Vector2(0f, 1.35f);
        var shut = new GameObject("gate closed");
        shut.Transform.SetParent(body.Transform, worldPositionStays: false);
        Picture(shut.Transform, "panel", Shape.Square, Vector3.Zero, new Vector2(0.4f, 3.2f), Rgb(150, 150, 160));
        var up = new GameObject("gate opened");
        up.Transform.SetParent(body.Transform, worldPositionStays: false);
        Picture(up.Transform, "panel", Shape.Square, new Vector3(0f, 1.35f, 0f), new Vector2(0.4f, 0.5f), Rgb(150, 150, 160));
        BoxDoors gate = body.AddComponent<BoxDoors>();
        gate.closedColider = closed;
        gate.openedColider = opened;
        gate.doorsClosed = shut;
        gate.doorsOpened = up;
        gate.openSound = PropSounds.Whoosh;
        gate.closeSound = PropSounds.Boom;
        return gate;
    }

    /// <summary>
    /// The x is an offset from the car's centre. Two colliders and two pictures, one pair for each
    /// state, are handed to BoxDoors, so a change to a leaf's size or offset has to be made in both
    /// its collider and its picture.
    /// </summary>
    private static BoxDoors Door(Transform car, string name, float x)
    {
        GameObject body = Solid(car, name, car.Position + new Vector3(x, 0.05f, -0.2f), new Vector2(0.5f, 0.6f));
        BoxCollider2D closed = body.GetComponent<BoxCollider2D>()!;
        BoxCollider2D opened = body.AddComponent<BoxCollider2D>();
        opened.Size = new Vector2(0.2f, 0.6f);
        // The open leaf spans -0.45 to -0.25 from the door's centre, just beyond the left edge of
        // the closed box at -0.25, so it leaves the doorway itself uncovered.
        opened.Offset = new Vector2(-0.35f, 0f);
        var shut = new GameObject("closed");
        shut.Transform.SetParent(body.Transform, worldPositionStays: false);
        Picture(shut.Transform, "door", Shape.Rounded, Vector3.Zero, new Vector2(0.48f, 0.58f), Rgb(250, 250, 250).WithAlpha(0.25f));
        var open = new GameObject("opened");
        open.Transform.SetParent(body.Transform, worldPositionStays: false);
        Picture(open.Transform, "door", Shape.Rounded, new Vector3(-0.35f, 0f, 0f), new Vector2(0.18f, 0.58f), Rgb(200, 200, 210));
        BoxDoors doors = body.AddComponent<BoxDoors>();
        doors.closedColider = closed;
        doors.openedColider = opened;
        doors.doorsClosed = shut;
        doors.doorsOpened = open;
        doors.openSound = PropSounds.Click;
        doors.closeSound = PropSounds.Click;
        return doors;
    }

    private static Chair Seat(Transform car)
    {
        // Shares its x of -0.3 with door2 and lies 0.1 behind it in z, so that door is in front of
        // the lower part of the seat.
        GameObject seat = Solid(car, "driver seat", car.Position + new Vector3(-0.3f, 0.35f, -0.1f), new Vector2(0.6f, 0.5f));
        seat.AddComponent<ObjectType>().type = ColliderType.Holder;
        Picture(seat.Transform, "seat", Shape.Rounded, new Vector3(0f, 0f, 0.05f), new Vector2(0.5f, 0.4f), Rgb(90, 60, 50));
        Chair chair = seat.AddComponent<Chair>();
        chair.acceptTags = [character];
        seat.AddComponent<CarChair>().beep = PropSounds.Press;
        return chair;
    }

    private static Box Wheel(Transform car, string name, float x)
    {
        Vector2 size = new(0.7f, 0.7f);
        Box wheel = Holder(car, name, car.Position.X + x, car.Position.Y - 0.45f, size, new Rect(-0.05f, -0.05f, 0.1f, 0.1f), Rgb(60, 60, 60).WithAlpha(0.4f), medium);
        wheel.maxItems = 1;
        wheel.fixedPosition = true;
        wheel.changeParent = true;
        // Holder is given only x and y, so the depth is set afterwards: 0.15 in front of the car's
        // own z, yet behind the doors at 0.2.
        wheel.Transform.Position = new Vector3(wheel.Transform.Position.X, wheel.Transform.Position.Y, car.Position.Z - 0.15f);
        return wheel;
    }

    /// <summary>
    /// Adds local to the world position without regard to the parent's scale, and the 0.5 by 0.4
    /// collider shrinks with a scaled parent. A caller with such a parent must correct the size, as
    /// Ignition does.
    /// </summary>
    private static DropArea Place(Transform car, string name, Vector3 local, string accept)
    {
        GameObject body = Solid(car, name, car.Position + local, new Vector2(0.5f, 0.4f));
        body.AddComponent<ObjectType>().type = ColliderType.Holder;
        DropArea place = body.AddComponent<DropArea>();
        place.acceptId = accept;
        place.DropSound = PropSounds.Click;
        return place;
    }

    private static DropArea Ignition(Transform car)
    {
        var marker = new GameObject("car_key_place");
        marker.Transform.SetParent(car, worldPositionStays: false);
        marker.Transform.LocalPosition = new Vector3(0.25f, 0.45f, -0.25f);
        marker.Transform.LocalScale = new Vector3(0.3f, 0.2f, 1f);
        SpriteRenderer glow = marker.AddComponent<SpriteRenderer>();
        glow.Sprite = Of(Shape.Rounded);
        glow.Color = Rgb(255, 230, 80);
        Blink blink = marker.AddComponent<Blink>();
        blink.sprite = glow;
        // The ignition sits in its marker, whose picture it hides while the key is in; its collider undoes the marker's scale.
        DropArea ignition = Place(marker.Transform, KeyId, Vector3.Zero, KeyId);
        ignition.Transform.LocalPosition = Vector3.Zero;
        // In world units this gives 1.67 * 0.3 = 0.5 by 2 * 0.2 = 0.4, the same as the battery
        // place. The divisors must follow the marker's LocalScale.
        ignition.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.5f / 0.3f, 0.4f / 0.2f);
        ignition.changeParent = true;
        CarKey carKey = ignition.GameObject.AddComponent<CarKey>();
        carKey.audioS = Sound(ignition.GameObject, PropSounds.Engine, loop: true, volume: 0.6f);
        carKey.startaudio = PropSounds.Starter;
        carKey.keysaudio = PropSounds.Keys;
        carKey.particle = Particles(car, "exhaust", new Vector3(1.7f, -0.3f, -0.2f), Rgb(150, 150, 150).WithAlpha(0.6f), 15f, 0.6f, 0.2f, -0.1f);
        // The shake has its own player on the body picture, so that it never stops the drive of the whole car.
        AnimationClip shake = AnimationClip.Build("shake", 0.2f)
            .Move(string.Empty, (0f, new Vector3(0f, 0f, 0.2f)), (0.1f, new Vector3(0f, 0.03f, 0.2f)), (0.2f, new Vector3(0f, 0f, 0.2f)))
            .Loop()
            .Build();
        // Needs the "body" picture that Build has already added. The clip sets absolute local
        // positions, so its resting point (0, 0, 0.2) has to equal that picture's own position, or
        // the picture would jump when the shake starts.
        carKey._animation = Clip(car.Find("body")!.GameObject, shake);
        carKey.animation_clip = shake;
        return ignition;
    }

    // Out through the gate and back; the clip tells the controller when the car is back at the gate and when it stops.
    private static void Drive(CarMoving moving, GameObject body)
    {
        Vector3 home = body.Transform.LocalPosition;
        // The car moves 16 units to the right in 3 s, waits until 5 s and is home at 8 s.
        // ReturnCar fires as the way back begins, onCarStop 0.1 s before the end. The events are
        // bound by method name, and moving a key frame means moving its event too.
        AnimationClip drive = AnimationClip.Build("drive", 8f)
            .Move(string.Empty, (0f, home), (3f, home + new Vector3(16f, 0f, 0f)), (5f, home + new Vector3(16f, 0f, 0f)), (8f, home))
            .Event(5f, nameof(CarMoving.ReturnCar))
            .Event(7.9f, nameof(CarMoving.onCarStop))
            .Build();
        // Reuses a player already on the body, so that the object does not end up with two.
        Engine.Animation.Animation player = body.GetComponent<Engine.Animation.Animation>() ?? body.AddComponent<Engine.Animation.Animation>();
        player.PlayAutomatically = false;
        player.AddClip(drive);
        moving.animationC = player;
        moving.animationClip = drive;
    }
}
