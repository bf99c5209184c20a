using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The mountain north of the campus: meadow, ski slope, summit, the lift line and the forest edge.</summary>
internal sealed class Mountain : IWorldArea
{
    public const float X0 = 320f, X1 = 430f, FootZ = Layout.WorldNorth, SummitZ = 270f, BackZ = 300f, Height = 60f;
    public static readonly Vector3 LiftStart = new(356f, 0.5f, FootZ - 4f);
    public static readonly Vector3 LiftGoal = new(356f, Height + 0.5f, SummitZ + 4f);

    public void Build(WorldKit kit)
    {
        GameObject slope = WorldKit.Group(kit.Scenery, "Mountain");
        float run = SummitZ - FootZ;
        float length = MathF.Sqrt((run * run) + (Height * Height));
        float angle = MathF.Atan2(Height, run) * 180f / MathF.PI;
        float centerX = (X0 + X1) / 2f;

        kit.Ramp(new Vector3(centerX, 0f, FootZ), new Vector3(centerX, Height, SummitZ), X1 - X0);
        kit.Walk(X0, SummitZ, X1, BackZ, Height);

        // The slab's top face runs from the foot to the summit; a positive turn about x takes forward down, so up is negative.
        Quaternion tilt = Rotations.Euler(-angle, 0f, 0f);
        Vector3 mid = new(centerX, Height / 2f, (FootZ + SummitZ) / 2f);
        Vector3 down = tilt.Rotate(new Vector3(0f, -1f, 0f));
        kit.Tilted(kit.Palette.Meadow, mid + down, new Vector3(X1 - X0, 2f, length), tilt, slope);
        kit.SolidSpan(kit.Palette.Snowline, new Vector3(X0, 0f, SummitZ), new Vector3(X1, Height, BackZ), slope, blocks: false);
        kit.SolidSpan(null, new Vector3(X0 - 0.5f, 0f, FootZ), new Vector3(X0, Height, BackZ), slope);
        kit.SolidSpan(null, new Vector3(X1, 0f, FootZ), new Vector3(X1 + 0.5f, Height, BackZ), slope);
        foreach (float x in new[] { X0, X1 })
        {
            Vector3 normal = x == X0 ? -Vector3.UnitX : Vector3.UnitX;
            Vector3 foot = new(x, 0f, FootZ), top = new(x, Height, SummitZ), below = new(x, 0f, SummitZ);
            // Clockwise seen from outside, or the face is culled from where it is seen.
            if (x == X0)
            {
                kit.Batch.Triangle(kit.Palette.Snowline, foot, below, top, normal);
            }
            else
            {
                kit.Batch.Triangle(kit.Palette.Snowline, foot, top, below, normal);
            }
        }

        // Lift line: towers every 40 m between the foot and the summit stations.
        for (float z = FootZ; z <= SummitZ; z += 40f)
        {
            float y = Height * (z - FootZ) / run;
            kit.Batch.Cylinder(kit.Palette.Metal, new Vector3(352f, y + 4f, z), 0.3f, 8f, 6);
            kit.Box(kit.Palette.Metal, new Vector3(352f, y + 8f, z), new Vector3(3f, 0.3f, 0.3f));
        }

        kit.Root("liftStart").Transform.Position = LiftStart;
        kit.Root("liftGoal").Transform.Position = LiftGoal;
        kit.Solid(kit.Palette.Shop, new Vector3(352f, 1.5f, FootZ - 4f), new Vector3(5f, 3f, 4f), slope);
        kit.Solid(kit.Palette.Shop, new Vector3(352f, Height + 1.5f, SummitZ + 5f), new Vector3(5f, 3f, 4f), slope);
        Props.Loose(kit, kit.Root("Items"), "Ski", new Vector3(364f, 0f, FootZ - 3f));

        for (int i = 0; i < 14; i++)
        {
            kit.Tree(new Vector3(404f + (i % 4 * 6f), 0f, 36f + (i / 4 * 7f)), 7f);
        }
    }
}
