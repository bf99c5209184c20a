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
/// to its rectangle. Counts one draw call per change of texture or clip.
/// </summary>
public sealed class UiOverlay : IScreenOverlay, IDisposable
{
    private const int RadialSegments = 32;

    // Stands for the drawings' own batch in the texture runs: a run of drawings is one call.
    private const uint DrawingsTexture = uint.MaxValue;
    private readonly GeometryBatch drawings = new();
    private readonly VectorGeometry shapes = new();
    private readonly World world;
    private readonly TextureCache textures = new();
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

        // Plain rectangles come from the font's white texels, so a button and its label are one batch.
        Texture2D defaultShapes = RL.GetShapesTexture();
        Rectangle defaultShapesRectangle = RL.GetShapesTextureRectangle();
        if (context.Font.WhiteTexels is { } white)
        {
            RL.SetShapesTexture(context.Font.Font.Texture, white);
        }

        shapesTexture = RL.GetShapesTexture().Id;
        foreach (ref readonly UiDrawCommand command in ui.DrawList.Commands)
        {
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
        SetClip(UiClip.None);
        RL.SetShapesTexture(defaultShapes, defaultShapesRectangle);
        this.context = null;
    }

    /// <inheritdoc />
    public void Dispose() => textures.Dispose();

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

        Use(shapesTexture, 2);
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
            currentTexture = texture;
        }

        pendingTriangles += triangles;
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
