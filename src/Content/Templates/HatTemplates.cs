/*
 * Registers one factory per resource path; the shape is modelled inside the factory, not in
 * Register. The builders place primitives round HeadSpace.Skull, and Hat then moves the finished
 * mesh by the inverse of its placement and wraps it as an item of mass 0.2. CatEars stands apart:
 * it does the inverse move itself and returns a bare mesh for its caller. Band is the arc shared
 * by the ears, the headphones and the hairband.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>
/// Head accessories: the hats under "hats/", cat ears "Neko01"/"Neko02", the headphones
/// "Headphone" to "Headphone6", "Soldier_helmet" and "Hairband". Each is an item (rigid body and
/// collider; wearing it makes the body kinematic) authored against the placement its name gets on
/// a head bone.
/// </summary>
internal static class HatTemplates
{
    public static void Register()
    {
        Hat("hats/PoliceCap", "PoliceCap", PoliceCap, new Vector3(0f, -1.946f, 0f), Vector3.Zero);
        // Position and Euler angles must equal the placement this name gets on the head bone,
        // since the mesh is moved by their inverse; changing one side alone shifts or tilts the
        // worn hat.
        Hat("hats/ArmyHat", "ArmyHat", () => BrimHat(new Color(0.3f, 0.36f, 0.22f), crown: 0.09f, brim: 0.02f, peak: true), new Vector3(0.001f, 0.0708f, 0.013f), new Vector3(-92.6f, 5.824f, -5.92f));
        Hat("hats/CapHat", "CapHat", () => BrimHat(new Color(0.85f, 0.15f, 0.15f), crown: 0.08f, brim: 0f, peak: true), new Vector3(0.0051f, 0.0961f, 0.0152f), new Vector3(-92.9f, 3.45f, -3.42f));
        Hat("hats/CowboyHat", "CowboyHat", () => BrimHat(new Color(0.55f, 0.38f, 0.2f), crown: 0.12f, brim: 0.08f, peak: false), new Vector3(0f, 0.092f, 0.0161f), new Vector3(-90f, 0f, 0f));
        Hat("hats/EarFlapsHat", "EarFlapsHat", EarFlapsHat, new Vector3(0f, 0.0984f, 0.0136f), new Vector3(-90f, 0f, 0f));
        Hat("hats/WinterHat", "WinterHat", WinterHat, new Vector3(0f, 0.107f, 0.0159f), new Vector3(-90f, 0f, 0f));
        Hat("Headphone", "Headphone", () => Headphones(new Color(0.1f, 0.1f, 0.12f)), new Vector3(0f, 0.215f, 0f), Vector3.Zero);
        Color[] variants = [new(0.95f, 0.95f, 0.95f), new(0.9f, 0.3f, 0.5f), new(0.2f, 0.45f, 0.9f), new(0.95f, 0.8f, 0.15f), new(0.3f, 0.8f, 0.4f)];
        for (int digit = 2; digit <= 6; digit++)
        {
            // The lambda captures this per-iteration local. Indexing with digit inside it would
            // read the shared loop variable after the loop, when it is 7 and past the five
            // colours; digits 2 to 6 pick indexes 0 to 4.
            Color tint = variants[digit - 2];
            Hat("Headphone" + digit, "Headphone" + digit, () => Headphones(tint), new Vector3(0f, 0.215f, 0f), Vector3.Zero);
        }

        Hat("Soldier_helmet", "Soldier_helmet", SoldierHelmet, new Vector3(0f, -1.37f, 0.05f), Vector3.Zero);
        Hat("Hairband", "Hairband", Hairband, new Vector3(0f, -0.017f, 0f), Vector3.Zero);
    }

    /// <summary>Cat ears on a thin band, authored against their head placement.</summary>
    public static Mesh CatEars(Color fur)
    {
        var b = new ShapeBuilder();
        Band(b, fur, 0.006f);
        foreach (float x in new[] { -0.06f, 0.06f })
        {
            Vector3 at = HeadSpace.Skull + new Vector3(x, HeadSpace.Radius * 0.95f, 0.0f);
            // Turned 45 degrees, the 0.05 square stands on a corner with a half diagonal of about
            // 0.035, so it spans y 0.2 to 0.27 and its lower corner meets the band.
            b.Box(at + new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.05f, 0.015f), fur, Rotations.Euler(0f, 0f, 45f));
            // The pink reaches 0.009 forward of the ear's centre plane against 0.0075 for the fur,
            // so it shows from the front only.
            b.Box(at + new Vector3(0f, 0.028f, 0.006f), new Vector3(0.03f, 0.03f, 0.006f), new Color(1f, 0.7f, 0.75f), Rotations.Euler(0f, 0f, 45f));
        }

        return HeadSpace.Author(b, "Neko", new Vector3(0f, -0.396f, 0.013f), Vector3.Zero);
    }

    /// <summary>
    /// With Headphone placed at y 0.215, the skull centre is authored at 0.11 - 0.215 = -0.105, and
    /// the placement brings it back to 0.11. The box collider is fitted to the moved mesh.
    /// </summary>
    private static void Hat(string path, string name, Func<Mesh> mesh, Vector3 position, Vector3 euler) =>
        Engine.Resources.Register(path, () =>
        {
            // Author takes a ShapeBuilder while the builders return finished meshes, so the mesh
            // goes unmoved into a fresh one.
            Mesh authored = HeadSpace.Author(new ShapeBuilder().Transformed(mesh(), Matrix4x4.Identity, Color.White), name, position, euler);
            return Props.Item(name, authored, 0.2f);
        });

    // A crown on the skull with an optional all-round brim and a front peak; head space.
    private static Mesh BrimHat(Color color, float crown, float brim, bool peak)
    {
        Vector3 top = HeadSpace.Skull + new Vector3(0f, HeadSpace.Radius * 0.55f, 0f);
        var b = new ShapeBuilder()
            .Sphere(top, new Vector3(0.22f, crown * 2f, 0.23f), color)
            .Cylinder(top - new Vector3(0f, 0.005f, 0f), 0.112f, 0.03f, color.Darker(0.85f));
        // The band of radius 0.112 would hide a disc of radius 0.11, so a zero brim gets none; a
        // brim of 0.08 gives a disc of 0.19.
        if (brim > 0f)
        {
            b.Cylinder(top - new Vector3(0f, 0.01f, 0f), 0.11f + brim, 0.008f, color.Darker(0.8f));
        }

        if (peak)
        {
            b.Box(top + new Vector3(0f, -0.012f, 0.13f), new Vector3(0.16f, 0.008f, 0.08f), color.Darker(0.75f), Rotations.Euler(8f, 0f, 0f));
        }

        return b.ToMesh("Hat");
    }

    private static Mesh PoliceCap()
    {
        var navy = new Color(0.1f, 0.14f, 0.3f);
        Vector3 top = HeadSpace.Skull + new Vector3(0f, HeadSpace.Radius * 0.7f, 0f);
        // The upper disc starts 0.025 above top, just where the band ends. The badge reaches z
        // 0.1155, slightly proud of the band's 0.112.
        return new ShapeBuilder()
            .Cylinder(top, 0.112f, 0.05f, navy)
            .Cylinder(top + new Vector3(0f, 0.04f, 0.01f), 0.125f, 0.03f, navy)
            .Box(top + new Vector3(0f, -0.02f, 0.12f), new Vector3(0.16f, 0.008f, 0.07f), Color.Black, Rotations.Euler(12f, 0f, 0f))
            .Box(top + new Vector3(0f, 0.01f, 0.113f), new Vector3(0.03f, 0.03f, 0.005f), new Color(0.9f, 0.75f, 0.2f))
            .ToMesh("PoliceCap");
    }

    private static Mesh EarFlapsHat()
    {
        var fur = new Color(0.45f, 0.3f, 0.2f);
        Vector3 top = HeadSpace.Skull + new Vector3(0f, HeadSpace.Radius * 0.45f, 0f);
        // The flaps end at y 0.13, a little above the crown's underside at that distance from the
        // middle, so they join it without a gap.
        return new ShapeBuilder()
            .Sphere(top, new Vector3(0.23f, 0.17f, 0.23f), fur)
            .Box(HeadSpace.Skull + new Vector3(0.105f, -0.03f, 0f), new Vector3(0.02f, 0.1f, 0.07f), fur)
            .Box(HeadSpace.Skull + new Vector3(-0.105f, -0.03f, 0f), new Vector3(0.02f, 0.1f, 0.07f), fur)
            .ToMesh("EarFlapsHat");
    }

    private static Mesh WinterHat()
    {
        var wool = new Color(0.85f, 0.2f, 0.3f);
        Vector3 top = HeadSpace.Skull + new Vector3(0f, HeadSpace.Radius * 0.5f, 0f);
        return new ShapeBuilder()
            .Sphere(top, new Vector3(0.225f, 0.17f, 0.225f), wool)
            .Cylinder(top - new Vector3(0f, 0.03f, 0f), 0.113f, 0.04f, Color.White)
            .Ball(top + new Vector3(0f, 0.1f, 0f), 0.03f, Color.White)
            .ToMesh("WinterHat");
    }

    private static Mesh Headphones(Color color)
    {
        var b = new ShapeBuilder();
        Band(b, color, 0.012f);
        foreach (float x in new[] { -0.11f, 0.11f })
        {
            // The quarter turn points the cylinder's axis along x, so the flat faces lie against
            // the ears.
            b.Cylinder(HeadSpace.Skull + new Vector3(x, -0.01f, 0f), 0.04f, 0.03f, color, Rotations.Euler(0f, 0f, 90f));
        }

        return b.ToMesh("Headphone");
    }

    private static Mesh SoldierHelmet()
    {
        var olive = new Color(0.32f, 0.36f, 0.24f);
        Vector3 top = HeadSpace.Skull + new Vector3(0f, HeadSpace.Radius * 0.3f, -0.005f);
        // The rim disc lies below the shell's widest level, where the shell has narrowed, so its
        // 0.13 radius stands out all round.
        return new ShapeBuilder()
            .Sphere(top, new Vector3(0.25f, 0.22f, 0.27f), olive)
            .Cylinder(top - new Vector3(0f, 0.04f, 0f), 0.13f, 0.01f, olive.Darker(0.8f))
            .ToMesh("Soldier_helmet");
    }

    private static Mesh Hairband()
    {
        var b = new ShapeBuilder();
        Band(b, new Color(0.95f, 0.95f, 0.95f), 0.01f);
        b.Box(HeadSpace.Skull + new Vector3(0f, HeadSpace.Radius * 1.02f, 0.03f), new Vector3(0.07f, 0.03f, 0.03f), new Color(0.95f, 0.95f, 0.95f));
        return b.ToMesh("Hairband");
    }

    // An arc over the skull from ear to ear, a few boxes around the crown.
    private static void Band(ShapeBuilder b, Color color, float thickness)
    {
        for (int i = 0; i <= 8; i++)
        {
            // Zero degrees is the crown and steps run from ear to ear: i = 0 gives -90, i = 4
            // gives 0, i = 8 gives 90.
            float angle = (-90f + (i * 22.5f)) * MathF.PI / 180f;
            // The 0.008 clearance keeps the boxes' inner faces off the skull as long as thickness
            // stays below 0.016.
            float reach = HeadSpace.Radius + 0.008f;
            var at = new Vector3(MathF.Sin(angle) * reach, MathF.Cos(angle) * reach, 0f);
            // Euler takes degrees, and the negated angle lays each box along the arc. Neighbouring
            // centres are about 0.042 apart, so the 0.04 wide boxes nearly meet; fewer steps or a
            // larger reach would open gaps.
            b.Box(HeadSpace.Skull + at, new Vector3(0.04f, thickness, 0.02f), color, Rotations.Euler(0f, 0f, -angle * 180f / MathF.PI));
        }
    }
}
