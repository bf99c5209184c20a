namespace Game.Tests.School.Core;

/// <summary>A stand-in button of the fixture canvas: its click listeners, run by <see cref="Click"/>.</summary>
internal sealed class FixtureButton : Engine.Behaviour
{
    public List<Action> Listeners { get; } = [];

    public void Click()
    {
        foreach (Action listener in Listeners)
        {
            listener();
        }
    }
}
