using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>
/// The girls' changing room beside the shop: 48 lockers in 16 columns of three along the shop-side wall,
/// numbered from the innermost corner, so lockers 1 to 3 are the farthest from the door.
/// </summary>
internal sealed class GirlsLockerRoom : IWorldArea
{
    public const int Count = 48;
    public const float FrontX = 341.7f;

    public static Vector3 Front(int number) => new(FrontX, 0f, 19.4f - (0.6f * ((number - 1) / 3)));

    public void Build(WorldKit kit)
    {
        GameObject lockers = kit.Path("SCHOOL_ALL/lockers");
        for (int n = 1; n <= Count; n++)
        {
            int tier = (n - 1) % 3;
            Lockers.Locker(lockers, $"locker{n}", Front(n), 90f, "door", kit.Palette.Locker, new Vector3(0f, 0.3f + (0.6f * tier), 0.01f), new Vector2(0.56f, 0.56f));
        }

        float south = Front(Count).Z - 0.3f, north = Front(1).Z + 0.3f;
        kit.SolidSpan(kit.Palette.Metal, new Vector3(FrontX - 0.5f, 0f, south), new Vector3(FrontX, 1.8f, north));
        kit.Solid(kit.Palette.Furniture, new Vector3(347f, 0.22f, 13f), new Vector3(0.4f, 0.44f, 6f));
    }
}
