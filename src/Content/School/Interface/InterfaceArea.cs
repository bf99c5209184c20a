using Sorvane;

namespace Content.School.Interface;

/// <summary>Adds "/Canvas" to the school and hands the loading cover, the sticks and the pad buttons to the manager.</summary>
internal sealed class InterfaceArea : IWorldArea
{
    public void Build(WorldKit kit)
    {
        CanvasParts hud = SchoolCanvas.Build();
        Main? main = kit.Root("Main").GetComponent<Main>();
        if (main == null)
        {
            return;
        }

        main.loadingpanel = hud.LoadingCover;
        main._joystickL = hud.LeftStick;
        main._joystickR = hud.RightStick;
        main._joypadA = hud.Pads[0];
        main._joypadB = hud.Pads[1];
        main._joypadX = hud.Pads[2];
        main._joypadY = hud.Pads[3];
        main._joypadL = hud.Pads[4];
        main._joypadR = hud.Pads[5];
    }
}
