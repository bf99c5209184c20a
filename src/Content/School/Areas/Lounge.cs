using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The second-floor lounge: two sofa groups of four free seats round low tables, and a window bench.</summary>
internal sealed class Lounge : IWorldArea
{
    public static readonly Vector3[] Tables = [new(380.5f, Layout.StoreyHeight, 12f), new(387.5f, Layout.StoreyHeight, 12f)];
    public static readonly Vector3 Bench = new(391.5f, Layout.StoreyHeight, 18.4f);

    public void Build(WorldKit kit)
    {
        GameObject seats = kit.Path("School/FreeSeat");
        int seat = 0;
        foreach (Vector3 table in Tables)
        {
            Props.Table(kit, table, new Vector3(0.8f, 0.4f, 0.8f));
            foreach ((float dx, float dz, float yaw) in new[] { (0f, -1.05f, 0f), (1.05f, 0f, -90f), (0f, 1.05f, 180f), (-1.05f, 0f, 90f) })
            {
                Props.Seat(kit, seats, $"Chair ({seat++})", table + new Vector3(dx, 0f, dz), yaw, kit.Palette.Cloth);
            }
        }

        // The bench's seat point faces -z: the bench is drawn under a seated body's hips, behind the point.
        kit.Box(kit.Palette.Cloth, Bench + new Vector3(0f, 0.21f, Content.Animation.HumanClips.SeatBack), new Vector3(2f, 0.42f, 0.45f));
        kit.Box(kit.Palette.Leaves, new Vector3(377f, Layout.StoreyHeight + 0.5f, 19.3f), new Vector3(0.6f, 1f, 0.6f));
    }
}
