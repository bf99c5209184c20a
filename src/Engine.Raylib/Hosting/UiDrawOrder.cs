using System.Numerics;
using Engine.UI;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The order the interface's commands are drawn in, so that draws of one kind go together in one call: a command's
/// layer is one above the highest layer of the earlier commands whose pixels it may share, so commands of one layer
/// share no pixel and any order among them paints the same picture. Within a layer, commands of one look (as
/// <see cref="UiDrawOrder"/>'s caller names them) and clip keep together, in their order.
/// </summary>
public sealed class UiDrawOrder
{
    // Beyond a line of text as the face measures it, a font size tall, how far its glyphs' quads may reach, in font
    // sizes: each carries the atlas's padding (a twelfth of a size).
    private const float TextReach = 0.25f;

    // Beyond any command's rectangle: a drawing's soft edge, a clip's rounding to whole pixels.
    private const float EdgeReach = 2f;

    private readonly List<Rect> reach = [];
    private readonly List<int> layers = [];
    private readonly List<(int Layer, int Look, int Index)> keyed = [];

    /// <summary>
    /// Fills <paramref name="order"/> with the indices of <paramref name="commands"/> in drawing order;
    /// <paramref name="look"/> names each command's look (commands of one look draw in one call),
    /// <paramref name="measure"/> gives the width a text takes when drawn at a size.
    /// </summary>
    public void Sort(ReadOnlySpan<UiDrawCommand> commands, Func<UiDrawCommand, int> look, Func<string, float, float> measure, List<int> order)
    {
        reach.Clear();
        layers.Clear();
        keyed.Clear();
        for (int i = 0; i < commands.Length; i++)
        {
            Rect mine = Reach(commands[i], measure);
            int layer = 0;
            for (int j = 0; j < i; j++)
            {
                if (layers[j] >= layer && reach[j].Overlaps(mine))
                {
                    layer = layers[j] + 1;
                }
            }

            reach.Add(mine);
            layers.Add(layer);
            keyed.Add((layer, look(commands[i]), i));
        }

        keyed.Sort();
        order.Clear();
        foreach ((_, _, int index) in keyed)
        {
            order.Add(index);
        }
    }

    /// <summary>
    /// Where a command may paint, at the most (screen pixels, y down): a rectangle or drawing within its rectangle, a
    /// text along its lines as <paramref name="measure"/> gives their width at the layout's size; within its clip.
    /// </summary>
    public static Rect Reach(in UiDrawCommand command, Func<string, float, float> measure)
    {
        Rect r = command.Rect;
        Vector2 min = r.Min, max = r.Max;
        if (command.Kind == UiDrawKind.Text)
        {
            if (command.Text is not { } layout || layout.Lines.Count == 0)
            {
                return default;
            }

            min = new Vector2(float.PositiveInfinity);
            max = new Vector2(float.NegativeInfinity);
            for (int i = 0; i < layout.Lines.Count; i++)
            {
                TextLine line = layout.Lines[i];
                Vector2 origin = layout.LineOrigin(i, r, command.Alignment);
                float width = measure(layout.Plain.Substring(line.Start, line.Length), layout.FontSize);
                min = Vector2.Min(min, origin);
                max = Vector2.Max(max, origin + new Vector2(width, MathF.Max(layout.LineHeight, layout.FontSize)));
            }

            float glyphs = TextReach * layout.FontSize;
            min -= new Vector2(glyphs);
            max += new Vector2(glyphs);
        }

        min -= new Vector2(EdgeReach);
        max += new Vector2(EdgeReach);
        if (command.Clip.Enabled)
        {
            Rect clip = command.Clip.Rect;
            min = Vector2.Max(min, clip.Min - new Vector2(EdgeReach));
            max = Vector2.Min(max, clip.Max + new Vector2(EdgeReach));
        }

        return Rect.MinMax(min, Vector2.Max(min, max));
    }
}
