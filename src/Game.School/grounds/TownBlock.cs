/*
 * Turns one block's grid of slots into a list of placements; nothing is spawned here. The fill
 * method picks the lane direction, then sends each slot that passes the edge test on to be
 * decided: lettered building rules first, then a house or an empty spot. Results of earlier slots
 * steer later ones through c and ruleDCorner, so the visiting order matters. Each draw advances
 * the generator, so adding, dropping or moving one changes what follows.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Fills one town block: a lane drawn once, then the slots row by row (-3 … 3) and column by column (0 … 7),
/// each taking a building by its rule or a terraced house. Blocks on the town's edge fill only the slots
/// that face the town. The draws come from the town's own generator.
/// </summary>
public sealed class TownBlock(float X, float Z, int topx, int topy, RandomGenerator random)
{
    private const char noRule = ' ';

    private readonly List<TownPlacement> placed = [];
    /// <summary>
    /// Lane direction: 0 leaves columns 2 and 5 free of houses, 1 leaves rows -1 and 2 free.
    /// </summary>
    private int a;
    /// <summary>
    /// The k of the latest building from rule A, B, D or E. While it is 1, the guarded rules B, C
    /// and F are blocked; a value set by E in row -2 still counts in row 3 until D or A replaces
    /// it.
    /// </summary>
    private int? c;
    private bool ruleDCorner;

    public IReadOnlyList<TownPlacement> fill()
    {
        a = random.RangeExclusive(0, 2);
        for (int j = -3; j <= 3; j++)
        {
            for (int i = 0; i <= 7; i++)
            {
                if (exists(i, j))
                {
                    slot(i, j);
                }
            }
        }

        return placed;
    }

    private bool exists(int i, int j) =>
        !(X == topx && i < 6) && !(X == topx + 480 && i > 1) && !(Z == topy && j > -2) && !(Z == topy - 450 && j != 3);

    private void slot(int i, int j)
    {
        // The second draw overrides the first, giving 1 in 10% of cases, 0 in 27% and 2 in 63%.
        int k = random.RangeExclusive(0, 10000) < 3000 ? 0 : 2;
        if (random.RangeExclusive(0, 10000) < 1000)
        {
            k = 1;
        }

        // Rules come before the lane test, so C and F can build in column 2 even when it is a
        // lane.
        if (tryRules(i, j, k))
        {
            return;
        }

        bool lane = a == 0 ? i is 2 or 5 : j is -1 or 2;
        if (lane || (j == 3 && i == 1 && ruleDCorner))
        {
            return;
        }

        bool two = random.RangeExclusive(0, 10000) < 7000;
        bool corner = j is -3 or 3 && i is 0 or 7;
        int index = corner ? 0 : two ? random.RangeExclusive(2, 10) : random.RangeExclusive(2, 11);
        float x = X + (12.5f * (i - 4)) + 6f;
        float z = Z + (10f * j);
        if (!corner)
        {
            // The shift runs parallel to the lanes, so it never pushes a house into one.
            float jitter = random.Range(-2f, 2f);
            if (a == 1)
            {
                x += jitter;
            }
            else
            {
                z += jitter;
            }
        }

        placed.Add(new TownPlacement(two ? TownModel.house : TownModel.house3, index, new Vector3(x, 0f, z), houseYaw(i, j, two), j, i, noRule));
    }

    // Rules A to F, each at its own slot; true when a building took the slot.
    private bool tryRules(int i, int j, int k)
    {
        (char rule, float dx, bool guarded, int chance, float yawOne, float yawLow, float yawHigh, bool setsC) = (j, i) switch
        {
            (3, 4) => ('A', 14f, false, 7000, 180f, -90f, 0f, true),
            (3, 6) => ('B', 40f, true, 7000, 180f, -90f, 0f, true),
            (3, 2) => ('C', -17f, true, 5000, 180f, -90f, 0f, false),
            (3, 0) => ('D', -38f, false, 7000, 180f, -90f, 0f, true),
            (-2, 0) => ('E', -38f, false, 7000, 0f, -90f, 180f, true),
            (-2, 2) => ('F', -17f, true, 5000, 0f, 90f, 180f, false),
            _ => (noRule, 0f, false, 0, 0f, 0f, 0f, false),
        };
        // The chance is drawn only when a rule applies and is not blocked; 7000 means 70%.
        if (rule == noRule || (guarded && c == 1) || random.RangeExclusive(0, 10000) >= chance)
        {
            return false;
        }

        float yaw = k == 1 ? yawOne : random.RangeExclusive(0, 10000) < 3000 ? yawLow : yawHigh;
        placed.Add(new TownPlacement(TownModel.building, k, new Vector3(X + dx, 0f, Z + (10.5f * j)), yaw, j, i, rule));
        if (setsC)
        {
            c = k;
        }

        ruleDCorner |= rule == 'D';
        return true;
    }

    /// <summary>
    /// The first matching arm wins, so corners and edge columns precede the row arms; only rows -1
    /// and 2 reach the inner switch.
    /// </summary>
    private static float houseYaw(int i, int j, bool two) => (j, i) switch
    {
        (-3 or 3, 0) => two ? -90f : 0f,
        (-3, 7) => 180f,
        (3, 7) => 0f,
        (_, 0) => -90f,
        (_, 7) => 90f,
        (-3, _) => 180f,
        (3, _) => 0f,
        (-2, _) => 0f,
        (0, _) => 180f,
        (1, _) => 0f,
        _ => i switch
        {
            1 or 4 => 90f,
            2 or 5 => 0f,
            _ => -90f,
        },
    };
}
