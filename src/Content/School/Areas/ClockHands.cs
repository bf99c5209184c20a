/*
 * Adds a long and a short hand to a clock object, sizing both from the radius of its face. Add
 * calls Hand for each, and Hand gives a new child its offset, its material and a mesh from
 * PointerMesh.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>Clock hands that turn about their local z axis; each pointer mesh starts at the pivot and points up.</summary>
internal static class ClockHands
{
    public static (GameObject Long, GameObject Short) Add(WorldKit kit, GameObject clock, string longName, string shortName, float radius)
    {
        // For the radius of 0.18 used in Classrooms, the long hand is 0.162 by 0.0108 and the
        // short one 0.108 by 0.0162. The z offsets differ by the mesh thickness of 0.01, so the
        // hands touch but do not overlap where they cross.
        GameObject longHand = Hand(kit, clock, longName, radius * 0.9f, radius * 0.06f, -0.01f);
        GameObject shortHand = Hand(kit, clock, shortName, radius * 0.6f, radius * 0.09f, -0.02f);
        return (longHand, shortHand);
    }

    private static GameObject Hand(WorldKit kit, GameObject clock, string name, float length, float width, float z)
    {
        GameObject hand = WorldKit.Group(clock, name);
        hand.Transform.LocalPosition = new Vector3(0f, 0f, z);
        hand.AddComponent<MeshFilter>().Mesh = PointerMesh(length, width);
        hand.AddComponent<MeshRenderer>().SharedMaterial = kit.Palette.Tyre;
        return hand;
    }

    private static Mesh PointerMesh(float length, float width)
    {
        var builder = new MeshBuilder();
        // A box is placed by its centre, so raising it by half its length puts its lower end on
        // the pivot; centred on zero, the hand would spin about its middle.
        builder.AddBox(new Vector3(0f, length / 2f, 0f), new Vector3(width, length, 0.01f), Quaternion.Identity);
        return builder.ToMesh("hand");
    }
}
