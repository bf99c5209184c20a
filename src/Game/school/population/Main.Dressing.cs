/*
 * Swaps a character's glasses and hair for the models of a given look; for a male numbered up to
 * 59 it changes the body's materials and mesh instead of the hair. setupHair takes the character
 * from chcc, limits the values and calls putOnGlasses, then either dressMaleBody or putOnHair. Old
 * models are destroyed before new ones are loaded, and the new renderers are kept on the character
 * so that the next call can remove them. The character's playerHead must be set beforehand, since
 * the models become its children.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

// Dressing a character: glasses and hair models under the head bone, hair colours and the male body.
public partial class Main
{
    /// <summary>Dresses character no with the given look; numbers without a character are ignored.</summary>
    public void setupHair(int no, int hairNo, bool reverse, int hairColor, int eyeColor, int megane, int cosNo)
    {
        if (no < 0 || no >= chcc.Count || chcc[no] == null)
        {
            return;
        }

        Character c = chcc[no]!;
        if (c.type is 45 or 47 or 50 or 52 or 53 or 54 || (no == 2 && c.model > 1))
        {
            return;
        }

        bool male = c.sex == 1;
        // A male's hairNo is not clamped: up to number 59 it goes unused, and above that a style
        // without a template puts on no hair.
        int style = male ? hairNo : Math.Clamp(hairNo, 1, 25);
        if (male)
        {
            hairColor = Math.Clamp(hairColor, 0, 4);
            cosNo = Math.Clamp(cosNo, 0, 6);
        }

        if (no == 2 && !male)
        {
            // Number 2 swaps three styles for ones from 18 up, which putOnHair treats as skinned
            // models. With hairNo 15 it loads hairs/Hair0020, coloured from hair02 just as style
            // 15 would be.
            style = style switch { 1 => 18, 15 => 20, 17 => 21, _ => style };
        }

        GameObject? head = c.playerHead;
        putOnGlasses(c, head, Math.Clamp(megane, 0, 3), male);
        if (male && no <= 59)
        {
            dressMaleBody(c, hairColor, cosNo);
            return;
        }

        putOnHair(c, head, style, hairColor, reverse);
    }

    private static readonly string[] glassesModels = ["hairs/megane", "hairs/megane2", "hairs/megane3"];

    private static void putOnGlasses(Character c, GameObject? head, int megane, bool male)
    {
        if (c.myMegane != null)
        {
            Destroy(c.myMegane.GameObject);
        }

        c.myMegane = null;
        if (megane <= 0 || head == null)
        {
            return;
        }

        // megane is 1 to 3 here, because setupHair clamps it and 0 has already returned; 1 picks
        // entry 0.
        GameObject? template = Resources.Load<GameObject>(glassesModels[megane - 1]);
        if (template == null)
        {
            return;
        }

        GameObject glasses = Instantiate(template, head.Transform);
        // Character.myHairMeganeSetup searches below the head for the plain template name, so the
        // copy suffix has to go.
        glasses.Name = withoutCloneSuffix(glasses.Name);
        c.myMegane = glasses.GetComponent<MeshRenderer>();
        glasses.Transform.LocalScale = male ? new Vector3(0.36f, 0.35f, 0.39f) : new Vector3(0.34f, 0.35f, 0.39f);
        glasses.Transform.LocalPosition = male ? new Vector3(0f, -1.1852f, 0.0322f) : new Vector3(0f, -1.19f, 0.0254f);
        glasses.Transform.LocalRotation = Quaternion.Identity;
    }

    private void dressMaleBody(Character c, int hairColor, int cosNo)
    {
        SkinnedMeshRenderer? body = c.skinRender;
        if (body == null)
        {
            return;
        }

        Material[] slots = [.. body.SharedMaterials];
        if (slots.Length >= 2 && hairColor < maleHairFace.Length && cosNo < maleCos.Length)
        {
            // cosNo decides the slot order as well as the mesh set below. For cosNo 3, slot 0 gets
            // maleCos[3] and slot 1 the maleHairFace entry; for 0 and 5 the two are swapped.
            bool faceFirst = cosNo is 0 or 5;
            slots[faceFirst ? 0 : 1] = maleHairFace[hairColor];
            slots[faceFirst ? 1 : 0] = maleCos[cosNo];
            body.SharedMaterials = slots;
        }

        if (cosNo < maleMesh.Length)
        {
            body.SharedMesh = maleMesh[cosNo];
        }
    }

    private void putOnHair(Character c, GameObject? head, int style, int hairColor, bool reverse)
    {
        if (c.myHair != null)
        {
            Destroy(c.myHair.GameObject);
        }

        if (c.myHairObj != null)
        {
            AllDestroy(c.myHairObj);
        }

        GameObject? template = Resources.Load<GameObject>("hairs/Hair00" + style);
        if (template == null || head == null)
        {
            return;
        }

        GameObject hair = Instantiate(template, head.Transform);
        (Vector3 position, Vector3 euler) = hairPlacement(style);
        hair.Transform.LocalPosition = position;
        hair.Transform.LocalEulerAngles = euler;
        hair.Name = withoutCloneSuffix(hair.Name);
        // From style 18 on, the renderer sits on a child named "Hair". myHairObj keeps the root
        // for later removal, while hair moves on to the child, so the mirroring below scales the
        // child and not the root.
        if (style >= 18)
        {
            c.myHairObj = hair;
            c.myHair = null;
            GameObject? skinned = FindDeep2(hair, "Hair");
            c.myHair2 = skinned == null ? null : skinned.GetComponent<SkinnedMeshRenderer>();
            if (skinned != null)
            {
                hair = skinned;
            }
        }
        else
        {
            c.myHair = hair.GetComponent<MeshRenderer>();
            c.myHair2 = null;
            c.myHairObj = null;
        }

        colourHair(c, style, hairColor);
        if (reverse)
        {
            Vector3 scale = hair.Transform.LocalScale;
            // Styles 2 to 6 and 14 are placed with a turn of -90 degrees about Y, which lays their
            // Z axis along the head's X axis. Negating Z therefore mirrors them left to right, as
            // negating X does for the others.
            bool mirrorsDepth = style is >= 2 and <= 6 or 14;
            if (mirrorsDepth && scale.Z > 0f)
            {
                scale.Z = -scale.Z;
            }
            else if (!mirrorsDepth && scale.X > 0f)
            {
                scale.X = -scale.X;
            }

            hair.Transform.LocalScale = scale;
        }
    }

    private static (Vector3 Position, Vector3 Euler) hairPlacement(int style) => style switch
    {
        1 or 18 => (new Vector3(0f, -1.44f, 0.0189f), Vector3.Zero),
        >= 2 and <= 6 or 14 => (new Vector3(0f, -1.19f, -0.22f), new Vector3(0f, -90f, 0f)),
        >= 7 and <= 13 => (new Vector3(0f, -1.44f, 0.02f), Vector3.Zero),
        15 => (new Vector3(0f, -0.4684f, 0.035f), new Vector3(-90f, 0f, 0f)),
        16 => (new Vector3(0f, -0.47f, 0.0285f), new Vector3(-90f, 0f, 0f)),
        17 or 21 => (new Vector3(0f, -1.42f, 0.023f), Vector3.Zero),
        19 => (new Vector3(0f, -0.416f, 0.0302f), Vector3.Zero),
        20 => (new Vector3(0f, -0.4666f, 0.032f), Vector3.Zero),
        _ => (new Vector3(0f, -1.356f, 0.0467f), Vector3.Zero),
    };

    private void colourHair(Character c, int style, int colour)
    {
        Renderer? renderer = style >= 18 ? c.myHair2 : c.myHair;
        (Material[]? first, Material[]? second) = style switch
        {
            18 or (>= 1 and <= 6) or 14 => (hairMaterials, null),
            20 or 15 => (hair02, null),
            16 => (hair01, null),
            >= 7 and <= 13 => (NakahairMaterials, hairMaterials),
            _ => ((Material[]?)null, (Material[]?)null),
        };
        // Styles without a material set, such as 17, 19 and 21 to 25, stop here and keep their
        // template's materials, as does a colour outside the set.
        if (renderer == null || first == null || colour < 0 || colour >= first.Length)
        {
            return;
        }

        Material[] slots = [.. renderer.SharedMaterials];
        if (slots.Length == 0)
        {
            return;
        }

        slots[0] = first[colour];
        // Styles 7 to 13 fill two slots: style 8 with colour 2 gets NakahairMaterials[2] in slot 0
        // and hairMaterials[2] in slot 1.
        if (second != null && slots.Length > 1 && colour < second.Length)
        {
            slots[1] = second[colour];
        }

        renderer.SharedMaterials = slots;
    }

    /// <summary>An object's name without the engine's copy suffix, so others find it by its template name.</summary>
    public static string withoutCloneSuffix(string name) => name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
}
