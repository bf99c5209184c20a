using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>A game controller whose named axes the test sets; its buttons are never pressed.</summary>
internal sealed class StickController : IControllerInput
{
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public float GetAxis(string name) => Axes.GetValueOrDefault(name);

    public bool GetButton(string name) => false;

    public bool GetButtonUp(string name) => false;
}
