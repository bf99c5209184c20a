/*
 * Generates a character's body from its proportions, garment and head look, without a modelled
 * asset. Build runs Body and Head in the order the caller's material slots need, with a sub-mesh
 * break between them, and both add shapes to one shared SkinMeshBuilder. Limbs, torso and skull
 * are stacks of elliptical sections (Ring) listed from the bottom up; Cut splits them where a
 * garment ends, and Blend shares their vertices between two bones around a joint. Smaller parts
 * are ellipsoids and boxes bound to a single bone, many of them placed with Sample, which reads
 * the surface at a height. Positions are in the bind pose, arms hanging, with the face towards +Z
 * and the left side at negative X.
 */
using System.Numerics;
using Content.Templates;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Builds a whole body as one skinned mesh in two sub-meshes, the clothed body (costume slot) and the
/// head (face slot: face, and hair for bodies without a hair model), in the order the dressing step
/// fills the slots. Level 0 is full detail; 1 and 2 are coarser and drop the small face details.
/// </summary>
public static class BodyMeshes
{
    /// <summary>Builds a body mesh.</summary>
    public static Mesh Build(string name, BodyProportions p, Garment g, HeadLook head, bool faceFirst, int level = 0)
    {
        // The level picks the builder's detail; a value other than 0 or 1 gets the coarsest.
        var b = new SkinMeshBuilder(level switch { 0 => 14, 1 => 9, _ => 6 });
        if (faceFirst)
        {
            Head(b, p, head, level);
            // The break has to fall between the two calls: what is added before it lands in the
            // first slot, what comes after in the second.
            b.BeginSubMesh();
            Body(b, p, g, level);
        }
        else
        {
            Body(b, p, g, level);
            b.BeginSubMesh();
            Head(b, p, head, level);
        }

        // The bind poses come from the same proportions that placed the vertices; with another set
        // the skin would shift as soon as it is posed.
        return b.ToMesh(name, p.BindPoses());
    }

    /// <summary>
    /// Computes the torso sections and the waist height once and hands them to Skirt and Extras, so
    /// clothing laid over the body follows its actual surface.
    /// </summary>
    private static void Body(SkinMeshBuilder b, BodyProportions p, Garment g, int level)
    {
        Ring[] torso = TorsoKeys(p);
        // The same height as the waist section in TorsoKeys; change both together, or the colour
        // line leaves the narrowest part.
        float waist = p.Hips + 0.12f;
        float topStart = p.Neck - g.Neckline;
        PaletteCell upper = g.BareTorso ? PaletteCell.Skin : PaletteCell.Top;
        // The neckline is tested first, so skin above it wins over the garment. Below the waist a
        // one-piece carries on in the top's colour, even when the torso above is bare.
        PaletteCell TorsoCell(float y) =>
            y > topStart ? PaletteCell.Skin : (y >= waist ? upper : (g.OnePiece ? PaletteCell.Top : PaletteCell.Bottom));
        // Skin within 5 cm of the chest joint is shared between hips and chest; higher up it
        // follows the chest alone, lower down the hips.
        b.Lathe(Vector3.Zero, Cut(torso, [topStart, waist], TorsoCell), y => Blend(y.Y, p.Chest - 0.05f, p.Chest + 0.05f, BodyBone.Hips, BodyBone.Chest));
        if (p.Female)
        {
            // The front of the torso at this height (Z + Rz) anchors both shapes, so they move
            // with it when the torso sections change.
            Ring atBust = Sample(torso, p.Chest + 0.12f);
            foreach (float side in new[] { -1f, 1f })
            {
                // The cell is taken from the torso at the shape's own height, so a neckline cut
                // lower than that turns it to skin as well.
                b.Ellipsoid(new Vector3(side * 0.048f, p.Chest + 0.115f, atBust.Z + atBust.Rz - 0.032f), new Vector3(0.05f, 0.047f, 0.045f), TorsoCell(p.Chest + 0.115f), BodyProportions.On(BodyBone.Chest));
            }
        }

        Neck(b, p);
        // A side of -1 is left and 1 is right; the limb methods use the sign both to mirror X and
        // to choose the bones.
        foreach (float side in new[] { -1f, 1f })
        {
            Arm(b, p, g, side);
            Hand(b, p, side, level);
            Leg(b, p, g, side);
            Foot(b, p, g, side);
        }

        if (g.Skirt > 0f)
        {
            Skirt(b, p, g, torso, waist);
        }

        Extras(b, p, g, torso, waist, level);
    }

    // Crotch to the base of the neck; a female build is narrower at the shoulders and wider at the hips.
    private static Ring[] TorsoKeys(BodyProportions p)
    {
        // With f at 1 the (1 - f) terms vanish, leaving the female figures; at 0 they are added in
        // full. The half-width at the waist is 0.105 or 0.137, at the shoulders 0.142 or 0.187, at
        // the hips 0.15 or 0.138.
        float f = p.Female ? 1f : 0f;
        float hj = p.HipJoint;
        // Sections run upwards, as Sample needs, so the proportions have to keep hip joint, waist,
        // chest, shoulder and neck in that order. Zero radii at both ends close the surface.
        return
        [
            new(hj - 0.065f, 0f, 0f, 0f, PaletteCell.Bottom),
            new(hj - 0.05f, 0.08f, 0.065f, 0f, PaletteCell.Bottom),
            new(hj + 0.0f, 0.14f - (0.005f * (1f - f)), 0.095f, -0.005f, PaletteCell.Bottom),
            new(hj + 0.05f, 0.15f - (0.012f * (1f - f)), 0.1f, -0.008f, PaletteCell.Bottom),
            new(p.Hips + 0.12f, 0.105f + (0.032f * (1f - f)), 0.078f + (0.01f * (1f - f)), 0f, PaletteCell.Top),
            new(p.Chest + 0.06f, 0.118f + (0.04f * (1f - f)), 0.082f + (0.012f * (1f - f)), 0.004f, PaletteCell.Top),
            new(p.Chest + 0.15f, 0.13f + (0.045f * (1f - f)), 0.088f + (0.012f * (1f - f)), 0.006f, PaletteCell.Top),
            new(p.ShoulderY - 0.005f, 0.142f + (0.045f * (1f - f)), 0.078f + (0.008f * (1f - f)), 0f, PaletteCell.Top),
            new(p.Neck - 0.012f, 0.068f + (0.02f * (1f - f)), 0.055f, -0.004f, PaletteCell.Top),
            new(p.Neck + 0.005f, 0f, 0f, -0.004f, PaletteCell.Top),
        ];
    }

    /// <summary>
    /// The tube starts 5 cm below the neck joint, inside the torso, and ends inside the skull, so
    /// its open lower end stays hidden and no gap shows where the parts meet.
    /// </summary>
    private static void Neck(SkinMeshBuilder b, BodyProportions p)
    {
        float r = p.Female ? 0.037f : 0.045f;
        Ring[] rings =
        [
            new(p.Neck - 0.05f, r + 0.004f, r + 0.004f, -0.006f, PaletteCell.Skin),
            new(p.Head + 0.02f, r, r + 0.002f, -0.004f, PaletteCell.Skin),
            new(p.Head + 0.05f, 0f, 0f, -0.004f, PaletteCell.Skin),
        ];
        // The two blends agree at the neck joint, where both put the full weight on the neck bone,
        // so the weights do not jump there.
        b.Lathe(Vector3.Zero, rings, v => v.Y < p.Neck
            ? Blend(v.Y, p.Neck - 0.04f, p.Neck, BodyBone.Chest, BodyBone.Neck)
            : Blend(v.Y, p.Neck, p.Head, BodyBone.Neck, BodyBone.Head));
    }

    /// <summary>
    /// Builds the arm as one tube from wrist to shoulder, then colours and widens the sleeve. A
    /// male arm is 22% thicker at the same joint heights.
    /// </summary>
    private static void Arm(SkinMeshBuilder b, BodyProportions p, Garment g, float side)
    {
        float k = p.Female ? 1f : 1.22f;
        Ring[] keys =
        [
            Ring.Round(p.Wrist - 0.012f, 0f, PaletteCell.Skin),
            new(p.Wrist - 0.005f, 0.021f * k, 0.025f * k, 0f, PaletteCell.Skin),
            new(p.Wrist + 0.05f, 0.025f * k, 0.029f * k, 0f, PaletteCell.Skin),
            new(p.Elbow - 0.03f, 0.033f * k, 0.036f * k, 0f, PaletteCell.Skin),
            new(p.Elbow + 0.01f, 0.034f * k, 0.036f * k, -0.002f, PaletteCell.Skin),
            new(p.Elbow + 0.08f, 0.039f * k, 0.041f * k, 0f, PaletteCell.Skin),
            new(p.ShoulderY - 0.03f, 0.045f * k, 0.048f * k, 0f, PaletteCell.Skin),
            new(p.ShoulderY + 0.002f, 0.038f * k, 0.042f * k, 0f, PaletteCell.Skin),
            Ring.Round(p.ShoulderY + 0.025f, 0f, PaletteCell.Skin),
        ];
        // Sleeve is a share of the way from shoulder to wrist. With the shoulder at 1.3, the wrist
        // at 0.8 and a sleeve of 0.5, the hem lies at 1.05.
        float sleeveEnd = p.ShoulderY - (g.Sleeve * (p.ShoulderY - p.Wrist));
        PaletteCell top = g.BareTorso ? PaletteCell.Skin : PaletteCell.Top;
        BodyBone upperBone = side < 0f ? BodyBone.LeftUpperArm : BodyBone.RightUpperArm;
        BodyBone foreBone = side < 0f ? BodyBone.LeftForeArm : BodyBone.RightForeArm;
        // The test for a sleeve above 0 matters because the arm reaches 2.5 cm over ShoulderY:
        // without it a sleeveless garment would still colour that cap.
        Ring[] rings = Cut(keys, [sleeveEnd], y => g.Sleeve > 0f && y > sleeveEnd ? top : PaletteCell.Skin);
        if (g.Sleeve > 0f && !g.BareTorso)
        {
            // Sleeves stand off the arm a little, so their hems read.
            rings = [.. rings.Select(r => r.Y >= sleeveEnd && r.Rx > 0f ? r with { Rx = r.Rx + 0.006f, Rz = r.Rz + 0.006f } : r)];
        }

        // The joint is blended over 7 cm around the elbow. The wrist end stays on the forearm; the
        // hand is a separate shape on its own bone, overlapping the wrist to cover the joint.
        b.Lathe(new Vector3(side * p.ShoulderX, 0f, 0f), rings, v => Blend(v.Y, p.Elbow - 0.035f, p.Elbow + 0.035f, foreBone, upperBone));
    }

    private static void Hand(SkinMeshBuilder b, BodyProportions p, float side, int level)
    {
        float k = p.Female ? 1f : 1.15f;
        BoneWeight hand = BodyProportions.On(side < 0f ? BodyBone.LeftHand : BodyBone.RightHand);
        float x = side * p.ShoulderX;
        b.Ellipsoid(new Vector3(x, p.Wrist - (0.06f * k), 0.004f), new Vector3(0.019f, 0.058f, 0.038f) * k, PaletteCell.Skin, hand);
        if (level < 2)
        {
            // The thumb lies towards the body and to the front, as it does on an arm hanging at
            // the side; the coarsest level leaves it out.
            b.Ellipsoid(new Vector3(x - (side * 0.01f), p.Wrist - (0.04f * k), 0.032f * k), new Vector3(0.011f, 0.026f, 0.012f) * k, PaletteCell.Skin, hand, Rotations.Euler(-25f, 0f, 0f));
        }
    }

    /// <summary>
    /// Colours the leg from both ends: the garment runs down from the hip joint, the legwear up
    /// from the ankle, and skin shows between. The upper end is closed inside the torso.
    /// </summary>
    private static void Leg(SkinMeshBuilder b, BodyProportions p, Garment g, float side)
    {
        float k = p.Female ? 1f : 1.08f;
        float calf = p.Female ? 0.052f : 0.05f;
        Ring[] keys =
        [
            Ring.Round(p.Ankle - 0.02f, 0f, PaletteCell.Skin),
            new(p.Ankle - 0.008f, 0.028f * k, 0.03f * k, 0f, PaletteCell.Skin),
            new(p.Ankle + 0.045f, 0.031f * k, 0.033f * k, -0.002f, PaletteCell.Skin),
            new(p.Knee - 0.13f, calf * k, (calf + 0.003f) * k, -0.008f, PaletteCell.Skin),
            new(p.Knee - 0.01f, 0.043f * k, 0.046f * k, 0f, PaletteCell.Skin),
            new(p.Knee + 0.1f, 0.058f * k, 0.06f * k, 0.002f, PaletteCell.Skin),
            new(p.HipJoint - 0.06f, 0.074f * k, 0.077f * k, 0.004f, PaletteCell.Skin),
            new(p.HipJoint + 0.03f, 0.07f * k, 0.075f * k, 0f, PaletteCell.Skin),
            Ring.Round(p.HipJoint + 0.065f, 0f, PaletteCell.Skin),
        ];
        float length = p.HipJoint - p.Ankle;
        // Both shares are of the hip-to-ankle length, measured from opposite ends. With the hip
        // joint at 0.9 and the ankle at 0.1, a Bottom of 0.5 ends at 0.5 and a Legwear of 0.25
        // ends at 0.3.
        float bottomEnd = p.HipJoint - (g.Bottom * length);
        float legwearEnd = p.Ankle + (g.Legwear * length);
        // Where the two overlap, the garment covers the legwear. The tests above 0 keep a share of
        // 0 from colouring the caps, which extend past the hip joint and the ankle.
        PaletteCell Cell(float y) =>
            g.Bottom > 0f && y >= bottomEnd ? PaletteCell.Bottom : (g.Legwear > 0f && y <= legwearEnd ? PaletteCell.Legwear : PaletteCell.Skin);
        Ring[] rings = Cut(keys, [bottomEnd, legwearEnd], Cell);
        // From a 90% share down, the garment counts as trousers and changes the leg's shape as
        // well as its colour. A female ankle of 0.028 becomes 0.058, the same as the knee, while a
        // thigh of 0.074 goes to 0.082. Sections of radius 0 are left alone, so the ends stay
        // closed.
        if (g.Bottom >= 0.9f)
        {
            // Trousers hang straight from the thigh.
            rings = [.. rings.Select(r => r.Rx > 0f ? r with { Rx = MathF.Max(r.Rx, 0.05f * k) + 0.008f, Rz = MathF.Max(r.Rz, 0.052f * k) + 0.008f, Z = 0f } : r)];
        }

        BodyBone up = side < 0f ? BodyBone.LeftUpLeg : BodyBone.RightUpLeg;
        BodyBone low = side < 0f ? BodyBone.LeftLeg : BodyBone.RightLeg;
        // Above the hip joint the hips take up to half the weight, so the top of the thigh gives
        // way partly as the leg swings. At the joint itself both branches put the vertex on the
        // upper leg; the knee blends over 8 cm.
        b.Lathe(new Vector3(side * p.HipX, 0f, 0f), rings, v => v.Y > p.HipJoint
            ? Blend(v.Y, p.HipJoint, p.HipJoint + 0.07f, up, BodyBone.Hips, 0.5f)
            : Blend(v.Y, p.Knee - 0.04f, p.Knee + 0.04f, low, up));
    }

    /// <summary>
    /// Heights are shares of the ankle height, so the foot stays between ankle and floor whatever
    /// the body's size. Without shoes it is slimmer and takes the legwear's colour if there is
    /// legwear of whatever length.
    /// </summary>
    private static void Foot(SkinMeshBuilder b, BodyProportions p, Garment g, float side)
    {
        BoneWeight foot = BodyProportions.On(side < 0f ? BodyBone.LeftFoot : BodyBone.RightFoot);
        float k = p.Female ? 1f : 1.12f;
        float x = side * p.HipX;
        if (g.Shoes)
        {
            b.Ellipsoid(new Vector3(x, p.Ankle * 0.5f, 0.038f * k), new Vector3(0.043f * k, p.Ankle * 0.56f, 0.118f * k), PaletteCell.Shoes, foot);
        }
        else
        {
            b.Ellipsoid(new Vector3(x, p.Ankle * 0.42f, 0.035f * k), new Vector3(0.037f * k, p.Ankle * 0.45f, 0.105f * k), g.Legwear > 0f ? PaletteCell.Legwear : PaletteCell.Skin, foot);
        }
    }

    // A flared skirt from the waist, open at the hem and seen from inside too; it moves with the hips.
    private static void Skirt(SkinMeshBuilder b, BodyProportions p, Garment g, Ring[] torso, float waist)
    {
        Ring top = Sample(torso, waist);
        // Samples the torso at its widest hip section, so the skirt clears the hips for either
        // build.
        Ring hips = Sample(torso, p.HipJoint + 0.05f);
        float hem = waist - g.Skirt;
        var rings = new List<Ring>
        {
            new(hem, hips.Rx + g.Flare, hips.Rz + (g.Flare * 0.85f), -0.01f, PaletteCell.Bottom),
        };
        // A hem below the hips gets a section in between, or the straight line from hem to waist
        // could cut through them. The 2 cm between this limit and the added section's height keep
        // the sections in rising order. With hips of 0.15 and a flare of 0.1, that section is
        // 0.187 wide and the hem 0.25.
        if (hem < p.HipJoint + 0.02f)
        {
            rings.Add(new(p.HipJoint + 0.04f, hips.Rx + 0.012f + (g.Flare * 0.25f), hips.Rz + 0.012f + (g.Flare * 0.2f), -0.008f, PaletteCell.Bottom));
        }

        rings.Add(new(waist, top.Rx + 0.01f, top.Rz + 0.01f, top.Z, PaletteCell.Bottom));
        b.Lathe(Vector3.Zero, rings, _ => BodyProportions.On(BodyBone.Hips), doubleSided: true);
    }

    /// <summary>
    /// Adds the garment's trimmings; the flags are independent and can be combined. Pieces on the
    /// upper body hang on the chest bone, those at the waist and below on the hips, so they turn
    /// with the cloth beneath them.
    /// </summary>
    private static void Extras(SkinMeshBuilder b, BodyProportions p, Garment g, Ring[] torso, float waist, int level)
    {
        BoneWeight chest = BodyProportions.On(BodyBone.Chest);
        BoneWeight hips = BodyProportions.On(BodyBone.Hips);
        // Depth of the torso's front on its centre line. Pieces set off to the side use it too,
        // and add a small lift to stand clear of the surface.
        float Front(float y) => Sample(torso, y).Z + Sample(torso, y).Rz;
        GarmentExtras e = g.Extras;
        if (e.HasFlag(GarmentExtras.SailorCollar))
        {
            Ring back = Sample(torso, p.ShoulderY - 0.07f);
            // The rear panel is placed from the torso's back (Z - Rz), 4 mm behind it.
            b.Box(new Vector3(0f, p.ShoulderY - 0.075f, back.Z - back.Rz - 0.004f), new Vector3(0.2f, 0.15f, 0.008f), PaletteCell.Trim, chest, Rotations.Euler(12f, 0f, 0f));
            foreach (float side in new[] { -1f, 1f })
            {
                // Multiplying the roll by side mirrors the strips, so they form a V at the front.
                b.Box(new Vector3(side * 0.05f, p.ShoulderY - 0.05f, Front(p.ShoulderY - 0.05f) + 0.004f), new Vector3(0.03f, 0.13f, 0.008f), PaletteCell.Trim, chest, Rotations.Euler(-15f, 0f, side * -32f));
            }
        }

        if (e.HasFlag(GarmentExtras.Ribbon))
        {
            float y = p.ShoulderY - 0.1f;
            b.Ellipsoid(new Vector3(0f, y, Front(y) + 0.02f), new Vector3(0.038f, 0.02f, 0.014f), PaletteCell.Accent, chest);
            b.Box(new Vector3(0f, y - 0.045f, Front(y - 0.045f) + 0.035f), new Vector3(0.03f, 0.07f, 0.006f), PaletteCell.Accent, chest, Rotations.Euler(-8f, 0f, 0f));
        }

        if (e.HasFlag(GarmentExtras.Lapels))
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float y = p.ShoulderY - 0.09f;
                b.Box(new Vector3(side * 0.035f, y, Front(y) + 0.003f), new Vector3(0.035f, 0.15f, 0.008f), PaletteCell.Trim, chest, Rotations.Euler(-10f, 0f, side * 22f));
            }
        }

        if (e.HasFlag(GarmentExtras.Tie))
        {
            float y = p.ShoulderY - 0.11f;
            b.Box(new Vector3(0f, y, Front(y) + 0.012f), new Vector3(0.03f, 0.16f, 0.008f), PaletteCell.Accent, chest, Rotations.Euler(-8f, 0f, 0f));
        }

        if (e.HasFlag(GarmentExtras.Buttons) && level < 2)
        {
            for (int i = 0; i < 5; i++)
            {
                float y = p.ShoulderY - 0.04f - (i * 0.065f);
                // Five buttons run from 4 to 30 cm below the shoulder. A button is rigid, so it
                // goes wholly to the bone on its side of the chest joint, while the cloth around
                // that joint is shared between both.
                b.Ellipsoid(new Vector3(0f, y, Front(y) + 0.002f), new Vector3(0.008f), PaletteCell.Accent, y > p.Chest ? chest : hips, detail: 6);
            }
        }

        if (e.HasFlag(GarmentExtras.Collar))
        {
            // The last section is 1 mm higher and 8 mm narrower, which folds the rim inwards. The
            // band is open at both ends, so its inside has to be drawn as well.
            b.Lathe(Vector3.Zero, [new(p.Neck - 0.035f, 0.055f, 0.055f, 0.002f, PaletteCell.Trim), new(p.Neck + 0.005f, 0.048f, 0.05f, 0.004f, PaletteCell.Trim), new(p.Neck + 0.006f, 0.04f, 0.042f, 0.004f, PaletteCell.Trim)], _ => chest, doubleSided: true);
        }

        if (e.HasFlag(GarmentExtras.Belt))
        {
            Ring w = Sample(torso, waist);
            // Stands 8 mm off the torso's waist section, 2 cm to either side of the waistline.
            b.Lathe(Vector3.Zero, [new(waist - 0.02f, w.Rx + 0.008f, w.Rz + 0.008f, w.Z, PaletteCell.Accent), new(waist + 0.02f, w.Rx + 0.008f, w.Rz + 0.008f, w.Z, PaletteCell.Accent)], _ => hips, doubleSided: true);
        }

        if (e.HasFlag(GarmentExtras.Apron))
        {
            // Flare is added to the hips' depth so that the lower panel moves forward with a wider
            // skirt. The panel goes on the hips and the bib on the chest, so bending the torso
            // does not stretch either.
            float skirtFront = Sample(torso, p.HipJoint + 0.05f).Rz + g.Flare;
            b.Box(new Vector3(0f, waist - 0.17f, skirtFront * 0.8f + 0.01f), new Vector3(0.22f, 0.3f, 0.008f), PaletteCell.Apron, hips, Rotations.Euler(-14f, 0f, 0f));
            float y = p.Chest + 0.11f;
            b.Box(new Vector3(0f, y, Front(y) + 0.022f), new Vector3(0.16f, 0.17f, 0.008f), PaletteCell.Apron, chest);
        }

        if (e.HasFlag(GarmentExtras.Hood))
        {
            Ring back = Sample(torso, p.ShoulderY);
            b.Ellipsoid(new Vector3(0f, p.ShoulderY + 0.01f, back.Z - back.Rz + 0.01f), new Vector3(0.11f, 0.06f, 0.05f), PaletteCell.Top, chest);
        }
    }

    /// <summary>
    /// Builds the skull, then lays the features on its surface, then hair and headwear. Everything
    /// is bound to the head bone alone, so the face moves as one rigid piece.
    /// </summary>
    private static void Head(SkinMeshBuilder b, BodyProportions p, HeadLook look, int level)
    {
        var origin = new Vector3(0f, p.Head, 0f);
        BoneWeight head = BodyProportions.On(BodyBone.Head);
        float jaw = look.Male ? 1.08f : 1f;
        // Heights here are measured from the head joint, not the floor; origin adds the joint's
        // height. The forward shift of up to 5 cm in the lowest sections forms the chin, and jaw
        // widens just the two sections above its tip.
        Ring[] skull =
        [
            new(-0.022f, 0f, 0f, 0.05f, PaletteCell.Skin),
            new(-0.012f, 0.028f * jaw, 0.03f, 0.05f, PaletteCell.Skin),
            new(0.02f, 0.06f * jaw, 0.068f, 0.03f, PaletteCell.Skin),
            new(0.06f, 0.085f, 0.09f, 0.016f, PaletteCell.Skin),
            new(0.1f, 0.095f, 0.097f, 0.01f, PaletteCell.Skin),
            new(0.13f, 0.1f, 0.1f, 0.01f, PaletteCell.Skin),
            new(0.16f, 0.095f, 0.095f, 0.006f, PaletteCell.Skin),
            new(0.19f, 0.075f, 0.076f, 0.002f, PaletteCell.Skin),
            new(0.204f, 0.042f, 0.043f, 0f, PaletteCell.Skin),
            new(0.21f, 0f, 0f, 0f, PaletteCell.Skin),
        ];
        b.Lathe(origin, skull, _ => head);
        // Puts a point on the curved face and pushes it out by lift; a negative lift sinks the
        // shape in. FaceZ gets the skull's own coordinates, so origin is added once, here.
        Vector3 On(float x, float y, float lift) => origin + new Vector3(x, y, FaceZ(skull, x, y) + lift);

        foreach (float side in new[] { -1f, 1f })
        {
            float ex = side * (look.Male ? 0.036f : 0.037f);
            float size = look.Male ? 0.82f : 1f;
            // The layers of the eye rise by lift: white -4 mm, iris 0.5, pupil 3, highlight 4.
            // Keep that order, or an inner layer disappears behind an outer one.
            b.Ellipsoid(On(ex, 0.095f, -0.004f), new Vector3(0.021f, 0.025f, 0.008f) * size, PaletteCell.EyeWhite, head, detail: 8);
            // A zombie's eyes stay plain white, whatever the level.
            if (!look.Zombie)
            {
                b.Ellipsoid(On(ex, 0.092f, 0.0005f), new Vector3(0.014f, 0.019f, 0.005f) * size, PaletteCell.Iris, head, detail: 8);
                if (level == 0)
                {
                    b.Ellipsoid(On(ex, 0.09f, 0.003f), new Vector3(0.006f, 0.009f, 0.003f) * size, PaletteCell.Dark, head, detail: 6);
                    b.Ellipsoid(On(ex - (side * 0.006f), 0.1f, 0.004f), new Vector3(0.0045f, 0.0045f, 0.002f), PaletteCell.EyeWhite, head, detail: 6);
                }
            }

            if (level < 2)
            {
                // The yaw of 18 degrees turns the lash line to follow the curve of the face; the
                // roll has the opposite sign for male and female, which slants the eye the other
                // way.
                Quaternion tilt = Rotations.Euler(0f, side * 18f, side * (look.Male ? -6f : 8f));
                b.Box(On(ex, 0.119f * (look.Male ? 0.98f : 1f), -0.001f), new Vector3(0.047f * size, look.Male ? 0.004f : 0.006f, 0.01f), PaletteCell.Dark, head, tilt);
                b.Box(On(ex, look.Male ? 0.128f : 0.137f, 0f), new Vector3(0.034f, look.Male ? 0.008f : 0.005f, 0.008f), PaletteCell.Dark, head, Rotations.Euler(0f, side * 18f, side * (look.Male ? -4f : 6f)));
                // Ears are placed straight from origin, because On finds the front of the face and
                // not its side.
                b.Ellipsoid(origin + new Vector3(side * 0.094f, 0.09f, 0.0f), new Vector3(0.011f, 0.024f, 0.017f), PaletteCell.Skin, head, detail: 6);
            }

            if (!look.Male && !look.Zombie && level == 0)
            {
                b.Ellipsoid(On(side * 0.058f, 0.06f, -0.003f), new Vector3(0.014f, 0.006f, 0.004f), PaletteCell.Blush, head, detail: 6);
            }
        }

        b.Ellipsoid(On(0f, 0.062f, -0.002f), new Vector3(0.006f, 0.011f, 0.007f), PaletteCell.Skin, head, detail: 6);
        // A zombie's mouth is higher and wider, so it reads as open; nose and mouth are kept at
        // every level.
        b.Ellipsoid(On(0f, 0.03f, -0.002f), look.Zombie ? new Vector3(0.018f, 0.01f, 0.005f) : new Vector3(0.012f, 0.0035f, 0.004f), PaletteCell.Mouth, head, detail: 6);
        // A male head gets the short cut whatever its HairStyle. For the others, a style of 0
        // builds no hair here, which leaves the head free for a separate hair model.
        if (look.Male)
        {
            ShortHair(b, origin, head);
        }
        else if (look.HairStyle > 0)
        {
            Mesh hair = HairTemplates.Shape(look.HairStyle).ToMesh("hair");
            // The template is moved to the head joint but not scaled, so its shape has to fit this
            // skull as it stands.
            b.Shape(hair, Matrix4x4.CreateTranslation(origin), PaletteCell.Hair, head);
        }

        if (look.Cap)
        {
            // The cap is just wider than the short hair (0.108 against 0.107 at a height of 0.15)
            // and its top at 0.25 clears the dome's 0.228, so the hair does not poke through. The
            // last section, 1 mm higher with radius 0, closes it with a flat top.
            b.Lathe(origin, [new(0.15f, 0.108f, 0.112f, 0f, PaletteCell.Accent), new(0.2f, 0.112f, 0.118f, 0f, PaletteCell.Accent), new(0.25f, 0.118f, 0.128f, 0f, PaletteCell.Accent), new(0.251f, 0f, 0f, 0f, PaletteCell.Accent)], _ => head);
            b.Ellipsoid(origin + new Vector3(0f, 0.15f, 0.11f), new Vector3(0.08f, 0.008f, 0.05f), PaletteCell.Dark, head, Rotations.Euler(-10f, 0f, 0f));
            b.Box(origin + new Vector3(0f, 0.175f, 0.117f), new Vector3(0.03f, 0.03f, 0.01f), PaletteCell.Trim, head);
        }

        if (look.Headdress)
        {
            b.Box(origin + new Vector3(0f, 0.19f, 0.045f), new Vector3(0.17f, 0.035f, 0.02f), PaletteCell.Apron, head, Rotations.Euler(-35f, 0f, 0f));
        }
    }

    // A short cut: a dome down to the hairline, the back of the head, a fringe and sideburns.
    private static void ShortHair(SkinMeshBuilder b, Vector3 origin, BoneWeight head)
    {
        // Sections lie a little outside the skull's, for instance 0.107 against at most 0.1 wide,
        // so the scalp stays covered. Resizing the skull means resizing these too.
        Ring[] dome =
        [
            new(0.105f, 0.106f, 0.106f, -0.002f, PaletteCell.Hair),
            new(0.15f, 0.107f, 0.107f, -0.002f, PaletteCell.Hair),
            new(0.19f, 0.09f, 0.092f, -0.002f, PaletteCell.Hair),
            new(0.216f, 0.052f, 0.054f, -0.004f, PaletteCell.Hair),
            new(0.228f, 0f, 0f, -0.004f, PaletteCell.Hair),
        ];
        b.Lathe(origin, dome, _ => head);
        // Covers the back of the head below the dome's open edge; its centre is set 2.8 cm back so
        // that the face stays free.
        b.Ellipsoid(origin + new Vector3(0f, 0.095f, -0.028f), new Vector3(0.104f, 0.095f, 0.088f), PaletteCell.Hair, head);
        b.Ellipsoid(origin + new Vector3(0f, 0.172f, 0.074f), new Vector3(0.088f, 0.034f, 0.042f), PaletteCell.Hair, head, Rotations.Euler(-18f, 0f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(origin + new Vector3(side * 0.097f, 0.1f, 0.025f), new Vector3(0.014f, 0.05f, 0.032f), PaletteCell.Hair, head);
        }
    }

    // The front of the face at a point across and up (head space), from the skull's sections.
    private static float FaceZ(Ring[] skull, float x, float y)
    {
        Ring r = Sample(skull, y);
        // Rescales x to -1..1 across the section. Points beyond the side are clamped and land at
        // the section's centre depth, as does a section of zero width, which avoids a division by
        // zero and the root of a negative number.
        float u = r.Rx <= 0f ? 1f : Math.Clamp(x / r.Rx, -1f, 1f);
        // Solves the ellipse for its front half. At y = 0.1 and x = 0.0475, u is 0.5 and the depth
        // is 0.01 + 0.097 × 0.866, about 0.094.
        return r.Z + (r.Rz * MathF.Sqrt(1f - (u * u)));
    }

    /// <summary>
    /// Interpolates the section at a height within the first pair whose upper key reaches it, so
    /// the keys have to rise. A height above the last key returns the last key; one below the first
    /// goes to Lerp with the first pair. On the skull, 0.12 falls between the keys at 0.1 and 0.13.
    /// </summary>
    private static Ring Sample(Ring[] keys, float y)
    {
        for (int i = 0; i + 1 < keys.Length; i++)
        {
            if (y <= keys[i + 1].Y)
            {
                return Ring.Lerp(keys[i], keys[i + 1], y);
            }
        }

        return keys[^1];
    }

    // The key sections with extra sections at each cut height, doubled where the cell changes so the colours meet in a hard line.
    private static Ring[] Cut(Ring[] keys, float[] cuts, Func<float, PaletteCell> cellAt)
    {
        float low = keys[0].Y, high = keys[^1].Y;
        // Cuts outside the keys' range are dropped, so a hem beyond the limb adds no section.
        // Distinct merges a cut with a key just when the floats are equal.
        float[] heights = [.. keys.Select(k => k.Y).Concat(cuts.Where(c => c > low && c < high)).Distinct().Order()];
        var rings = new List<Ring>();
        for (int i = 0; i < heights.Length; i++)
        {
            Ring shape = Sample(keys, heights[i]);
            // Asks for the cell halfway between two heights, so it makes no difference whether
            // cellAt compares with > or >= at the cut itself.
            PaletteCell Band(int j) => cellAt((heights[j] + heights[j + 1]) / 2f);
            // The first section has no band below it and the last none above, so they borrow their
            // neighbour's and are not doubled. That takes at least two distinct heights.
            PaletteCell below = Band(Math.Max(0, i - 1));
            PaletteCell above = i + 1 < heights.Length ? Band(i) : below;
            // The cell comes from cellAt; the keys supply the shape alone. With keys at 0 and 1, a
            // cut at 0.4 and skin below it, the result is 0 skin, 0.4 skin, 0.4 top, 1 top.
            rings.Add(shape with { Cell = below });
            if (above != below)
            {
                rings.Add(shape with { Cell = above });
            }
        }

        return [.. rings];
    }

    // Below 'from' wholly on 'low', above 'to' on 'high' (up to a share of it), smoothly between.
    private static BoneWeight Blend(float y, float from, float to, BodyBone low, BodyBone high, float highShare = 1f)
    {
        // Needs from to be less than to, since the difference is the divisor.
        float t = Math.Clamp((y - from) / (to - from), 0f, 1f);
        // Smoothstep flattens both ends, so the skin does not crease where the blend begins: a t
        // of 0.25 becomes 0.156 and 0.5 stays 0.5. A highShare of 0.5 halves the result, leaving
        // the low bone at least half the weight.
        t = t * t * (3f - (2f * t)) * highShare;
        // The high bone goes first, paired with t. Bones are passed as their BodyBone numbers, so
        // reordering that enum would attach the skin to other bones.
        return new BoneWeight((int)high, (int)low, t);
    }
}
