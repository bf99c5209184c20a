/*
 * Furnishes the staff room from fixed world positions, with the floor at Layout.StoreyHeight.
 * TeacherSeat sets the chairs on both long sides of DeskBlock, and its split at k < 3 has to agree
 * with the yaw chosen in Build.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The staff room on the second floor: six class teachers' desks in a block and the principal's desk apart.</summary>
internal sealed class TeacherRoom : IWorldArea
{
    public static readonly Vector3 DeskBlock = new(356.5f, Layout.StoreyHeight, 12.4f);
    public static readonly Vector3 PrincipalDesk = new(362.7f, Layout.StoreyHeight, 17.5f);
    public static readonly Vector3 PrincipalSeat = new(362.4f, Layout.StoreyHeight, 18.35f);
    public static readonly Vector3 Door = new(352.3f, Layout.StoreyHeight, 4f);

    /// <summary>
    /// Meant for k from 0 to 5: k = 4 gives x 356.5, z 13.9, the middle of the north row. A larger
    /// k lands on the north row again.
    /// </summary>
    public static Vector3 TeacherSeat(int k) =>
        new(354.3f + (2.2f * (k % 3)), Layout.StoreyHeight, k < 3 ? 10.9f : 13.9f);

    public void Build(WorldKit kit)
    {
        GameObject room = kit.Path("School/TeacherRoom");
        Props.Table(kit, DeskBlock, new Vector3(5.8f, 0.74f, 1.6f));
        for (int k = 0; k < 6; k++)
        {
            // The south row faces north (0) and the north row south (180), towards the desks
            // between them.
            Props.Seat(kit, room, k == 0 ? "Chair" : $"Chair ({k})", TeacherSeat(k), k < 3 ? 0f : 180f, kit.Palette.Cloth);
        }

        Props.Table(kit, PrincipalDesk, new Vector3(1.4f, 0.76f, 0.7f));
        Props.Seat(kit, room, "Chair (6)", PrincipalSeat, 180f, kit.Palette.Cloth);
        kit.SolidSpan(kit.Palette.Furniture, new Vector3(351.2f, Layout.StoreyHeight, 19.3f), new Vector3(358f, Layout.StoreyHeight + 1.8f, 19.8f));
        kit.Box(kit.Palette.Board, new Vector3(358f, Layout.StoreyHeight + 1.5f, Layout.CorridorNorth + 0.15f), new Vector3(4f, 1f, 0.04f));
    }
}
