using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// What the interface draws this frame, filled by the interface system after late updates and read by
/// the renderer: canvases in sort order, then the debug windows, each in draw order (later on top).
/// Coordinates are screen pixels with the origin at the top left and y down.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = [];

    /// <summary>The commands in draw order.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    /// <summary>How many commands there are.</summary>
    public int Count => commands.Count;

    /// <summary>Appends a command.</summary>
    public void Add(in UiDrawCommand command) => commands.Add(command);

    /// <summary>Empties the list.</summary>
    public void Clear() => commands.Clear();
}
