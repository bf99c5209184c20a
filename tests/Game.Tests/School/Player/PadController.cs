using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>A game controller whose axes and held buttons the test sets; a release lasts until <see cref="EndFrame"/>.</summary>
internal sealed class PadController : IControllerInput
{
    private readonly HashSet<string> released = new(StringComparer.Ordinal);

    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Held { get; } = new(StringComparer.Ordinal);

    public float GetAxis(string name) => Axes.GetValueOrDefault(name);

    public bool GetButton(string name) => Held.Contains(name);

    public bool GetButtonUp(string name) => released.Contains(name);

    /// <summary>Button n ("joystick button n") is released in the coming frame.</summary>
    public void Release(int button) => released.Add("joystick button " + button);

    public void EndFrame() => released.Clear();

    public void Stick(float x, float y)
    {
        Axes["Horizontal"] = x;
        Axes["Vertical"] = y;
    }
}
