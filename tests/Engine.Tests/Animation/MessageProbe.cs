namespace Engine.Tests.Animation;

/// <summary>Records the animation events sent to its object.</summary>
internal sealed class MessageProbe : Behaviour
{
    public List<string> Received { get; } = [];

    public void OnWave(string text) => Received.Add($"OnWave:{text}");

    public void Click() => Received.Add("Click");

    public void Clack() => Received.Add("Clack");
}
