/*
 * Lays the flat sea surface, a sand bed below it and two trigger boxes that fill the water,
 * spanning TownWest to WorldEast. One trigger begins at the shore and the other only at DeepFrom,
 * so shallow and deep water can be told apart.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The sea south of the beach: surface, sloping bed and the water and swimming volumes.</summary>
internal sealed class Sea : IWorldArea
{
    public const float Shore = Layout.WorldSouth, Far = -480f, DeepFrom = -216f, Depth = 6f;

    public void Build(WorldKit kit)
    {
        GameObject sea = WorldKit.Group(kit.Scenery, "Sea");
        float x0 = Layout.TownWest, x1 = Layout.WorldEast;
        kit.Batch.Quad(kit.Palette.Sea, new Vector3(x0, Layout.SeaLevel, Far), new Vector3(x0, Layout.SeaLevel, Shore), new Vector3(x1, Layout.SeaLevel, Shore), new Vector3(x1, Layout.SeaLevel, Far), Vector3.UnitY);

        // The bed falls from the shore to 6 m down over 30 m, then stays level.
        float run = 30f;
        // A drop of 6 m over 30 m gives about 11.3 degrees. The minus sign below keeps the shore
        // end high.
        float angle = MathF.Atan2(Depth, run) * 180f / MathF.PI;
        Quaternion tilt = Rotations.Euler(-angle, 0f, 0f);
        float length = MathF.Sqrt((run * run) + (Depth * Depth));
        Vector3 mid = new((x0 + x1) / 2f, -Depth / 2f, Shore - (run / 2f));
        // The slab is 1 m thick, so its centre is moved half that along its own tilted axis. The
        // top face then runs through mid and meets the level bed at -Depth.
        kit.Tilted(kit.Palette.Sand, mid + tilt.Rotate(new Vector3(0f, -0.5f, 0f)), new Vector3(x1 - x0, 1f, length), tilt, sea);
        kit.SolidSpan(kit.Palette.Sand, new Vector3(x0, -Depth - 1f, Far), new Vector3(x1, -Depth, Shore - run), sea, blocks: false);

        GameObject water = WorldKit.Place(sea, "waterCollider", new Vector3(0f, 0f, 0f));
        kit.Trigger(water, new Vector3((x0 + x1) / 2f, (Layout.SeaLevel - Depth) / 2f, (Shore + Far) / 2f), new Vector3(x1 - x0, Depth + Layout.SeaLevel, Shore - Far));
        GameObject swim = WorldKit.Place(sea, "swimCollider", new Vector3(0f, 0f, 0f));
        kit.Trigger(swim, new Vector3((x0 + x1) / 2f, (Layout.SeaLevel - Depth) / 2f, (DeepFrom + Far) / 2f), new Vector3(x1 - x0, Depth + Layout.SeaLevel, DeepFrom - Far));
    }
}
