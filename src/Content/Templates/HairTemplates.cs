using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Content.Templates;

/// <summary>
/// Hair models "hairs/Hair00"+style and the three glasses "hairs/megane", "megane2", "megane3".
/// Styles 1-17 draw with a mesh renderer on the root (7-13 in two slots, inner hair then hair);
/// styles 18-25 are skinned, drawn by the descendant named "Hair". Each is authored against the
/// placement the dressing step gives its style, so it lands on the skull.
/// </summary>
internal static class HairTemplates
{
    private static readonly Color Strand = new(1f, 1f, 1f);
    private static readonly Color Shade = new(0.82f, 0.82f, 0.82f);

    /// <summary>Default hair colour (dark brown) until the dressing step sets the colour tables.</summary>
    public static Material Hair { get; } = new("Toon/Lighted") { Name = "Hair", Color = new Color(0.3f, 0.2f, 0.14f) };

    /// <summary>Default inner-hair colour.</summary>
    public static Material InnerHair { get; } = new("Toon/Lighted") { Name = "NakaHair", Color = new Color(0.24f, 0.16f, 0.11f) };

    /// <summary>Glasses frames.</summary>
    public static Material Frames { get; } = new("Toon/Lighted") { Name = "megane", Color = new Color(0.12f, 0.12f, 0.14f) };

    public static void Register()
    {
        for (int style = 1; style <= 25; style++)
        {
            int s = style;
            Engine.Resources.Register("hairs/Hair00" + s, () => Build(s));
        }

        Engine.Resources.Register("hairs/megane", () => Glasses("megane", round: false, rim: 0.004f));
        Engine.Resources.Register("hairs/megane2", () => Glasses("megane2", round: true, rim: 0.003f));
        Engine.Resources.Register("hairs/megane3", () => Glasses("megane3", round: false, rim: 0.008f));
    }

    private static GameObject Build(int style)
    {
        string name = "Hair00" + style;
        (Vector3 position, Vector3 euler) = Main.hairPlacement(style);
        Mesh mesh = HeadSpace.Author(Shape(style), name, position, euler);
        if (style >= 18)
        {
            var root = new GameObject(name);
            var hair = new GameObject("Hair");
            hair.Transform.SetParent(root.Transform, false);
            SkinnedMeshRenderer skin = hair.AddComponent<SkinnedMeshRenderer>();
            skin.SharedMesh = mesh;
            skin.RootBone = root.Transform;
            skin.SharedMaterial = Hair;
            return root;
        }

        GameObject model = Props.Model(name, mesh, Hair);
        if (style is >= 7 and <= 13)
        {
            model.GetComponent<MeshRenderer>()!.SharedMaterials = [InnerHair, Hair];
        }

        return model;
    }

    /// <summary>A style modelled in head space (the fixed bodies wear it in their own mesh); every style shares the cap over the skull and the fringe.</summary>
    internal static ShapeBuilder Shape(int style)
    {
        Vector3 c = HeadSpace.Skull;
        float r = HeadSpace.Radius;
        // The cap sits up and back on the skull: its front stays behind the brow, so the face shows under the fringe.
        var b = new ShapeBuilder()
            .Sphere(c + new Vector3(0f, 0.015f, -0.022f), new Vector3(r * 2.16f, r * 2f, r * 2.12f), Strand);
        if (style is >= 7 and <= 13)
        {
            // The two-slot styles: the cap is the inner hair, the locks over it the hair.
            b.BeginSubMesh();
        }

        b.Sphere(c + new Vector3(0f, 0.05f, r * 0.84f), new Vector3(r * 1.95f, 0.075f, 0.055f), Shade, Rotations.Euler(-20f, 0f, 0f));
        switch (style)
        {
            case 1 or 18 or 15 or 20:
                Bob(b, c, r, style is 15 or 20 ? 0.05f : 0.09f);
                break;
            case 2 or 8 or 12 or 17 or 21:
                Long(b, c, r, style switch { 2 => 0.3f, 8 => 0.36f, 12 => 0.33f, _ => 0.48f });
                if (style == 12)
                {
                    Bob(b, c, r, 0.08f);
                }

                break;
            case 3 or 19:
                Tail(b, c + new Vector3(0f, style == 19 ? 0.08f : 0.02f, -r * 1.05f), 0.28f, 0f);
                break;
            case 4 or 13:
                Tail(b, c + new Vector3(r * 0.95f, 0.06f, -r * 0.3f), style == 13 ? 0.4f : 0.26f, 15f);
                Tail(b, c + new Vector3(-r * 0.95f, 0.06f, -r * 0.3f), style == 13 ? 0.4f : 0.26f, -15f);
                break;
            case 5 or 16:
                b.Sphere(c + new Vector3(0f, -0.02f, -0.03f), new Vector3(r * 2.2f, r * 1.6f, r * 2.1f), Shade);
                break;
            case 6:
                b.Ball(c + new Vector3(0f, r * 1.05f, -r * 0.35f), 0.045f, Strand);
                break;
            case 7:
                Long(b, c, r, 0.25f);
                b.Ball(c + new Vector3(0f, 0.06f, -r * 1.02f), 0.03f, Shade);
                break;
            case 9:
                Tail(b, c + new Vector3(r * 0.9f, 0.02f, -r * 0.5f), 0.3f, 10f);
                break;
            case 10:
                Long(b, c, r, 0.18f);
                b.Limb(c + new Vector3(0f, -0.1f, -r * 1.05f), c + new Vector3(0f, -0.42f, -r * 1.1f), 0.025f, Shade);
                break;
            case 11:
                b.Ball(c + new Vector3(r * 0.7f, r * 0.85f, -r * 0.2f), 0.04f, Strand);
                b.Ball(c + new Vector3(-r * 0.7f, r * 0.85f, -r * 0.2f), 0.04f, Strand);
                break;
            case 14:
                Tail(b, c + new Vector3(r * 0.8f, -0.06f, -r * 0.6f), 0.2f, 5f);
                Tail(b, c + new Vector3(-r * 0.8f, -0.06f, -r * 0.6f), 0.2f, -5f);
                break;
            default:
                Long(b, c, r, 0.42f + ((style - 22) * 0.04f));
                if (style is 23 or 25)
                {
                    Tail(b, c + new Vector3(0f, 0.1f, -r * 1.0f), 0.22f, 0f);
                }

                break;
        }

        return b;
    }

    // Side and back volume down to the chin line (drop: how far below the skull's centre), set back behind the cheeks.
    private static void Bob(ShapeBuilder b, Vector3 c, float r, float drop) =>
        b.Sphere(c + new Vector3(0f, -drop * 0.5f, -r * 0.45f), new Vector3(r * 2.3f, (r * 1.3f) + drop, r * 1.8f), Shade);

    // Straight hair falling down the back to a length below the skull.
    private static void Long(ShapeBuilder b, Vector3 c, float r, float length)
    {
        b.Box(c + new Vector3(0f, -length / 2f, -r * 0.75f), new Vector3(r * 2.05f, length, 0.07f), Shade, Rotations.Euler(-6f, 0f, 0f));
        b.Box(c + new Vector3(r * 0.92f, -0.07f, -0.01f), new Vector3(0.03f, 0.2f, r * 1.4f), Shade);
        b.Box(c + new Vector3(-r * 0.92f, -0.07f, -0.01f), new Vector3(0.03f, 0.2f, r * 1.4f), Shade);
    }

    // A tail hanging from a tie point, leaning out by an angle about z.
    private static void Tail(ShapeBuilder b, Vector3 tie, float length, float lean)
    {
        Vector3 end = tie + Rotations.Euler(0f, 0f, lean).Rotate(new Vector3(0f, -length, -0.04f));
        b.Ball(tie, 0.03f, Strand);
        b.Limb(tie, end, 0.032f, Shade);
    }

    // Two lenses on a bridge with temples back to the ears; authored against the female placement.
    private static GameObject Glasses(string name, bool round, float rim)
    {
        var b = new ShapeBuilder();
        float y = HeadSpace.Eyes, z = HeadSpace.Skull.Z + HeadSpace.Radius + 0.005f;
        foreach (float x in new[] { -0.033f, 0.033f })
        {
            if (round)
            {
                b.Cylinder(new Vector3(x, y, z), 0.022f, rim, new Color(1f, 1f, 1f), Rotations.Euler(90f, 0f, 0f));
            }
            else
            {
                b.Box(new Vector3(x, y + 0.013f, z), new Vector3(0.05f, rim, rim), Color.White);
                b.Box(new Vector3(x, y - 0.013f, z), new Vector3(0.05f, rim, rim), Color.White);
                b.Box(new Vector3(x - 0.024f, y, z), new Vector3(rim, 0.03f, rim), Color.White);
                b.Box(new Vector3(x + 0.024f, y, z), new Vector3(rim, 0.03f, rim), Color.White);
            }

            b.Box(new Vector3(x * 2.2f, y + 0.01f, z - 0.05f), new Vector3(0.004f, 0.004f, 0.1f), Color.White);
        }

        b.Box(new Vector3(0f, y + 0.008f, z), new Vector3(0.018f, 0.004f, 0.004f), Color.White);
        Mesh mesh = HeadSpace.Author(b, name, new Vector3(0f, -1.19f, 0.0254f), Vector3.Zero, new Vector3(0.34f, 0.35f, 0.39f));
        return Props.Model(name, mesh, Frames);
    }
}
