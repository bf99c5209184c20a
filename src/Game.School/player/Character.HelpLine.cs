namespace Sorvane;

// 11: the help line under the prompts: the posture button, the X action of what is in hand, then the rest.
public partial class Character
{
    private bool helpLineFamily()
    {
        showActionStatic(Main.vr == 1 ? string.Empty : helpLine());
        return false;
    }

    private string helpLine()
    {
        bool spanish = Main.Spanish;
        bool second = Main.English;
        string posture = isCrouch
            ? spanish ? "(B)Levántate\n" : second ? "(B)起立\n" : "(B)起立\n"
            : spanish ? "(B)Agacharse\n" : second ? "(B)蹲下\n" : "(B)しゃがむ\n";
        string action;
        if (isItemHave is >= 100 and <= 106)
        {
            action = spanish ? "(X)Oscilación\n" : second ? "(X)游泳\n" : "(X)斬撃\n";
        }
        else if (isAimWeapon())
        {
            action = spanish ? "(X)Disparar\n" : second ? "(X)射击\n" : "(X)射撃\n";
        }
        else
        {
            action = spanish ? "(X)Patada\n" : Main.iOS ? string.Empty : second ? "(X)攻击\n" : "(X)キック\n";
        }

        string rest = spanish ? "(Y)Mensaje\n(R)Vuelo\n(L)Info" : second ? "(Y)信息\n(R)飞行\n(L)信息" : "(Y)呼びかけ\n(R)飛行\n(L)情報";
        if (!ReferenceEquals(posture, helpParts.Posture) || !ReferenceEquals(action, helpParts.Action) || !ReferenceEquals(rest, helpParts.Tail))
        {
            helpParts = (posture, action, rest, posture + action + rest);
        }

        return helpParts.Line;
    }

    // The line is asked for every frame and its parts are literals: joined again only when one of them changes.
    private (string? Posture, string? Action, string? Tail, string Line) helpParts = (null, null, null, string.Empty);
}
