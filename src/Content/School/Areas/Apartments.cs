/*
 * Lays out both storeys from one set of bounds, repeating the same walls and floor at each height,
 * then adds the slab, walkway, stair and roof. A second pass furnishes the flats from the Flats
 * table. The wall at x 244 and the door spans are written separately from that table, so moving a
 * flat means changing them together.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>
/// The two-storey apartment block of pupils 4 to 7: four one-room flats opening onto a north walkway, with an
/// outside stair; each flat has its home, chair, bed and toilet anchors.
/// </summary>
internal sealed class Apartments : IWorldArea
{
    public const float X0 = 236f, X1 = 252f, Z0 = -72f, Z1 = -58f, Upper = 3f;

    /// <summary>The flats: name, west edge and floor height.</summary>
    public static readonly (string Name, float X0, float Floor)[] Flats =
    [
        ("OneRoomM4", X0, 0f), ("OneRoomL5", 244f, 0f), ("OneRoomR6", X0, Upper), ("OneRoomM7", 244f, Upper),
    ];

    /// <summary>
    /// Stands 1.2 inside the walkway wall, level with the middle of the flat's door: OneRoomL5
    /// gives (248, 0, -59.2), and its door spans 247.3 to 248.7.
    /// </summary>
    public static Vector3 Home((string Name, float X0, float Floor) flat) => new(flat.X0 + 4f, flat.Floor, Z1 - 1.2f);

    public void Build(WorldKit kit)
    {
        GameObject root = kit.Root("OneRooms");
        foreach (float floor in new[] { 0f, Upper })
        {
            (float, float)[] doors = [(X0 + 3.3f, X0 + 4.7f), (247.3f, 248.7f)];
            kit.Wall(kit.Palette.Apartment, X0, Z1, X1, Z1, floor, 2.8f, doors, windows: false);
            kit.Wall(kit.Palette.Apartment, X0, Z0, X1, Z0, floor, 2.8f, windows: true);
            kit.Wall(kit.Palette.Apartment, X0, Z0, X0, Z1, floor, 2.8f);
            kit.Wall(kit.Palette.Apartment, X1, Z0, X1, Z1, floor, 2.8f);
            kit.Wall(kit.Palette.Apartment, 244f, Z0, 244f, Z1, floor, 2.8f);
            // Raised by 0.015 so that the floor surface does not coincide with the slab's level at
            // the upper storey.
            Terrain.Quad(kit, kit.Palette.WoodFloor, X0, Z0, X1, Z1, floor + 0.015f);
        }

        kit.Slab(kit.Palette.Apartment, X0, Z0, X1, Z1, Upper);
        kit.Walk(X0, Z0, X1, Z1, Upper);
        // Runs 1.6 past the east wall to meet the head of the stair, which is centred at X1 + 0.8
        // and 1.6 wide.
        kit.Slab(kit.Palette.Paving, X0, Z1, X1 + 1.6f, Z1 + 1.6f, Upper);
        kit.Walk(X0, Z1, X1 + 1.6f, Z1 + 1.6f, Upper);
        // The railing ends at X1, leaving the stretch in front of the stair open.
        kit.Box(kit.Palette.Metal, new Vector3((X0 + X1) / 2f, Upper + 0.5f, Z1 + 1.55f), new Vector3(X1 - X0, 1f, 0.05f));
        kit.Ramp(new Vector3(X1 + 0.8f, 0f, Z0 - 2f), new Vector3(X1 + 0.8f, Upper, Z1), 1.6f);
        // Takes the same ends and width as the ramp above; change both calls together.
        Gym.Slope(kit, new Vector3(X1 + 0.8f, 0f, Z0 - 2f), new Vector3(X1 + 0.8f, Upper, Z1), 1.6f);
        // Reaches 1.9 beyond Z1, so it also covers the 1.6 deep walkway.
        kit.Slab(kit.Palette.Roof, X0 - 0.3f, Z0 - 0.3f, X1 + 0.3f, Z1 + 1.9f, Upper + 3f);

        foreach ((string name, float x0, float floor) flat in Flats)
        {
            Vector3 home = Home(flat);
            GameObject room = WorldKit.Place(root, flat.name, home, 180f);
            WorldKit.Place(room, "home", home, 180f);
            var chair = new Vector3(flat.x0 + 2f, flat.floor, -62f);
            Props.Seat(kit, room, "chair", chair, 0f);
            Props.Table(kit, chair + new Vector3(0f, 0f, 0.9f), new Vector3(1f, 0.7f, 0.6f));
            // The bed's anchor lies on the mattress, hips mid-way, head to the pillow: a sleeper walks to its side and lies down.
            var bed = new Vector3(flat.x0 + 5.5f, flat.floor, -68f);
            // For the flat at 236 the anchor is (242.5, 0.5, -68.05): the mattress below spans x
            // 242 to 243 and z -69 to -67, with its top at 0.5.
            WorldKit.Place(room, "bed", bed + new Vector3(1f, 0.5f, -0.05f), 180f);
            kit.SolidSpan(kit.Palette.Cloth, bed + new Vector3(0.5f, 0f, -1f), bed + new Vector3(1.5f, 0.5f, 1f));
            kit.Box(kit.Palette.Porcelain, bed + new Vector3(1f, 0.53f, 0.75f), new Vector3(0.8f, 0.06f, 0.4f));
            var toilet = new Vector3(flat.x0 + 1.5f, flat.floor, -70.3f);
            WorldKit.Place(room, "toilet", toilet, 0f);
            // The bowl sits 0.8 behind the anchor, towards the Z0 wall, leaving the anchor's spot
            // free to stand on.
            kit.Box(kit.Palette.Porcelain, toilet + new Vector3(0f, 0.2f, -0.8f), new Vector3(0.4f, 0.4f, 0.55f));
        }
    }
}
