/*
 * Builds a character's look from a set of index numbers. setupHair is the full path: it limits the
 * numbers, replaces glasses and hair under the head bone, then sets the body's mesh and materials
 * through dressMaleBody or costumeEyeChange2. The level-of-detail methods change the body mesh
 * alone, and setOutline changes shaders on the material tables the characters share. The head bone
 * and body renderer must already be stored on the character, and table reads go through entry,
 * which reports a gap and lets the caller leave the current look in place.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Sorvane;

// Dressing a character: glasses and hair models under the head bone, hair colours and the body step.
// Looks come from the save file, so an index outside its table or a missing head bone skips that step
// with a warning instead of failing the whole dressing.
public partial class Main
{
    /// <summary>
    /// Glasses numbers 1 to 3 pick entries 0 to 2; number 0 means no glasses.
    /// </summary>
    private static readonly string[] glassesModels = ["hairs/megane", "hairs/megane2", "hairs/megane3"];

    /// <summary>Dresses character no with the given look; numbers without a character are ignored.</summary>
    public void setupHair(int no, int hairNo, bool reverse, int hairColor, int eyeColor, int megane, int cosNo)
    {
        if (no < 0 || no >= chcc.Count || chcc[no] == null)
        {
            return;
        }

        Character c = chcc[no]!;
        if (neverDressed(c))
        {
            return;
        }

        bool male = c.sex == 1;
        // A female style is brought into 1 to 25, so 0 becomes 1. A male style is passed on
        // unlimited, and up to number 59 a male gets no hair model, so it goes unused there.
        int style = male ? hairNo : Math.Clamp(hairNo, 1, 25);
        if (male)
        {
            eyeColor = Math.Clamp(eyeColor, 0, 4);
            hairColor = Math.Clamp(hairColor, 0, 4);
            cosNo = Math.Clamp(cosNo, 0, 6);
        }
        else
        {
            // The female costume is not limited here; a number without a material or mesh is
            // caught later by entry.
            eyeColor = Math.Clamp(eyeColor, 0, 6);
        }

        if (no == 2)
        {
            // Stains are taken off before the new look goes on; fullRestore itself does this just
            // when the blood settings are on.
            fullRestore();
            if (!male)
            {
                // A female player wears the skinned counterparts of styles 1, 15 and 17. The swap
                // is local, so the stored hair number keeps the chosen style and must not be
                // compared with the model worn.
                style = style switch { 1 => 18, 15 => 20, 17 => 21, _ => style };
            }
        }

        GameObject? head = c.playerHead;
        // The wait ends once the bones have been looked for. If there is still no head after that,
        // or for the player, dressing goes on so that at least the body is set.
        if (head == null && no != playerNo && !c.bonesLooked)
        {
            // Made this frame and not set up yet: its own rig set-up dresses it once the bones are found.
            return;
        }

        if (head == null)
        {
            Log.Warning("dressing: character " + no + " has no head bone; glasses and hair are left off");
        }

        putOnGlasses(c, head, Math.Clamp(megane, 0, 3), male);
        // Males up to number 59 have hair and face in one body material, so they need no hair
        // model and the eye colour goes unused. Males from 60 up continue on the path below and
        // are dressed from the same body tables as females.
        if (male && no <= 59)
        {
            dressMaleBody(c, hairColor, cosNo);
            return;
        }

        putOnHair(c, head, style, hairColor, reverse);
        costumeEyeChange2(c, cosNo, eyeColor, 0);
    }

    /// <summary>Changes only the body (mesh and costume and face materials) of character number no.</summary>
    public void costumeEyeChange(int no, int cosNo, int eyeColor, int LOD)
    {
        if (no >= 0 && no < chcc.Count)
        {
            costumeEyeChange2(chcc[no], cosNo, eyeColor, LOD);
        }
    }

    /// <summary>The body step for a character component: its mesh by model and costume, then its two material slots.</summary>
    public void costumeEyeChange2(Character? ob, int cosNo, int eyeColor, int LOD)
    {
        if (ob == null || neverDressed(ob))
        {
            return;
        }

        bool male = ob.sex == 1;
        // The limits are repeated because this method is also called without passing through
        // setupHair.
        eyeColor = Math.Clamp(eyeColor, 0, male ? 4 : 6);
        if (male)
        {
            cosNo = Math.Clamp(cosNo, 0, 6);
        }

        SkinnedMeshRenderer? body = ob.skinRender;
        if (body == null)
        {
            return;
        }

        // Takes the hair colour from the character's record, since callers of this step give an
        // eye colour but no hair colour.
        if (male && ob.no <= 59)
        {
            dressMaleBody(ob, Math.Clamp(ob.hairColor, 0, 4), cosNo);
            return;
        }

        if (ob.model == 1 && cosNo == 8)
        {
            return;
        }

        // Costumes 2 to 7, 11 and 12 use the full mesh at every distance. Costume 3 at LOD 2 is
        // read at level 0, while costume 1 at LOD 2 is read from humanoidMeshesLOD2.
        int level = cosNo is >= 2 and <= 7 or 11 or 12 ? 0 : LOD;
        (Mesh[]? meshes, string tableName, int index) = femaleBodyMesh(ob.model, cosNo, level);
        // A level above 2 gives no table: the mesh then stays as it is, but the materials below
        // are still changed.
        if (meshes != null && entry(meshes, index, tableName, out Mesh? mesh))
        {
            body.SharedMesh = mesh;
        }

        (int costume, bool faceFirst) = femaleBodySlots(ob.model, cosNo);
        // Both materials must exist before either slot is touched, so a gap in one table cannot
        // leave a half-changed body.
        if (entry(costuneMaterials, costume, nameof(costuneMaterials), out Material? cos)
            && entry(faceMaterials, eyeColor, nameof(faceMaterials), out Material? face))
        {
            Material[] slots = twoSlots(body);
            slots[faceFirst ? 0 : 1] = face!;
            slots[faceFirst ? 1 : 0] = cos!;
            body.SharedMaterials = slots;
        }

        if (ob.type == 4 && ob.model != 1)
        {
            body.Quality = SkinQuality.Bone2;
        }
    }

    /// <summary>
    /// The table and index of a female body mesh: the second body model takes its own table whatever the level;
    /// the others take a few costumes from the standard table and the rest from the table of the level (none for
    /// a level above 2).
    /// </summary>
    public (Mesh[]? Table, string TableName, int Index) femaleBodyMesh(int model, int cosNo, int level)
    {
        // These costumes have a mesh index that differs from the general rule below or must ignore
        // the level. Costume 25, for example, takes mesh 10 and would otherwise fall to mesh 1.
        int? fixedIndex = cosNo switch
        {
            7 or 12 => 7,
            11 => 8,
            25 => 10,
            30 => 11,
            31 => 12,
            _ => null,
        };
        // Costumes 0 to 6 use their own number as index, while 8 to 10 and those above 12 share
        // mesh 1 and differ by material. Costume 14 therefore gives index 1.
        int index = fixedIndex ?? (cosNo > 12 || cosNo is >= 8 and <= 10 ? 1 : cosNo);
        if (model == 1)
        {
            return (humanoidMeshes2, nameof(humanoidMeshes2), index);
        }

        if (fixedIndex != null)
        {
            return (humanoidMeshes, nameof(humanoidMeshes), index);
        }

        return level switch
        {
            0 => (humanoidMeshes, nameof(humanoidMeshes), index),
            1 => (humanoidMeshesLOD, nameof(humanoidMeshesLOD), index),
            2 => (humanoidMeshesLOD2, nameof(humanoidMeshesLOD2), index),
            _ => (null, string.Empty, index),
        };
    }

    /// <summary>The costume material a female body wears, and whether the face material takes slot 0.</summary>
    public static (int Costume, bool FaceFirst) femaleBodySlots(int model, int cosNo) => (model, cosNo) switch
    {
        (1, 0 or 4 or 5) => (cosNo, false),
        (1, 2 or 8) => (27, false),
        (1, 6 or 12) => (28, false),
        (1, 7) => (29, false),
        (1, 11) => (1, true),
        (1, _) => (cosNo, true),
        (_, 7 or 12) => (cosNo, true),
        _ => (cosNo, false),
    };

    /// <summary>Switches every shared character material between the plain and the outline toon look.</summary>
    public void setOutline()
    {
        bool outline = env1.outline;
        string toon = outline ? "ToonOutline" : "Toon";
        // The player's skinned hair is switched on its own, because colourHair gives styles such
        // as 19 and 21 no material from the tables below.
        if (chcc.Count > 2 && chcc[2] != null && chcc[2]!.myHair2 != null)
        {
            chcc[2]!.myHair2!.Material.ShaderName = toon;
        }

        // Characters wear these table entries directly as shared materials, so changing the shader
        // here changes their wearers without dressing anyone again.
        foreach (Material[] table in new[] { hairMaterials, costuneMaterials, maleCos, NakahairMaterials, hair01, hair02 })
        {
            setShader(table, toon);
        }

        setShader(faceMaterials, outline ? "Toon/FaceOutline" : "Toon/Face");
        setShader(maleHairFace, outline ? "Toon/HairEyeDecalOutline" : "Toon/HairEyeDecal");
    }

    /// <summary>Re-dresses the player with its own look after the given real-time delay, then waits 0.4 s.</summary>
    public System.Collections.IEnumerator ChangeElements(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        // The look is read after the delay, so changes made to the record while waiting are
        // included.
        if (cc != null)
        {
            setupHair(cc.no, cc.hairNo, cc.rev, cc.hairColor, cc.eyeColor, cc.megane, cc.cosNo);
        }

        yield return new WaitForSeconds(0.4f);
    }

    /// <summary>Gives character number no the body mesh of a level of detail.</summary>
    public void setLODmesh(int no, int cosNo, int LOD)
    {
        Character? c = no >= 0 && no < chcc.Count ? chcc[no] : null;
        // Keeps the mesh of a second-model character in costume 8, as costumeEyeChange2 does.
        // setLODmesh2 has no such test.
        if (c != null && c.model == 1 && cosNo == 8)
        {
            return;
        }

        // Costume 11 on the standard body takes mesh 11 through this method and mesh 8 through
        // setLODmesh2; elevenTakes carries that one difference.
        lodMesh(c, cosNo, LOD, elevenTakes: 11);
    }

    /// <summary>The level-of-detail body mesh for a component.</summary>
    public void setLODmesh2(Character? ob, int cosNo, int LOD) => lodMesh(ob, cosNo, LOD, elevenTakes: 8);

    private void lodMesh(Character? c, int cosNo, int LOD, int elevenTakes)
    {
        if (c == null || neverDressed(c))
        {
            return;
        }

        SkinnedMeshRenderer? body = c.skinRender;
        if (body == null)
        {
            return;
        }

        if (c.sex == 1 && c.no <= 59)
        {
            // Males ignore the level of detail. The limit is 5 here, so costume 6 gets mesh 5.
            if (entry(maleMesh, Math.Clamp(cosNo, 0, 5), nameof(maleMesh), out Mesh? male))
            {
                body.SharedMesh = male;
            }

            return;
        }

        // Reduced meshes are used for costumes 1 and 3 alone. Costume 5 at LOD 2 becomes level 0,
        // but at LOD 3 stays 3, so that it can still be hidden.
        int level = cosNo is 1 or 3 || LOD > 2 ? LOD : 0;
        // The second body model has one table for all levels and returns before the hiding step,
        // so level 3 does not hide it.
        if (c.model == 1)
        {
            setMesh(body, humanoidMeshes2, nameof(humanoidMeshes2), cosNo switch { 11 or 31 => 8, 30 => 12, _ => cosNo });
            return;
        }

        // These three costumes also return before the level is looked at, and leave the renderer's
        // enabled state as it was.
        switch (cosNo)
        {
            case 30:
                setMesh(body, humanoidMeshes, nameof(humanoidMeshes), 12);
                return;
            case 31:
                setMesh(body, humanoidMeshes, nameof(humanoidMeshes), 8);
                return;
            case 11:
                setMesh(body, humanoidMeshes, nameof(humanoidMeshes), elevenTakes);
                return;
        }

        // Level 3 switches the body off and keeps its mesh; a later call with level 0 to 2
        // switches it on again.
        if (level == 3)
        {
            body.Enabled = false;
            return;
        }

        (Mesh[]? table, string name) = level switch
        {
            0 => (humanoidMeshes, nameof(humanoidMeshes)),
            1 => (humanoidMeshesLOD, nameof(humanoidMeshesLOD)),
            2 => (humanoidMeshesLOD2, nameof(humanoidMeshesLOD2)),
            _ => ((Mesh[]?)null, string.Empty),
        };
        // Levels without a table, such as 4, change neither the mesh nor the visibility.
        if (table != null)
        {
            body.Enabled = true;
            setMesh(body, table, name, cosNo);
        }
    }

    private static void setMesh(SkinnedMeshRenderer body, Mesh[] table, string name, int index)
    {
        if (entry(table, index, name, out Mesh? mesh))
        {
            body.SharedMesh = mesh;
        }
    }

    /// <summary>
    /// Some types, and the player when using a body model above 1, keep the look they came with.
    /// Dressing, body and level-of-detail steps all ask this first.
    /// </summary>
    private static bool neverDressed(Character c) => c.type is 45 or 47 or 50 or 52 or 53 or 54 || (c.no == 2 && c.model > 1);

    private static void putOnGlasses(Character c, GameObject? head, int megane, bool male)
    {
        if (c.myMegane != null)
        {
            Destroy(c.myMegane.GameObject);
        }

        // Cleared before the early returns, so that taking glasses off or a missing template
        // leaves no reference to the destroyed renderer.
        c.myMegane = null;
        if (megane <= 0 || head == null)
        {
            return;
        }

        GameObject? glasses = instantiateUnder(glassesModels[megane - 1], head);
        if (glasses == null)
        {
            return;
        }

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

        // The hair colour picks the combined hair and face material. Materials and mesh are
        // separate steps: a gap in one table does not stop the other.
        if (entry(maleHairFace, hairColor, nameof(maleHairFace), out Material? face) && entry(maleCos, cosNo, nameof(maleCos), out Material? cos))
        {
            Material[] slots = twoSlots(body);
            // The slot order has to match the mesh: costumes 0 and 5 have the face in slot 0, the
            // others in slot 1.
            bool faceFirst = cosNo is 0 or 5;
            slots[faceFirst ? 0 : 1] = face!;
            slots[faceFirst ? 1 : 0] = cos!;
            body.SharedMaterials = slots;
        }

        if (entry(maleMesh, cosNo, nameof(maleMesh), out Mesh? mesh))
        {
            body.SharedMesh = mesh;
        }
    }

    private void putOnHair(Character c, GameObject? head, int style, int hairColor, bool reverse)
    {
        // Old hair is kept in one of two forms: myHair is the renderer of a plain model, myHairObj
        // the whole object of a skinned one. Both are cleared away first, so changing between the
        // forms leaves no second hair on the head.
        if (c.myHair != null)
        {
            Destroy(c.myHair.GameObject);
        }

        if (c.myHairObj != null)
        {
            AllDestroy(c.myHairObj);
        }

        if (head == null)
        {
            c.myHair = null;
            c.myHair2 = null;
            c.myHairObj = null;
            return;
        }

        // The number is appended without padding: style 5 loads hairs/Hair005 and style 18 loads
        // hairs/Hair0018.
        GameObject? hair = instantiateUnder("hairs/Hair00" + style, head);
        if (hair == null)
        {
            return;
        }

        (Vector3 position, Vector3 euler) = hairPlacement(style);
        hair.Transform.LocalPosition = position;
        hair.Transform.LocalEulerAngles = euler;
        // Styles from 18 up are objects with a skinned child named Hair. The root is remembered
        // for removal and the child's renderer for colouring; hair then points to the child, so
        // the mirroring below scales the child and not the placed root.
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

        // Has to follow the assignments above, because colourHair finds the renderer through the
        // character's fields.
        colourHair(c, style, hairColor);
        if (reverse)
        {
            hair.Transform.LocalScale = mirrored(style, hair.Transform.LocalScale);
        }
    }

    /// <summary>The local position and Euler angles of a hair style under the head bone.</summary>
    public static (Vector3 Position, Vector3 Euler) hairPlacement(int style) => style switch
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

    // Styles turned a quarter round mirror along their depth; a component that is already negative stays.
    private static Vector3 mirrored(int style, Vector3 scale)
    {
        // These are the styles hairPlacement turns by -90 degrees about the vertical, so their
        // local Z runs across the head. Style 3 at scale (1, 1, 1) becomes (1, 1, -1), and style 8
        // becomes (-1, 1, 1).
        bool mirrorsDepth = style is >= 2 and <= 6 or 14;
        if (mirrorsDepth && scale.Z > 0f)
        {
            scale.Z = -scale.Z;
        }
        else if (!mirrorsDepth && scale.X > 0f)
        {
            scale.X = -scale.X;
        }

        return scale;
    }

    private void colourHair(Character c, int style, int colour)
    {
        Renderer? renderer = style >= 18 ? c.myHair2 : c.myHair;
        (Material[]? first, string firstName, Material[]? second) = style switch
        {
            18 or (>= 1 and <= 6) or 14 => (hairMaterials, nameof(hairMaterials), null),
            20 or 15 => (hair02, nameof(hair02), null),
            16 => (hair01, nameof(hair01), null),
            >= 7 and <= 13 => (NakahairMaterials, nameof(NakahairMaterials), hairMaterials),
            _ => ((Material[]?)null, string.Empty, (Material[]?)null),
        };
        // Styles without a table, such as 17, 19 and 21, keep the materials of their template.
        if (renderer == null || first == null || !entry(first, colour, firstName, out Material? inner))
        {
            return;
        }

        Material? outer = null;
        // Styles 7 to 13 have two layers, and a missing outer material cancels the inner one too,
        // so the layers do not end up in different colours.
        if (second != null && !entry(second, colour, nameof(hairMaterials), out outer))
        {
            return;
        }

        Material[] slots = [.. renderer.SharedMaterials];
        if (slots.Length == 0)
        {
            slots = new Material[1];
        }

        slots[0] = inner!;
        // The outer material is applied when the model already has a second slot; the slot list is
        // not lengthened for it.
        if (outer != null && slots.Length > 1)
        {
            slots[1] = outer;
        }

        renderer.SharedMaterials = slots;
    }

    /// <summary>
    /// Hands out a copy with at least two slots; callers must assign it back to the renderer for a
    /// change to show. One existing material is repeated in slot 1, and an empty list gets the same
    /// new material in both slots. Slots beyond the second are kept.
    /// </summary>
    private static Material[] twoSlots(Renderer body)
    {
        Material[] slots = [.. body.SharedMaterials];
        if (slots.Length < 2)
        {
            Array.Resize(ref slots, 2);
            slots[1] = slots[0] ?? new Material();
            slots[0] ??= slots[1];
        }

        return slots;
    }

    private static void setShader(Material[] table, string shader)
    {
        foreach (Material material in table)
        {
            if (material != null)
            {
                material.ShaderName = shader;
            }
        }
    }

    private static GameObject? instantiateUnder(string path, GameObject head)
    {
        GameObject? template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Log.Warning("dressing: template " + path + " is missing");
            return null;
        }

        // Made directly under the head, so the position, rotation and scale the callers set
        // afterwards are relative to that bone.
        GameObject made = Instantiate(template, head.Transform);
        made.Name = withoutCloneSuffix(made.Name);
        return made;
    }

    // A look index from the save file names a table entry; one that is not there skips its step.
    private static bool entry<T>(T[] table, int index, string name, out T? value)
        where T : class
    {
        // An empty place in the table counts as missing, so value is not null whenever the result
        // is true; callers rely on that.
        if (index >= 0 && index < table.Length && table[index] != null)
        {
            value = table[index];
            return true;
        }

        Log.Warning("dressing: " + name + "[" + index + "] is missing; that step is skipped");
        value = null;
        return false;
    }

    /// <summary>An object's name without the engine's copy suffix, so others find it by its template name.</summary>
    public static string withoutCloneSuffix(string name) => name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
}
