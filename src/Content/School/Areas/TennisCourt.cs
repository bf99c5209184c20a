/*
 * Builds the court from thin quads stacked just above the ground, then adds the net, the bench
 * seat and one ball. The court lines and the net are measured from the centre of the X0..Z1
 * rectangle, while MidCourt and Bench are fixed points that must be moved along with it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>The tennis court in the south-west corner with the spectators' bench and the tennis ball.</summary>
internal sealed class TennisCourt : IWorldArea
{
    public const float X0 = 310f, X1 = 334f, Z0 = -120f, Z1 = -86f;
    public static readonly Vector3 MidCourt = new(322f, 0f, -97f);
    public static readonly Vector3 Bench = new(322f, 0f, -83.5f);

    public void Build(WorldKit kit)
    {
        Terrain.Quad(kit, kit.Palette.Court, X0, Z0, X1, Z1, 0.01f);
        // The centre is (322, -103), so the outer lines enclose x 316.5 to 327.5 and z -115 to
        // -91.
        float cx = (X0 + X1) / 2f, cz = (Z0 + Z1) / 2f;
        Terrain.Quad(kit, kit.Palette.CourtLine, cx - 5.5f, cz - 12f, cx + 5.5f, cz - 11.9f, 0.02f);
        Terrain.Quad(kit, kit.Palette.CourtLine, cx - 5.5f, cz + 11.9f, cx + 5.5f, cz + 12f, 0.02f);
        Terrain.Quad(kit, kit.Palette.CourtLine, cx - 5.5f, cz - 12f, cx - 5.4f, cz + 12f, 0.02f);
        Terrain.Quad(kit, kit.Palette.CourtLine, cx + 5.4f, cz - 12f, cx + 5.5f, cz + 12f, 0.02f);
        Terrain.Quad(kit, kit.Palette.CourtLine, cx - 0.05f, cz - 6.4f, cx + 0.05f, cz + 6.4f, 0.02f);

        // The net stands across the middle; players walk round its posts.
        kit.Solid(kit.Palette.Metal, new Vector3(cx - 6.4f, 0.55f, cz), new Vector3(0.1f, 1.1f, 0.1f));
        kit.Solid(kit.Palette.Metal, new Vector3(cx + 6.4f, 0.55f, cz), new Vector3(0.1f, 1.1f, 0.1f));
        kit.Box(kit.Palette.CourtLine, new Vector3(cx, 0.5f, cz), new Vector3(12.8f, 0.9f, 0.02f));

        // The seat is 0.7 m north of the Bench point, so someone standing there facing the court
        // has it behind them.
        kit.Box(kit.Palette.Furniture, Bench + new Vector3(0f, 0.45f, 0.7f), new Vector3(3f, 0.08f, 0.5f));
        Ball(kit, "ball", MidCourt + new Vector3(1f, 0.035f, 2f), 0.07f, new Color(0.85f, 0.95f, 0.2f));
    }

    /// <summary>A loose ball root; its body and collider come with the ball behaviour.</summary>
    public static GameObject Ball(WorldKit kit, string name, Vector3 position, float radius, Color color)
    {
        GameObject ball = kit.Root(name);
        ball.Transform.Position = position;
        // One scale for all axes keeps the ball round; the factor is the diameter because the
        // radius is doubled.
        ball.Transform.LocalScale = new Vector3(radius * 2f);
        ball.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Name = name, Color = color };
        return ball;
    }
}
