using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>A game controller whose buttons read as released in every frame while listed; restores the old one.</summary>
internal sealed class PressedButtons : IControllerInput, IDisposable
{
    private readonly IControllerInput previous = Main.controller;
    private readonly HashSet<int> pressed = [];

    public PressedButtons() => Main.controller = this;

    public const int A = 0, B = 1, X = 2, Y = 3, L = 4, R = 5;

    public void Press(params int[] buttons)
    {
        pressed.Clear();
        pressed.UnionWith(buttons);
    }

    public void Release() => pressed.Clear();

    public float GetAxis(string name) => 0f;

    public bool GetButton(string name) => false;

    public bool GetButtonUp(string name) => pressed.Any(b => name == "joystick button " + b);

    public void Dispose() => Main.controller = previous;
}
