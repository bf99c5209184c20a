/*
 * Builds a row of numbered lockers: Build adds one unit at each Front position, then sets a single
 * solid body behind the whole row.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The boys' changing room: seven lockers on the north wall.</summary>
internal sealed class BoysLockerRoom : IWorldArea
{
    public const int Count = 7;
    public const float FrontZ = 19.3f;

    public static Vector3 Front(int number) => new(353.9f + (0.6f * (number - 1)), 0f, FrontZ);

    public void Build(WorldKit kit)
    {
        GameObject lockers = kit.Path("SCHOOL_ALL/Menslockers");
        for (int n = 1; n <= Count; n++)
        {
            Lockers.Locker(lockers, $"locker{n}", Front(n), 180f, "door", kit.Palette.Locker, new Vector3(0f, 0.9f, 0.01f), new Vector2(0.56f, 1.7f));
        }

        // Front gives locker centres 0.6 apart, so half a pitch is added at each end: the body
        // runs from x 353.6 to 357.8, which is seven lockers of 0.6.
        kit.SolidSpan(kit.Palette.Metal, new Vector3(Front(1).X - 0.3f, 0f, FrontZ), new Vector3(Front(Count).X + 0.3f, 1.8f, FrontZ + 0.5f));
    }
}
