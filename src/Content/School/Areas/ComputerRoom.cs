/*
 * Furnishes the computer room one storey up with a long wall desk and a table in the middle, each
 * with its own row of chairs. Build takes chair numbers from WallSeats and MiddleSeats and works
 * out each position from the index in the array, adding a monitor or a loose notepc in front of
 * each chair.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The computer (audio-visual) room where the game club meets: free seats at two rows of PC desks.</summary>
internal sealed class ComputerRoom : IWorldArea
{
    public static readonly Vector3 Club = new(370.5f, Layout.StoreyHeight, 8f);
    /// <summary>
    /// These numbers become names under School/FreeSeat, where Cafeteria already uses 11 to 30,
    /// hence the jump from 10 to 31.
    /// </summary>
    public static readonly int[] WallSeats = [8, 9, 10, 31, 32, 33];
    public static readonly int[] MiddleSeats = [34, 35, 36];

    public void Build(WorldKit kit)
    {
        float y = Layout.StoreyHeight;
        GameObject seats = kit.Path("School/FreeSeat");
        GameObject items = kit.Root("Items");
        kit.SolidSpan(kit.Palette.Furniture, new Vector3(365.3f, y, 19.2f), new Vector3(373.3f, y + 0.74f, 19.8f));
        for (int i = 0; i < WallSeats.Length; i++)
        {
            var seat = new Vector3(365.9f + (1.2f * i), y, 18.5f);
            Props.Seat(kit, seats, $"Chair ({WallSeats[i]})", seat, 0f);
            // One unit ahead of the chair is z 19.5, the middle of the desk's depth, and 0.74 is
            // the height of its top.
            Monitor(kit, seat + new Vector3(0f, 0.74f, 1f));
        }

        Props.Table(kit, new Vector3(369.5f, y, 13f), new Vector3(6f, 0.74f, 0.8f));
        for (int i = 0; i < MiddleSeats.Length; i++)
        {
            // Chairs stand at x 367, 369.5 and 372, centred on the table, which spans 366.5 to
            // 372.5; a fourth at this spacing would be past its end.
            var seat = new Vector3(367f + (2.5f * i), y, 11.9f);
            Props.Seat(kit, seats, $"Chair ({MiddleSeats[i]})", seat, 0f);
            Props.Loose(kit, items, "notepc", seat + new Vector3(0f, 0.74f, 1f));
        }

        kit.Box(kit.Palette.Tyre, new Vector3(370.5f, y + 1.6f, 19.85f), new Vector3(3f, 1.5f, 0.04f));
    }

    private static void Monitor(WorldKit kit, Vector3 foot)
    {
        // The screen's lower edge is 0.09 above the desk and the stand behind it reaches 0.1, so
        // the two meet.
        kit.Box(kit.Palette.Tyre, foot + new Vector3(0f, 0.25f, 0.1f), new Vector3(0.5f, 0.32f, 0.04f));
        kit.Box(kit.Palette.Metal, foot + new Vector3(0f, 0.05f, 0.15f), new Vector3(0.1f, 0.1f, 0.1f));
    }
}
