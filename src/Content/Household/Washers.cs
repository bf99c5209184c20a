/*
 * Builds one solid body carrying two colliders, two door pictures and an inner holder, then hands
 * them all to a BoxDoors component. Positions and sizes derive from the machine's own size, so the
 * parts keep their proportions at any scale. The caller gets the body back and the holder through
 * the out parameter.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Nubohaven;
using static Content.Household.HouseArt;
using static Content.Household.HouseKit;

namespace Content.Household;

/// <summary>A machine with a door that a tap opens and shuts, over an inner box that takes things only while it is open.</summary>
internal static class Washers
{
    public static GameObject Doors(Transform room, string name, Vector3 at, Vector2 size, Color color, out Box inside, params ItemTag[] accept)
    {
        GameObject body = Solid(room, name, at, size);
        Picture(body.Transform, "body", Shape.Rounded, new Vector3(0f, 0f, 0.2f), size, color);
        // Fetched before the second collider is added, while the body's own is the only one meant;
        // Solid must have supplied it.
        BoxCollider2D closed = body.GetComponent<BoxCollider2D>()!;
        BoxCollider2D opened = body.AddComponent<BoxCollider2D>();
        opened.Size = new Vector2(size.X * 0.4f, size.Y);
        // The zone starts at the body's right edge: with a width of 2 it is 0.8 wide, centred at
        // 1.4, and spans 1.0 to 1.8.
        opened.Offset = new Vector2(size.X * 0.7f, 0f);
        Vector2 drum = size * 0.6f;
        inside = Holder(body.Transform, name + " drum", at.X, at.Y, drum, Inside(drum, 0.05f), Rgb(90, 100, 110), accept);
        // Holder receives only x and y, so the depth is set here, between the body picture at +0.2
        // and the doors at -0.2.
        inside.Transform.Position = new Vector3(at.X, at.Y, at.Z - 0.05f);
        inside.depth = drum.Y * 0.5f;
        var shut = new GameObject("door closed");
        shut.Transform.SetParent(body.Transform, worldPositionStays: false);
        Picture(shut.Transform, "door", Shape.Disc, new Vector3(0f, 0f, -0.2f), drum * 1.1f, Rgb(160, 200, 230).WithAlpha(0.9f));
        var open = new GameObject("door opened");
        open.Transform.SetParent(body.Transform, worldPositionStays: false);
        // Shares its centre with the opened collider, so the visible open door lies within the
        // zone that stands for it.
        Picture(open.Transform, "door", Shape.Disc, new Vector3(size.X * 0.7f, 0f, -0.2f), new Vector2(drum.X * 0.4f, drum.Y * 1.1f), Rgb(160, 200, 230).WithAlpha(0.9f));
        BoxDoors doors = body.AddComponent<BoxDoors>();
        doors.closedColider = closed;
        doors.openedColider = opened;
        doors.doorsClosed = shut;
        doors.doorsOpened = open;
        doors.allboxes = [inside];
        doors.openSound = PropSounds.Click;
        doors.closeSound = PropSounds.Click;
        doors.sourse = body.AddComponent<Engine.Audio.AudioSource>();
        return body;
    }
}
