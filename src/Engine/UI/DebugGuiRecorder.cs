using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The state behind <see cref="DebugGui"/> for one world: the frame's commands and the stack of
/// groups and scroll views that offset and clip them. Coordinates are screen pixels, origin top left.
/// </summary>
internal sealed class DebugGuiRecorder(UiSystem ui)
{
    private readonly List<UiDrawCommand> commands = [];
    private readonly Stack<(Vector2 Offset, UiClip Clip)> scopes = new();
    private Vector2 offset;
    private UiClip clip = UiClip.None;

    public void BeginFrame()
    {
        commands.Clear();
        scopes.Clear();
        offset = Vector2.Zero;
        clip = UiClip.None;
    }

    public void AppendTo(UiDrawList list)
    {
        foreach (UiDrawCommand c in commands)
        {
            list.Add(c);
        }
    }

    public Rect Place(Rect local) => new(local.X + offset.X, local.Y + offset.Y, local.Width, local.Height);

    public void Fill(Rect local, Color color) => commands.Add(new UiDrawCommand
    {
        Kind = UiDrawKind.Rectangle,
        Rect = Place(local),
        Color = color,
        FillAmount = 1f,
        Clip = clip,
    });

    public void Write(Rect local, string text, int fontSize, Color color, TextAnchor alignment, bool wrap)
    {
        Rect rect = Place(local);
        string plain = RichText.Parse(text, rich: false, baseBold: false, out TextSpan[] spans);
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = rect,
            Color = color,
            Text = TextLayouter.Layout(plain, spans, fontSize, rect.Width, wrap),
            Alignment = alignment,
            FillAmount = 1f,
            Clip = clip,
        });
    }

    /// <summary>Whether the left button (or finger 0) came up this frame inside the placed, clipped rectangle.</summary>
    public bool Released(Rect local)
    {
        InputState input = ui.Input;
        if (!input.WasReleased(KeyCode.Mouse0))
        {
            return false;
        }

        Vector2 point = Pointer(input);
        return Place(local).Contains(point) && clip.Allows(point);
    }

    /// <summary>The wheel movement this frame when the pointer is inside the placed rectangle, else 0.</summary>
    public float Wheel(Rect local)
    {
        InputState input = ui.Input;
        return Place(local).Contains(Pointer(input)) ? input.ScrollDelta : 0f;
    }

    public void Push(Rect local, Vector2 contentOffset)
    {
        scopes.Push((offset, clip));
        Rect placed = Place(local);
        clip = clip.Intersect(placed);
        offset = new Vector2(placed.X, placed.Y) - contentOffset;
    }

    public void Pop()
    {
        if (scopes.Count > 0)
        {
            (offset, clip) = scopes.Pop();
        }
    }

    private Vector2 Pointer(InputState input) => new(input.MousePosition.X, ui.ScreenSize.Y - input.MousePosition.Y);
}
