using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>The named children every human model carries: body mesh, balloon set, marks, name tag, props and face bones.</summary>
public static class CharacterParts
{
    /// <summary>The mood marks above the head.</summary>
    public static readonly string[] Marks = ["SmileImage", "NamidaImage", "WarnImage"];

    /// <summary>The face bones under the head.</summary>
    public static readonly string[] FaceBones = ["jaw", "eyebrow_b_Left", "eyebrow_b_Right", "eye_Right", "eye_Left"];

    /// <summary>The skinned body mesh object with its two material slots (skin and clothes).</summary>
    public static void AddBodyMesh(GameObject body, string name, BodyLook look)
    {
        var mesh = new GameObject(name);
        mesh.Transform.SetParent(body.Transform, worldPositionStays: false);
        mesh.AddComponent<SkinnedMeshRenderer>().SharedMaterials = [look.Skin, look.Clothes];
    }

    /// <summary>The balloon root "characterUI" above the head with the speech picture and text, the marks and the name tag.</summary>
    public static void AddBalloon(GameObject body)
    {
        var ui = new GameObject("characterUI");
        ui.Transform.SetParent(body.Transform, worldPositionStays: false);
        ui.Transform.LocalPosition = new Vector3(0f, 2.0f, 0f);
        GameObject picture = Flat(ui, "FukidasiImage", new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.4f, 1f), Color.White);
        Text(picture, "FukidasiText", Vector3.Zero, Color.Black, 0.02f);
        foreach (string mark in Marks)
        {
            Flat(ui, mark, new Vector3(0.3f, 0.1f, 0f), new Vector3(0.15f, 0.15f, 1f), new Color(1f, 0.8f, 0.2f));
        }

        Text(ui, "StatusTextOutline", new Vector3(0.005f, -0.005f, 0.01f), Color.Black, 0.025f);
        Text(ui, "StatusText", Vector3.Zero, Color.White, 0.025f);
    }

    /// <summary>The pen and chalk props (hidden except in lessons) and the heart particles.</summary>
    public static void AddProps(GameObject body, GameObject rightHand)
    {
        foreach (string prop in new[] { "writing_implements01_pen", "chalk01_white" })
        {
            var item = new GameObject(prop);
            item.Transform.SetParent(rightHand.Transform, worldPositionStays: false);
            item.Transform.LocalScale = new Vector3(0.01f, 0.12f, 0.01f);
            item.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Cylinder);
            item.AddComponent<MeshRenderer>();
        }

        var heart = new GameObject("HeartParticle");
        heart.Transform.SetParent(body.Transform, worldPositionStays: false);
        heart.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        ParticleSystem particles = heart.AddComponent<ParticleSystem>();
        particles.StartColor = new Color(1f, 0.4f, 0.6f);
        particles.Loop = false;
        particles.EmissionEnabled = false;
    }

    /// <summary>The face bones under the head bone.</summary>
    public static void AddFaceBones(GameObject head)
    {
        foreach (string bone in FaceBones)
        {
            var b = new GameObject(bone);
            b.Transform.SetParent(head.Transform, worldPositionStays: false);
            b.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.1f);
        }
    }

    private static GameObject Flat(GameObject parent, string name, Vector3 local, Vector3 size, Color color)
    {
        var flat = new GameObject(name);
        flat.Transform.SetParent(parent.Transform, worldPositionStays: false);
        flat.Transform.LocalPosition = local;
        flat.Transform.LocalScale = size;
        flat.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Quad);
        flat.AddComponent<MeshRenderer>().SharedMaterial = BodyLook.Paint(name, color);
        return flat;
    }

    private static void Text(GameObject parent, string name, Vector3 local, Color color, float size)
    {
        var label = new GameObject(name);
        label.Transform.SetParent(parent.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = local;
        TextMesh text = label.AddComponent<TextMesh>();
        text.Color = color;
        text.CharacterSize = size;
    }
}
