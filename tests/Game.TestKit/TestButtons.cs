using Sorvane;

namespace Game.Tests.School.Combat;

/// <summary>A controller whose buttons are clicked for the next frames read; press a number ("joystick button N").</summary>
internal sealed class TestButtons : IControllerInput, IDisposable
{
    private readonly HashSet<int> clicked = [];

    public TestButtons() => Main.controller = this;

    public void Click(params int[] buttons) => clicked.UnionWith(buttons);

    public void Release() => clicked.Clear();

    public float GetAxis(string name) => 0f;

    public bool GetButton(string name) => false;

    public bool GetButtonUp(string name) => clicked.Contains(int.Parse(name["joystick button ".Length..], System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose() => Main.controller = new InputController();
}
