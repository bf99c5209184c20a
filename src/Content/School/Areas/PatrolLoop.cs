/*
 * Places fifteen numbered children under the "Waypoint" root in array order, each turned towards
 * its successor.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The patrol loop round the campus buildings: "/Waypoint/ (0)" to " (14)".</summary>
internal sealed class PatrolLoop : IWorldArea
{
    public static readonly Vector3[] Loop =
    [
        new(312f, 0f, 28f), new(312f, 0f, 5f), new(312f, 0f, -45f), new(330f, 0f, -82f), new(355f, 0f, -78.5f),
        new(375f, 0f, -79f), new(377f, 0f, -45f), new(377f, 0f, -10f), new(398f, 0f, -10f), new(398f, 0f, 0f),
        new(398f, 0f, 22f), new(380f, 0f, 31f), new(350f, 0f, 31f), new(325f, 0f, 31f), new(318f, 0f, 22f),
    ];

    public void Build(WorldKit kit)
    {
        GameObject root = kit.Root("Waypoint");
        for (int i = 0; i < Loop.Length; i++)
        {
            // The modulo wraps the last index, so point 14 faces point 0 and the loop closes.
            Vector3 next = Loop[(i + 1) % Loop.Length];
            // Yaw runs from +z towards +x: from point 0 to point 1, dx is 0 and dz is -23, giving
            // 180 degrees.
            float yaw = MathF.Atan2(next.X - Loop[i].X, next.Z - Loop[i].Z) * 180f / MathF.PI;
            WorldKit.Place(root, $" ({i})", Loop[i], yaw);
        }
    }
}
