using System.Numerics;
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

    /// <summary>
    /// Appends to <paramref name="into"/> the areas where this list shows something that a label drawn in the
    /// world must neither cover nor pass behind: each line of laid-out text as far as it reaches, and each
    /// rectangle at least <paramref name="leastAlpha"/> opaque whose area is below <paramref name="largestArea"/>
    /// (a panel over most of the screen hides the world's labels whatever they do). Clipped areas are cut to
    /// their clip; screen pixels, y down.
    /// </summary>
    public void AppendShownAreas(List<Rect> into, float leastAlpha, float largestArea)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (UiDrawCommand command in commands)
        {
            if (command.Kind == UiDrawKind.Text)
            {
                if (command.Text is not { } layout || command.Color.A <= 0f)
                {
                    continue;
                }

                for (int i = 0; i < layout.Lines.Count; i++)
                {
                    if (layout.Lines[i].Width > 0f)
                    {
                        Vector2 origin = layout.LineOrigin(i, command.Rect, command.Alignment);
                        AppendClipped(into, new Rect(origin.X, origin.Y, layout.Lines[i].Width, layout.LineHeight), command.Clip);
                    }
                }
            }
            else if (command.Color.A >= leastAlpha && command.Rect.Width * command.Rect.Height < largestArea)
            {
                AppendClipped(into, command.Rect, command.Clip);
            }
        }
    }

    private static void AppendClipped(List<Rect> into, Rect area, UiClip clip)
    {
        Rect shown = clip.Enabled ? new UiClip(true, area).Intersect(clip.Rect).Rect : area;
        if (shown.Width > 0f && shown.Height > 0f)
        {
            into.Add(shown);
        }
    }
}
