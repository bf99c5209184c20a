/*
 * Encloses the campus with straight fence runs along the Layout bounds, splitting the west side in
 * two to leave the gate open. Build passes each run's end points to Run, which turns them into a
 * solid wall with a trim on top, and then adds the gate posts and a board.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The stone fence round the campus, under "/Fence2", with the main gate in its west side.</summary>
internal sealed class CampusFence : IWorldArea
{
    private const float Height = 1.6f, Thickness = 0.4f;

    public void Build(WorldKit kit)
    {
        GameObject fence = kit.Root("Fence2");
        fence.Transform.Position = new Vector3(Layout.FenceX, 0f, 0f);
        float w = Layout.CampusWest, e = Layout.CampusEast, s = Layout.CampusSouth, n = Layout.CampusNorth;
        Run(kit, fence, w, s, e, s);
        Run(kit, fence, w, n, e, n);
        Run(kit, fence, e, s, e, n);
        Run(kit, fence, w, s, w, Layout.GateZ - Layout.GateHalfWidth);
        Run(kit, fence, w, Layout.GateZ + Layout.GateHalfWidth, w, n);

        // Each post is 0.8 wide and centred 0.4 outside the gate's edge, so its inner face lies on
        // that edge.
        foreach (float z in new[] { Layout.GateZ - Layout.GateHalfWidth - 0.4f, Layout.GateZ + Layout.GateHalfWidth + 0.4f })
        {
            kit.Solid(kit.Palette.Stone, new Vector3(w, 1.4f, z), new Vector3(0.8f, 2.8f, 0.8f), fence);
        }

        // The post's west face is at w - 0.4, so the board hangs just clear of it.
        kit.Box(kit.Palette.Board, new Vector3(w - 0.45f, 2.1f, Layout.GateZ - Layout.GateHalfWidth - 0.4f), new Vector3(0.05f, 0.8f, 0.5f));
    }

    private static void Run(WorldKit kit, GameObject fence, float x0, float z0, float x1, float z1)
    {
        // Min and Max let the end points come in either order. Half the thickness is added on all
        // four sides, ends included, so runs that share a corner overlap there and leave no notch.
        Vector3 min = new(MathF.Min(x0, x1) - (Thickness / 2f), 0f, MathF.Min(z0, z1) - (Thickness / 2f));
        Vector3 max = new(MathF.Max(x0, x1) + (Thickness / 2f), Height, MathF.Max(z0, z1) + (Thickness / 2f));
        kit.SolidSpan(kit.Palette.Stone, min, max, fence);
        // The trim is 0.1 high and centred 0.05 above the wall, so it rests on the top and
        // overhangs by 0.05 on each side.
        kit.Box(kit.Palette.Trim, new Vector3((min.X + max.X) / 2f, Height + 0.05f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X + 0.1f, 0.1f, max.Z - min.Z + 0.1f));
    }
}
