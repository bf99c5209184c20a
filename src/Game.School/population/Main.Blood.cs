using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

// Blood painted on the player's clothes: one stain at most every 0.3 s, taken off when the player is re-dressed.
public partial class Main
{
    /// <summary>Paints one stain onto the player's model; the hit point and the victim are not used.</summary>
    public void getBloodFlush(Vector3 pos, GameObject? man)
    {
        if (!BloodOk || !env1.BloodOK2 || paintTimer > 0f || chcc.Count <= 2 || chcc[2] == null || Decal == null)
        {
            return;
        }

        paintTimer = 0.3f;
        Character p = chcc[2]!;
        var offset = new Vector3(GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f));
        setBalloonShown(p, false);
        Vector3 euler = p.Transform.EulerAngles;
        Quaternion orientation = Rotations.Euler(-euler.X, -euler.Y, -euler.Z);
        Vector3 torso = p.playerTorso == null ? p.Transform.Position : p.playerTorso.Transform.Position;
        Vector3 point = torso + (p.Transform.Forward * 1.5f) + (Vector3.UnitY * 0.1f) + offset;

        // The stored turn maps the world into the player's frame; the painter wants the decal's own turn,
        // its inverse, which faces out of the player's front so the stain is pressed back onto the chest.
        DecalPainter.Paint(p.GameObject, Decal, point, Quaternion.Inverse(orientation));
        setBalloonShown(p, true);
    }

    /// <summary>Takes every painted stain off the player's model, when blood and blood on clothes are on.</summary>
    public void fullRestore()
    {
        if (BloodOk && env1.BloodOK2 && chcc.Count > 2 && chcc[2] != null)
        {
            DecalPainter.Restore(chcc[2]!.GameObject);
        }
    }

    private static void setBalloonShown(Character p, bool shown)
    {
        if (p.Baloon != null)
        {
            p.Baloon.SetActive(shown);
        }
    }
}
