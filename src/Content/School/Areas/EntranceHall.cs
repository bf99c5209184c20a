/*
 * Sets up a row of shoe lockers in the entrance hall, each a named parent with eight doors and a
 * solid body behind them. LockerFront places a locker by its slot in the row, while Numbers
 * supplies the number in its name.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The entrance hall: seven shoe lockers of eight doors each, one per class and one for staff.</summary>
internal sealed class EntranceHall : IWorldArea
{
    public const float FrontZ = 12f;
    /// <summary>
    /// Slot and number differ at the end: slot 6 is named "shoesLocker (8)", so look up a position
    /// by slot, not by number.
    /// </summary>
    public static readonly int[] Numbers = [0, 1, 2, 3, 4, 5, 8];

    public static Vector3 LockerFront(int slot) => new(324.4f + (1.2f * slot), 0f, FrontZ);

    public void Build(WorldKit kit)
    {
        GameObject equip = kit.Path("SCHOOL_ALL/SCHOOL_EQUIP");
        for (int slot = 0; slot < Numbers.Length; slot++)
        {
            Vector3 front = LockerFront(slot);
            GameObject locker = WorldKit.Place(equip, $"shoesLocker ({Numbers[slot]})", front, 180f);
            for (int d = 1; d <= 8; d++)
            {
                // Doors run four to a row, upper row first. Door 6 gives column 1 and row 1, so
                // its panel is at local x -0.15 and y 0.35.
                int column = (d - 1) % 4, row = (d - 1) / 4;
                var panel = new Vector3(-0.45f + (0.3f * column), 0.9f - (0.55f * row), 0.01f);
                Lockers.Door(locker, $"door{d}", kit.Palette.Locker, panel, new Vector2(0.28f, 0.5f));
            }

            // The body starts at FrontZ and extends back by 0.4, leaving the doors just in front
            // of it; its width of 1.2 equals the slot spacing, so neighbours touch.
            kit.Solid(kit.Palette.Metal, front + new Vector3(0f, 0.6f, 0.2f), new Vector3(1.2f, 1.2f, 0.4f));
        }

        kit.Box(kit.Palette.Mat, new Vector3(328f, 0.015f, 3.5f), new Vector3(6f, 0.01f, 2f));
        kit.Box(kit.Palette.Board, new Vector3(328f, 1.6f, 19.85f), new Vector3(4f, 1.2f, 0.05f));
    }
}
