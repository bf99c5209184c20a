namespace Engine.Input;

/// <summary>Plays an <see cref="InputScript"/> into the world's input, each frame before the input state is built.</summary>
public sealed class InputScriptPlayer(InputScript script) : WorldSystem
{
    /// <summary>The script being played.</summary>
    public InputScript Script { get; } = script;

    /// <summary>Whether every scripted frame has passed.</summary>
    public bool Finished => World.Time.FrameCount > Script.LastFrame;

    /// <inheritdoc />
    public override int Order => InputSystem.InputOrder - 10;

    /// <inheritdoc />
    protected internal override void ProcessInput() => Script.Apply(World.Time.FrameCount, World);
}
