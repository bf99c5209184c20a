using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Draws the interface's draw list (<see cref="UiSystem.DrawList"/>) over the scene: rectangles plain,
/// textured or radially filled, vector drawings as triangles at the size they are shown (so a resized
/// window redraws them sharp), and laid-out text in the shared face with span colours, each clipped
/// to its rectangle. Commands that share no pixel are drawn grouped by look (<see cref="UiDrawOrder"/>). Plain
/// rectangles take the vertex colour alone, unblended when opaque: the software renderer otherwise filters a white
/// texel and reads back every pixel of them. Counts one draw call per change of look or clip.
/// </summary>
public sealed class UiOverlay : IScreenOverlay, IDisposable
{
    private const int RadialSegments = 32;

    // Stand for the drawings' own batch and the plain rectangles in the runs of one texture: a run is one call.
    private const uint DrawingsTexture = uint.MaxValue;
    private const uint PlainTexture = uint.MaxValue - 1;
    private const uint OpaqueTexture = uint.MaxValue - 2;
    private readonly GeometryBatch drawings = new();
    private readonly VectorGeometry shapes = new();
    private readonly World world;
    private readonly TextureCache textures = new();
    private readonly VertexColourPainter plain = new();
    private readonly UiDrawOrder drawOrder = new();
    private readonly List<int> order = [];
    private readonly Dictionary<(uint Texture, UiClip Clip), int> looks = [];
    private readonly Func<UiDrawCommand, int> lookOf;
    private readonly Func<string, float, float> measure;
    private uint currentTexture;
    private uint shapesTexture;
    private int pendingTriangles;
    private UiClip currentClip = UiClip.None;
    private ScreenOverlayContext? context;

    /// <summary>Draws the interface of <paramref name="world"/>.</summary>
    public UiOverlay(World world)
    {
        this.world = world;
        world.GetOrAddSystem<UiSystem>().FillsDrawList = true;
        lookOf = LookOf;
        measure = (text, size) => context?.Font.Measure(text, size).X ?? 0f;
    }

    /// <inheritdoc />
    public int Order => 0;

    /// <inheritdoc />
    public void Draw(ScreenOverlayContext context)
    {
        UiSystem? ui = world.GetSystem<UiSystem>();
        if (ui is null || ui.DrawList.Count == 0)
        {
            return;
        }

        this.context = context;
        currentTexture = 0;
        pendingTriangles = 0;
        currentClip = UiClip.None;

        // Radial fills come from the font's white texels, so they batch with the labels.
        Texture2D defaultShapes = RL.GetShapesTexture();
        Rectangle defaultShapesRectangle = RL.GetShapesTextureRectangle();
        if (context.Font.WhiteTexels is { } white)
        {
            RL.SetShapesTexture(context.Font.Font.Texture, white);
        }

        shapesTexture = RL.GetShapesTexture().Id;
        ReadOnlySpan<UiDrawCommand> commands = ui.DrawList.Commands;
        looks.Clear();
        drawOrder.Sort(commands, lookOf, measure, order);
        foreach (int index in order)
        {
            ref readonly UiDrawCommand command = ref commands[index];
            SetClip(command.Clip);
            if (command.Kind == UiDrawKind.Text)
            {
                DrawText(command);
            }
            else if (command.Kind == UiDrawKind.Drawing)
            {
                DrawDrawing(command);
            }
            else
            {
                DrawRectangle(command);
            }
        }

        Flush();
        Leave(currentTexture);
        currentTexture = 0;
        SetClip(UiClip.None);
        RL.SetShapesTexture(defaultShapes, defaultShapesRectangle);
        this.context = null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        textures.Dispose();
        plain.Dispose();
    }

    // The run a command draws in: its texture (or stand-in) and its clip, numbered as first met this frame.
    private int LookOf(UiDrawCommand command)
    {
        var key = (TextureOf(command), command.Clip);
        if (!looks.TryGetValue(key, out int look))
        {
            look = looks.Count;
            looks.Add(key, look);
        }

        return look;
    }

    private uint TextureOf(in UiDrawCommand command)
    {
        bool radial = command.FillMethod == FillMethod.Radial360 && command.FillAmount < 1f;
        return command.Kind switch
        {
            UiDrawKind.Text => context?.Font.Font.Texture.Id ?? 0,
            UiDrawKind.Drawing => DrawingsTexture,
            _ when command.Texture is { } texture && !radial => textures.Get(texture).Id,
            _ when radial => shapesTexture,
            _ => ColorConversion.ToRaylib(command.Color).A == byte.MaxValue ? OpaqueTexture : PlainTexture,
        };
    }

    private void DrawRectangle(in UiDrawCommand command)
    {
        Raylib_cs.Color color = ColorConversion.ToRaylib(command.Color);
        Rect r = command.Rect;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        bool radial = command.FillMethod == FillMethod.Radial360 && command.FillAmount < 1f;
        if (command.Texture is { } texture && !radial)
        {
            Texture2D gpu = textures.Get(texture);
            Use(gpu.Id, 2);
            Rect s = command.Source;
            Rectangle source = s.Width > 0 && s.Height > 0 ? new Rectangle(s.X, s.Y, s.Width, s.Height) : new Rectangle(0, 0, gpu.Width, gpu.Height);
            RL.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, color);
            return;
        }

        if (radial)
        {
            DrawRadial(command, color);
            return;
        }

        Use(color.A == byte.MaxValue ? OpaqueTexture : PlainTexture, 2);
        RL.DrawRectangleRec(dest, color);
    }

    private void DrawDrawing(in UiDrawCommand command)
    {
        if (command.Drawing is not { } sprite || context is null)
        {
            return;
        }

        Use(DrawingsTexture, 0);

        // The soft edge is one pixel of the framebuffer, which a high-density screen packs tighter.
        float pixel = Math.Max(1, context.ScreenHeight) / (float)Math.Max(1, RL.GetRenderHeight());
        shapes.Add(drawings, sprite, command.Rect, command.Color, pixel);
    }

    // A pie of the rectangle: from the fill origin's side round by the filled share of a full turn.
    private void DrawRadial(in UiDrawCommand command, Raylib_cs.Color color)
    {
        if (command.FillAmount <= 0f)
        {
            return;
        }

        float sweep = 2f * MathF.PI * command.FillAmount;
        Rect r = command.Rect;
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        float radius = MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) / 2f;

        // Screen y grows downwards: origin 0 bottom, 1 right, 2 top, 3 left.
        float start = command.FillOrigin switch { 1 => 0f, 2 => -MathF.PI / 2f, 3 => MathF.PI, _ => MathF.PI / 2f };
        float direction = command.FillClockwise ? 1f : -1f;
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * sweep / (2f * MathF.PI)));
        Use(shapesTexture, segments);
        Vector2 Point(float angle) => Vector2.Clamp(center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius), r.Min, r.Max);
        for (int i = 0; i < segments; i++)
        {
            Vector2 a = Point(start + (direction * sweep * i / segments));
            Vector2 b = Point(start + (direction * sweep * (i + 1) / segments));

            // raylib wants counter-clockwise corners on screen.
            if (command.FillClockwise)
            {
                RL.DrawTriangle(center, b, a, color);
            }
            else
            {
                RL.DrawTriangle(center, a, b, color);
            }
        }
    }

    private void DrawText(in UiDrawCommand command)
    {
        if (command.Text is not { } layout || context is null)
        {
            return;
        }

        context.Font.Require(layout.Plain);
        Use(context.Font.Font.Texture.Id, 2 * layout.Plain.Length);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            Vector2 origin = layout.LineOrigin(i, command.Rect, command.Alignment);
            int at = line.Start, end = line.Start + line.Length;
            while (at < end)
            {
                // Runs of one colour: a span's own colour, else the command's.
                (int stop, Engine.Color? spanColor) = Run(layout, at, end);
                string part = layout.Plain[at..stop];
                Engine.Color c = spanColor is { } own && !command.OneColor ? own with { A = own.A * command.Color.A } : command.Color;
                context.Font.Draw(part, origin, layout.FontSize, ColorConversion.ToRaylib(c));
                origin.X += context.Font.Measure(part, layout.FontSize).X;
                at = stop;
            }
        }
    }

    private static (int Stop, Engine.Color? Color) Run(TextLayout layout, int at, int end)
    {
        foreach (TextSpan span in layout.Spans)
        {
            if (at >= span.Start && at < span.Start + span.Length)
            {
                return (Math.Min(end, span.Start + span.Length), span.Color);
            }
        }

        int next = end;
        foreach (TextSpan span in layout.Spans)
        {
            if (span.Start > at && span.Start < next)
            {
                next = span.Start;
            }
        }

        return (next, null);
    }

    private void Use(uint texture, int triangles)
    {
        if (texture != currentTexture)
        {
            Flush();
            Leave(currentTexture);
            currentTexture = texture;
            Enter(texture);
        }

        pendingTriangles += triangles;
    }

    // An opaque colour replaces what lies beneath whether blended or not: unblended, no pixel beneath is read.
    private void Enter(uint texture)
    {
        if (texture is PlainTexture or OpaqueTexture)
        {
            plain.Begin();
        }

        if (texture == OpaqueTexture)
        {
            Rlgl.DisableColorBlend();
        }
    }

    private static void Leave(uint texture)
    {
        if (texture is PlainTexture or OpaqueTexture)
        {
            VertexColourPainter.End();
        }

        if (texture == OpaqueTexture)
        {
            Rlgl.EnableColorBlend();
        }
    }

    private void Flush()
    {
        if (drawings.Vertices.Count > 0 && context is not null)
        {
            // Screen y points down, which turns the drawings' outlines the other way round.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            ImmediateDraw.Triangles(drawings, 0, context.Stats);
            Rlgl.EnableBackfaceCulling();
        }

        drawings.Clear();
        if (pendingTriangles > 0 && context is not null)
        {
            Rlgl.DrawRenderBatchActive();
            context.Stats.AddDraw(pendingTriangles);
        }

        pendingTriangles = 0;
    }

    private void SetClip(UiClip clip)
    {
        if (clip == currentClip)
        {
            return;
        }

        Flush();
        Leave(currentTexture);
        currentTexture = 0;
        currentClip = clip;
        if (!clip.Enabled || context is null)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        // Scissor boxes count from the bottom of the framebuffer.
        Rect r = clip.Rect;
        float scale = (float)RL.GetRenderHeight() / Math.Max(1, context.ScreenHeight);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)(r.X * scale), (int)((context.ScreenHeight - r.Y - r.Height) * scale), (int)MathF.Ceiling(r.Width * scale), (int)MathF.Ceiling(r.Height * scale));
    }
}
