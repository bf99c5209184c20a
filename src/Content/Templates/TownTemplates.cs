/*
 * Registers the town's roads, terraced houses and larger buildings as factories under resource
 * paths such as "Road/CrossT" and "House/terraced1a". Each factory chooses a shape method (Street,
 * Crossing, House or Block), which stacks coloured boxes in a ShapeBuilder. Piece or Building then
 * turns that shape into one static object with a box collider fitted to the mesh bounds. The two
 * paths differ in one step: Piece turns the mesh with Upright, because road pieces are laid flat
 * by a later turn, while buildings stay y-up.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>
/// The town's pieces: streets and crossings (modelled with their top facing +z, because the town
/// builder turns them -90° about x), two- and three-storey terraced houses and larger buildings.
/// </summary>
internal static class TownTemplates
{
    /// <summary>
    /// Street and Crossing both derive their widths from these two values, so a street and a
    /// junction are each 9 + 2 × 2.5 = 14 m wide and their pavements meet.
    /// </summary>
    private const float Carriageway = 9f;
    private const float Pavement = 2.5f;

    private static readonly Color Asphalt = new(0.28f, 0.28f, 0.3f);
    private static readonly Color Kerb = new(0.7f, 0.7f, 0.68f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.9f);

    /// <summary>
    /// Order matters: the index picks the wall colour, and Register treats the first two entries as
    /// the wider corner houses. A trailing "m" in a name mirrors the house.
    /// </summary>
    private static readonly string[] Houses =
        ["cornerterrace1c", "cornerterrace1cm", "terraced1a", "terraced1am", "terraced1c", "terraced1cm", "terraced3c", "terraced3cm", "terraced4a", "terraced4am"];

    private static readonly string[] Houses3 =
        ["terracedcorner3story1", "modernterrace3story1cm", "modernterrace3story1", "modernterrace3story1c", "modernterrace3story1m", "modernterrace3story2", "modernterrace3story2m", "modernterrace3story3", "modernterrace3story3m", "modernterrace3story4b", "modernterrace3story4c"];

    public static void Register()
    {
        foreach (int length in new[] { 30, 60, 90 })
        {
            string name = $"Street1Lane{length}m";
            Engine.Resources.Register("Road/" + name, () => Piece(name, Street(length)));
        }

        Engine.Resources.Register("Road/CrossT", () => Piece("CrossT", Crossing(arms: 3)));
        Engine.Resources.Register("Road/CrossX", () => Piece("CrossX", Crossing(arms: 4)));
        for (int i = 0; i < Houses.Length; i++)
        {
            string name = Houses[i];
            // The factory runs after the loop has moved on, and a for loop has a single i that its
            // lambdas share, so each house needs its own copy here.
            int variant = i;
            Engine.Resources.Register("House/" + name, () => Building(name, House(storeys: 2, variant, corner: variant < 2, mirrored: name.EndsWith('m'))));
        }

        for (int i = 0; i < Houses3.Length; i++)
        {
            string name = Houses3[i];
            int variant = i;
            // Adding 3 shifts where this row starts in the wall colours, so the first three-storey
            // house takes colour 3, not 0. Only the first entry is a corner house.
            Engine.Resources.Register("House3/" + name, () => Building(name, House(storeys: 3, variant + 3, corner: variant == 0, mirrored: name.EndsWith('m'))));
        }

        for (int i = 1; i <= 3; i++)
        {
            string name = "build_" + i;
            int floors = 3 + (i * 2);
            Engine.Resources.Register("building/" + name, () => Building(name, Block(floors, i)));
        }
    }

    // The turn the town builder applies, undone, so a piece modelled y-up lies flat once placed.
    private static Matrix4x4 Upright { get; } = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotations.Euler(-90f, 0f, 0f)));

    private static GameObject Piece(string name, ShapeBuilder shape)
    {
        // The turn is baked into the vertices, so the bounds used for the collider below are those
        // of the turned mesh.
        Mesh mesh = shape.ToMesh(name, Upright);
        GameObject piece = Props.Model(name, mesh, Looks.Scenery);
        Props.AddCollider(piece, mesh.Bounds, Fit.Box);
        piece.IsStatic = true;
        return piece;
    }

    private static GameObject Building(string name, ShapeBuilder shape)
    {
        Mesh mesh = shape.ToMesh(name);
        GameObject building = Props.Model(name, mesh, Looks.Scenery);
        Props.AddCollider(building, mesh.Bounds, Fit.Box);
        building.IsStatic = true;
        return building;
    }

    // A straight street along z: carriageway, centre dashes, kerbed pavements.
    private static ShapeBuilder Street(float length)
    {
        // The slab is 0.1 m thick and centred at -0.05, which puts the road surface exactly at y =
        // 0.
        var b = new ShapeBuilder()
            .Box(new Vector3(0f, -0.05f, 0f), new Vector3(Carriageway, 0.1f, length), Asphalt);
        foreach (float side in new[] { -1f, 1f })
        {
            // Each pavement is centred 5.75 m out and covers 4.5 to 7 m from the middle. Its top
            // is at 0.15, a 15 cm kerb above the road.
            b.Box(new Vector3(side * ((Carriageway + Pavement) / 2f), 0.05f, 0f), new Vector3(Pavement, 0.2f, length), Kerb);
        }

        // Dashes of 3 m repeat every 6 m. At length 30 they start at -13, -7, -1, 5 and 11, and
        // the last ends 1 m short of the edge. With the 2 m lead-in of a next piece facing the
        // same way, that makes the usual 3 m gap, provided the length is a multiple of 6.
        for (float z = (-length / 2f) + 2f; z < length / 2f; z += 6f)
        {
            b.Box(new Vector3(0f, 0.005f, z + 1.5f), new Vector3(0.15f, 0.01f, 3f), Paint);
        }

        return b;
    }

    // A square junction with arms: +z, -z and +x always, -x for a four-way crossing.
    private static ShapeBuilder Crossing(int arms)
    {
        float size = Carriageway + (2f * Pavement);
        var b = new ShapeBuilder().Box(new Vector3(0f, -0.04f, 0f), new Vector3(size, 0.1f, size), Asphalt);
        (Vector3 Dir, bool Present)[] sides = [(Vector3.UnitZ, true), (-Vector3.UnitZ, true), (Vector3.UnitX, true), (-Vector3.UnitX, arms == 4)];
        foreach ((Vector3 dir, bool present) in sides)
        {
            // Swapping x and z gives the direction along the edge, but negative arms yield
            // negative components, so the sizes below go through Abs. For -z the stop line's (-9,
            // 0, -0.4) becomes (9, 0, 0.4).
            Vector3 across = new(dir.Z, 0f, dir.X);
            Vector3 edge = dir * (size / 2f);
            if (!present)
            {
                // A closed side gets a pavement strip along its full 14 m, at the same height as
                // the corner squares it overlaps.
                b.Box(edge - (dir * (Pavement / 2f)) + new Vector3(0f, 0.05f, 0f), Abs((across * size) + (dir * Pavement)) + new Vector3(0f, 0.2f, 0f), Kerb);
                continue;
            }

            // The stop line lies 1 m inside the edge, and its top at 0.011 clears the asphalt's
            // top at 0.01, so the paint shows.
            b.Box(edge - (dir * 1f) + new Vector3(0f, 0.006f, 0f), Abs((across * Carriageway) + (dir * 0.4f)) + new Vector3(0f, 0.01f, 0f), Paint);
        }

        foreach (float x in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -1f, 1f })
            {
                b.Box(new Vector3(x * (size - Pavement) / 2f, 0.05f, z * (size - Pavement) / 2f), new Vector3(Pavement, 0.2f, Pavement), Kerb);
            }
        }

        return b;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    // A terraced house facing +z, standing on the origin: walls, windows per storey, a door, a pitched roof.
    private static ShapeBuilder House(int storeys, int variant, bool corner, bool mirrored)
    {
        Color[] walls = [new(0.75f, 0.45f, 0.35f), new(0.85f, 0.8f, 0.7f), new(0.65f, 0.6f, 0.55f), new(0.9f, 0.88f, 0.82f), new(0.55f, 0.4f, 0.32f)];
        Color wall = walls[variant % walls.Length];
        float width = corner ? 12f : 10f, depth = 9f, storey = 3f, height = storey * storeys;
        var b = new ShapeBuilder().Box(new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), wall);
        var glass = new Color(0.45f, 0.6f, 0.75f);
        float side = mirrored ? -1f : 1f;
        for (int floor = 0; floor < storeys; floor++)
        {
            float y = (floor * storey) + 1.7f;
            // Columns are 3 m apart, starting 2 m in from the left: -3, 0 and 3 on a 10 m front.
            for (float x = -width / 2f + 2f; x < width / 2f - 1f; x += 3f)
            {
                // On a 10 m front the door replaces the ground-floor window at x = 3, or at -3
                // when mirrored.
                bool door = floor == 0 && MathF.Abs(x - (side * ((width / 2f) - 2f))) < 1.5f;
                b.Box(new Vector3(x, door ? 1.1f : y, (depth / 2f) + 0.02f), door ? new Vector3(1.1f, 2.2f, 0.06f) : new Vector3(1.4f, 1.3f, 0.06f), door ? new Color(0.35f, 0.2f, 0.12f) : glass);
                b.Box(new Vector3(x, y, (-depth / 2f) - 0.02f), new Vector3(1.4f, 1.3f, 0.06f), glass);
            }
        }

        var tiles = new Color(0.35f, 0.2f, 0.18f);
        float pitch = 32f;
        // Each roof slab spans half the depth, so its sloping length is 4.5 / cos 32° ≈ 5.31 m.
        // Its centre lies a quarter of the depth out and 1.41 m up, so the two slabs meet in a
        // ridge about 2.81 m above the walls.
        float slope = (depth / 2f) / MathF.Cos(pitch * MathF.PI / 180f);
        float rise = (depth / 4f) * MathF.Tan(pitch * MathF.PI / 180f);
        b.Box(new Vector3(0f, height + rise, depth / 4f), new Vector3(width + 0.4f, 0.2f, slope + 0.4f), tiles, Rotations.Euler(pitch, 0f, 0f));
        b.Box(new Vector3(0f, height + rise, -depth / 4f), new Vector3(width + 0.4f, 0.2f, slope + 0.4f), tiles, Rotations.Euler(-pitch, 0f, 0f));
        b.Box(new Vector3(side * (width / 3f), height + (rise * 2.4f), 0f), new Vector3(0.8f, 1.4f, 0.8f), wall.Darker(0.8f));
        return b;
    }

    // An office block of floors, glazed bands between concrete, a flat roof with a plant room. Its square
    // 12 m footprint keeps it off the street in the slots nearest a road, whichever way it is turned.
    private static ShapeBuilder Block(int floors, int variant)
    {
        float width = 12f, depth = 12f, floorHeight = 3.5f, height = floors * floorHeight;
        Color concrete = new Color(0.7f, 0.7f, 0.72f).Darker(1f - (variant * 0.08f));
        var b = new ShapeBuilder().Box(new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), concrete);
        var glass = new Color(0.35f, 0.5f, 0.65f);
        for (int floor = 0; floor < floors; floor++)
        {
            float y = (floor * floorHeight) + 2f;
            // One box per floor glazes all four sides, because it is 6 cm wider than the concrete
            // and stands 3 cm proud of each face.
            b.Box(new Vector3(0f, y, 0f), new Vector3(width + 0.06f, 1.6f, depth + 0.06f), glass);
        }

        b.Box(new Vector3(1.5f, height + 1.2f, -1.5f), new Vector3(4f, 2.4f, 3.5f), concrete.Darker(0.85f));
        return b;
    }
}
