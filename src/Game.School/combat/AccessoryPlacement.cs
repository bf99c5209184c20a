/*
 * Picks the local pose of a head accessory from its name and the wearer's body, without touching
 * any scene object. For sends hats on special bodies to a table of constants and works out height
 * and sex offsets for the rest. AcceEquip then parents the object to the head bone and applies the
 * result; on null it leaves the object where it is.
 */
using System.Numerics;

namespace Sorvane;

/// <summary>
/// Where a head accessory sits on the head bone: local position and Euler angles, and either an absolute
/// local scale or a factor on the template's scale.
/// </summary>
public readonly record struct AccessoryPlacement(Vector3 Position, Vector3 Euler, Vector3? Scale = null, float ScaleFactor = 1f)
{
    /// <summary>
    /// Names sent to specialHat on special bodies. Its last arm serves WinterHat, so a name added
    /// here without an arm there gets WinterHat's placement.
    /// </summary>
    private static readonly string[] hats = ["PoliceCap", "ArmyHat", "CapHat", "CowboyHat", "EarFlapsHat", "WinterHat"];

    /// <summary>The placement of the accessory named name on a body, or none for a name that is no accessory.</summary>
    public static AccessoryPlacement? For(string name, int type, int model, float height, bool male)
    {
        // Wider than fixedBody: type 45 with model 0 takes the special hats and cat ears, while
        // its headphones, hairband and helmet still follow height.
        bool special = type is 45 or 47 || model > 1;
        bool fixedBody = model is 2 or 3;
        if (special && Array.IndexOf(hats, name) >= 0)
        {
            return specialHat(name);
        }

        // Height 1 is the neutral point. At height 1.1, h is 0.08, so a male's ArmyHat sits at y =
        // 0.08 + 0.004 + 0.0708 = 0.1548, a female's at 0.1508.
        float h = (height - 1f) * 0.8f;
        float factor = male ? 1.1f : 1f;
        float Lift(float amount) => male ? h + amount : h;
        // Arms are tried from the top, so a guarded arm must stay above the unguarded one for the
        // same name.
        return name switch
        {
            "PoliceCap" => new(new Vector3(0f, h + (male ? -2.144f : -1.946f), 0f), Vector3.Zero, ScaleFactor: factor),
            "ArmyHat" => new(new Vector3(0.001f, Lift(0.004f) + 0.0708f, 0.013f), new Vector3(-92.6f, 5.824f, -5.92f), ScaleFactor: factor),
            "CapHat" => new(new Vector3(0.0051f, Lift(0.005f) + 0.0961f, 0.0152f), new Vector3(-92.9f, 3.45f, -3.42f), ScaleFactor: factor),
            "CowboyHat" => new(new Vector3(0f, Lift(0.017f) + 0.092f, 0.0161f), new Vector3(-90f, 0f, 0f), ScaleFactor: factor),
            "EarFlapsHat" => new(new Vector3(0f, Lift(0.005f) + 0.0984f, 0.0136f), new Vector3(-90f, 0f, 0f), ScaleFactor: factor),
            "WinterHat" => new(new Vector3(0f, Lift(0.005f) + 0.107f, 0.0159f), new Vector3(-90f, 0f, 0f), ScaleFactor: factor),
            "Neko01" or "Neko02" when special => new(new Vector3(0.385f, -0.0323f, 0.0067f), new Vector3(-90f, -180f, -90f)),
            "Neko01" or "Neko02" => new(new Vector3(0f, Lift(0.015f) - 0.396f, 0.013f), Vector3.Zero),
            "Headphone" when fixedBody => new(new Vector3(-0.21f, -0.0021f, 0.0011f), new Vector3(-90f, 90f, 0f)),
            "Headphone" => new(new Vector3(0f, Lift(0.015f) + 0.215f, 0f), Vector3.Zero),
            "Hairband" when fixedBody => new(Vector3.Zero, new Vector3(-90f, 90f, 0f)),
            "Hairband" => new(new Vector3(0f, Lift(0.015f) - 0.017f, 0f), Vector3.Zero),
            "Soldier_helmet" when fixedBody => new(new Vector3(1.34f, 0.0228f, 0f), new Vector3(-90f, 90f, 0f)),
            "Soldier_helmet" => new(new Vector3(0f, Lift(0.006f) - 1.37f, 0.05f), Vector3.Zero, ScaleFactor: male ? 1.05f : 1f),
            _ => null,
        };
    }

    /// <summary>
    /// Neither height nor sex counts here. Where no scale is given, the factor stays 1 and
    /// AcceEquip keeps the object's own scale.
    /// </summary>
    private static AccessoryPlacement specialHat(string name) => name switch
    {
        "PoliceCap" => new(new Vector3(2.083f, -0.526f, -0.0011f), new Vector3(283f, 90f, 0f), new Vector3(1.11f, 1.1f, 1.1f)),
        "ArmyHat" => new(new Vector3(-0.09f, -0.0032f, -0.0003f), new Vector3(2f, -90f, -180f), new Vector3(1.45f, 1.55f, 1.25f)),
        "CapHat" => new(new Vector3(-0.1023f, -0.0027f, -0.0052f), new Vector3(-177.57f, 93.63f, -34.32f), new Vector3(1.4f, 1.3f, 0.9f)),
        "CowboyHat" => new(new Vector3(-0.12f, 0.001f, 0.0052f), new Vector3(-3.87f, -90f, 5.7f)),
        "EarFlapsHat" => new(new Vector3(-0.12f, -0.0014f, 0f), new Vector3(-8.987f, -92f, 0f), new Vector3(0.92f, 1.13f, 1.25f)),
        _ => new(new Vector3(-0.12f, 0f, 0f), new Vector3(-166f, 88f, -180f)),
    };
}
