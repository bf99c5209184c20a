using System.Numerics;
using Content.Templates;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Content.Characters;

/// <summary>The named children every human model carries: body mesh, balloon set, marks, name tag, props and face bones.</summary>
public static class CharacterParts
{
    /// <summary>The mood marks above the head.</summary>
    public static readonly string[] Marks = ["SmileImage", "NamidaImage", "WarnImage"];

    /// <summary>Metres per unit of the marks' holder: their bob of two units rises 0.1 m.</summary>
    public const float MarkBob = 0.05f;

    /// <summary>The height of one line of balloon text, in metres.</summary>
    public const float BalloonLineHeight = 0.11f;

    /// <summary>The balloon's picture round its text on every side, in metres.</summary>
    public const float BalloonMargin = 0.05f;

    /// <summary>Where the balloon picture's lower edge sits above the balloon's root, in metres.</summary>
    public const float BalloonBottom = 0.15f;

    /// <summary>The face bones under the head.</summary>
    public static readonly string[] FaceBones = ["jaw", "eyebrow_b_Left", "eyebrow_b_Right", "eye_Right", "eye_Left"];

    /// <summary>
    /// The body mesh object: one skinned renderer over the whole rig, a material per sub-mesh, and the
    /// marker that tells the character whether a camera drew it.
    /// </summary>
    public static SkinnedMeshRenderer AddBodyMesh(GameObject body, string name, Mesh mesh, Material[] materials, Transform[] bones)
    {
        var holder = new GameObject(name) { Layer = body.Layer };
        holder.Transform.SetParent(body.Transform, worldPositionStays: false);
        SkinnedMeshRenderer skin = holder.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.SharedMaterials = materials;
        skin.Bones = bones;
        skin.RootBone = bones[(int)BodyBone.Hips];
        holder.AddComponent<IsRendered>();
        return skin;
    }

    /// <summary>The balloon root "characterUI" above the head with the speech picture and text, the marks and the name tag.</summary>
    public static void AddBalloon(GameObject body, float height)
    {
        var ui = new GameObject("characterUI");
        ui.Transform.SetParent(body.Transform, worldPositionStays: false);
        ui.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // The picture is the words' own backdrop, drawn in their plane at their size (a line a little larger than
        // the name tag's), its lower edge just above the head; it keeps clear of the other labels with them.
        var picture = new GameObject("FukidasiImage");
        picture.Transform.SetParent(ui.Transform, worldPositionStays: false);
        TextMesh words = Text(picture, "FukidasiText", new Vector3(0f, BalloonBottom + BalloonMargin, 0f), Color.Black, 1f);
        words.CharacterSize = BalloonLineHeight / (words.FontSize * 0.1f);
        words.Anchor = TextAnchor.LowerCenter;
        words.Backdrop = Color.White;
        words.BackdropMargin = BalloonMargin;
        words.KeepsClear = true;
        words.ClearRank = WorldLabels.Speech;
        words.DepthPull = WorldLabels.DepthPull;
        words.LeastLinePixels = WorldLabels.LeastLinePixels;
        // The marks bob two of their holder's units up and back: the holder's scale makes that a hand's breadth,
        // where at the balloon's own scale a mark leapt two metres over the head.
        var marks = new GameObject("Marks");
        marks.Transform.SetParent(ui.Transform, worldPositionStays: false);
        marks.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0f);
        marks.Transform.LocalScale = new Vector3(MarkBob);
        foreach (string mark in Marks)
        {
            var sign = new GameObject(mark);
            sign.Transform.SetParent(marks.Transform, worldPositionStays: false);
            sign.Transform.LocalScale = new Vector3(1f / MarkBob);
            sign.AddComponent<SpriteRenderer>().Sprite = MoodMarks.For(mark);
        }

        // The name tag and its outline under one holder, which keeps clear of the other tags on the screen.
        var tag = new GameObject("NameTag");
        tag.Transform.SetParent(ui.Transform, worldPositionStays: false);
        foreach (TextMesh name in new[] { Text(tag, "StatusTextOutline", new Vector3(0.005f, -0.005f, 0.01f), Color.Black, 0.025f), Text(tag, "StatusText", Vector3.Zero, Color.White, 0.025f) })
        {
            name.KeepsClear = true;
            name.ClearRank = WorldLabels.Name;
            name.DepthPull = WorldLabels.DepthPull;
            name.LeastLinePixels = WorldLabels.LeastLinePixels;
        }
    }

    /// <summary>The pen and chalk props (hidden except in lessons) and the heart particles.</summary>
    public static void AddProps(GameObject body, GameObject rightHand, float height)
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
        heart.Transform.LocalPosition = new Vector3(0f, height + 0.1f, 0f);
        ParticleSystem particles = heart.AddComponent<ParticleSystem>();
        particles.StartColor = new Color(1f, 0.4f, 0.6f);
        particles.Loop = false;
        particles.EmissionEnabled = false;
    }

    /// <summary>The face bones under the head bone, each where its feature is drawn (the body's left at negative x).</summary>
    public static void AddFaceBones(GameObject head)
    {
        Vector3[] places = [new(0f, 0.03f, 0.07f), new(-0.037f, 0.137f, 0.1f), new(0.037f, 0.137f, 0.1f), new(0.037f, 0.095f, 0.097f), new(-0.037f, 0.095f, 0.097f)];
        for (int i = 0; i < FaceBones.Length; i++)
        {
            var b = new GameObject(FaceBones[i]);
            b.Transform.SetParent(head.Transform, worldPositionStays: false);
            b.Transform.LocalPosition = places[i];
        }
    }

    private static TextMesh Text(GameObject parent, string name, Vector3 local, Color color, float size)
    {
        var label = new GameObject(name);
        label.Transform.SetParent(parent.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = local;
        TextMesh text = label.AddComponent<TextMesh>();
        text.Color = color;
        text.CharacterSize = size;
        return text;
    }
}
