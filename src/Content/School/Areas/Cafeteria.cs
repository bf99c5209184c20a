/*
 * Furnishes the cafeteria in one pass of Build: drink machines, tables with their chairs, a
 * counter with its own chairs, and kitchen units. Machines are placed under the school's
 * RESTAURANT node, while chairs go under School/FreeSeat, a parent that ComputerRoom fills too.
 * Chairs are told apart there by the number in their name, so the two classes must keep to
 * separate ranges.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The cafeteria ("RESTAURANT"): three drink machines, four tables of four free seats, a window counter and a kitchen.</summary>
internal sealed class Cafeteria : IWorldArea
{
    public const float MachineFrontX = 358.9f;
    /// <summary>
    /// Paired by index with the names in Build, so it needs an entry for each name.
    /// </summary>
    public static readonly float[] MachineZ = [8f, 9.2f, 10.4f];
    public static readonly Vector3[] Tables = [new(364f, 0f, 10f), new(370f, 0f, 10f), new(364f, 0f, 15.5f), new(370f, 0f, 15.5f)];

    public void Build(WorldKit kit)
    {
        GameObject restaurant = kit.Path("SCHOOL_ALL/RESTAURANT");
        string[] names = ["cold", "cold2", "cold3"];
        for (int i = 0; i < names.Length; i++)
        {
            var front = new Vector3(MachineFrontX, 0f, MachineZ[i]);
            WorldKit.Place(restaurant, names[i], front, 90f);
            // The body is 0.7 deep and centred 0.35 behind the marker, which puts its front face
            // exactly on MachineFrontX.
            kit.Solid(kit.Palette.Machine, front + new Vector3(-0.35f, 0.9f, 0f), new Vector3(0.7f, 1.8f, 0.9f));
            kit.Box(kit.Palette.Glass, front + new Vector3(0.01f, 1.2f, 0f), new Vector3(0.02f, 0.6f, 0.6f));
        }

        GameObject seats = kit.Path("School/FreeSeat");
        // Four tables of four chairs use numbers 11 to 26, and the counter below carries on with
        // 27 to 30. ComputerRoom has 8 to 10 and 31 to 36, so another table here would run into
        // the counter's numbers.
        int seat = 11;
        foreach (Vector3 table in Tables)
        {
            Props.Table(kit, table, new Vector3(1.6f, 0.72f, 0.7f));
            foreach ((float dx, float dz) in new[] { (-0.45f, -0.8f), (0.45f, -0.8f), (-0.45f, 0.8f), (0.45f, 0.8f) })
            {
                // Chairs on the low-z side keep angle 0 and those opposite are turned by 180, so
                // the two sides face each other across the table.
                Props.Seat(kit, seats, $"Chair ({seat++})", table + new Vector3(dx, 0f, dz), dz < 0f ? 0f : 180f);
            }
        }

        kit.SolidSpan(kit.Palette.Furniture, new Vector3(361f, 0f, 19.3f), new Vector3(366f, 1f, 19.8f));
        for (int i = 0; i < 4; i++)
        {
            Props.Seat(kit, seats, $"Chair ({27 + i})", new Vector3(361.6f + (1.2f * i), 0f, 18.6f), 0f);
        }

        kit.SolidSpan(kit.Palette.Metal, new Vector3(371f, 0f, 18.8f), new Vector3(375.8f, 0.9f, 19.8f));
        kit.SolidSpan(kit.Palette.Metal, new Vector3(375.2f, 0f, 12f), new Vector3(375.8f, 0.9f, 18.8f));
    }
}
