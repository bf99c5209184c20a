/*
 * Lays flat markings and a few props on the finished roof level. Terrace and Helipad are the
 * centres of their quads, but the paving has its own literal bounds, so moving Terrace shifts the
 * bench and not the paving.
 */
using System.Numerics;

namespace Content.School.Areas;

/// <summary>The roof terrace: a fenced open area with benches and the helipad.</summary>
internal sealed class Rooftop : IWorldArea
{
    public static readonly Vector3 Terrace = new(340f, Layout.RoofLevel, 11f);
    public static readonly Vector3 Helipad = new(382f, Layout.RoofLevel, 11f);

    public void Build(WorldKit kit)
    {
        // Each layer lies 1 cm over the one beneath, so that coplanar faces do not flicker.
        float y = Layout.RoofLevel + 0.01f;
        Terrain.Quad(kit, kit.Palette.Paving, 330f, 4f, 350f, 18f, y);
        Terrain.Quad(kit, kit.Palette.Tyre, Helipad.X - 6f, Helipad.Z - 6f, Helipad.X + 6f, Helipad.Z + 6f, y);
        // Two bars and a crossbar between x -1.7 and 1.7 from the centre form an H.
        Terrain.Quad(kit, kit.Palette.CourtLine, Helipad.X - 2.5f, Helipad.Z - 3f, Helipad.X - 1.7f, Helipad.Z + 3f, y + 0.01f);
        Terrain.Quad(kit, kit.Palette.CourtLine, Helipad.X + 1.7f, Helipad.Z - 3f, Helipad.X + 2.5f, Helipad.Z + 3f, y + 0.01f);
        Terrain.Quad(kit, kit.Palette.CourtLine, Helipad.X - 1.7f, Helipad.Z - 0.4f, Helipad.X + 1.7f, Helipad.Z + 0.4f, y + 0.01f);
        kit.Box(kit.Palette.Furniture, Terrace + new Vector3(0f, 0.45f, 6f), new Vector3(3f, 0.08f, 0.5f));
        kit.Solid(kit.Palette.Metal, new Vector3(360f, Layout.RoofLevel + 1f, 16f), new Vector3(3f, 2f, 2f));
    }
}
