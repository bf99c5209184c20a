using System.Globalization;
using Engine;

namespace Sorvane;

// 23 and 24: the weighing scale and the height meter of the nurse's room. Stepping on and pressing A says the
// player's weight or height, worked out from its body height factor, sex and body model.
public partial class Character
{
    private bool weighingScaleFamily()
    {
        if (distanceTo(nurse3) >= 0.6f)
        {
            return false;
        }

        showActionText1(Main.English ? "(A)测体重" : "(A)体重測る");
        if (main != null && main.buttonA())
        {
            stepOnto(nurse3!);
            string w = bodyWeight().ToString("0.0", CultureInfo.InvariantCulture);
            showTalkText(Main.English ? "我的体重是\n" + w + "kg" : "体重" + w + "kg");
        }

        return true;
    }

    private bool heightMeterFamily()
    {
        if (distanceTo(nurse2) >= 0.6f)
        {
            return false;
        }

        showActionText1(Main.English ? "(A)测身高" : "(A)身長測る");
        if (main != null && main.buttonA())
        {
            stepOnto(nurse2!);
            string h = bodyHeight().ToString("0.0", CultureInfo.InvariantCulture);
            showTalkText(Main.English ? "我的身高是\n" + h + "cm" : "身長" + h + "cm");
        }

        return true;
    }

    /// <summary>Kilograms on the scale: 53 for a girl, 62 for a boy of normal height, less for the slimmer models.</summary>
    public float bodyWeight()
    {
        float basis = sex == 0 ? 53f : 62f;
        float w = ((height - 1f) * basis) + basis;
        return model switch
        {
            2 => w * 0.9f,
            1 => w * 0.98f,
            _ => w,
        };
    }

    /// <summary>Centimetres on the meter: 158 for a girl, 170 for a boy of normal height, less for the smaller models.</summary>
    public float bodyHeight()
    {
        float basis = sex == 0 ? 158f : 170f;
        float h = ((height - 1f) * basis) + basis;
        return model switch
        {
            3 or 2 => h * 0.9f,
            1 => h * 0.95f,
            _ => h,
        };
    }

    private void stepOnto(GameObject place)
    {
        playSound(main!.se22);
        Transform.Rotation = place.Transform.Rotation;
        Transform.Position = place.Transform.Position;
    }
}
