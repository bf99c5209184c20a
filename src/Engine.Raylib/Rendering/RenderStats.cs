namespace Engine.Raylib.Rendering;

/// <summary>What one frame cost the GPU: the software renderer is bound by draw calls and triangles.</summary>
public sealed class RenderStats
{
    private readonly int[] callsByKind = new int[Enum.GetValues<DrawKind>().Length];
    private readonly int[] trianglesByKind = new int[Enum.GetValues<DrawKind>().Length];

    /// <summary>Draw calls issued this frame (each mesh draw, each flushed text or overlay batch).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted this frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Cameras rendered this frame.</summary>
    public int Cameras { get; private set; }

    /// <summary>What the draws counted from now on are spent on (the renderer sets it as it goes from pass to pass).</summary>
    public DrawKind Kind { get; set; }

    /// <summary>Starts a new frame's count.</summary>
    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Cameras = 0;
        Kind = DrawKind.Other;
        Array.Clear(callsByKind);
        Array.Clear(trianglesByKind);
    }

    /// <summary>Counts one draw call of <paramref name="triangles"/> triangles, spent on the current <see cref="Kind"/>.</summary>
    public void AddDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
        callsByKind[(int)Kind]++;
        trianglesByKind[(int)Kind] += triangles;
    }

    /// <summary>Counts one camera.</summary>
    public void AddCamera() => Cameras++;

    /// <summary>This frame's draw calls and triangles of one kind.</summary>
    public (int DrawCalls, int Triangles) Of(DrawKind kind) => (callsByKind[(int)kind], trianglesByKind[(int)kind]);

    /// <summary>The frame's draws by kind, the kinds drawn this frame only: "scenery 45/32258, crowds 40/15667".</summary>
    public string Breakdown() => string.Join(", ", Enum.GetValues<DrawKind>()
        .Where(kind => callsByKind[(int)kind] > 0)
        .Select(kind => $"{kind.ToString().ToLowerInvariant()} {callsByKind[(int)kind]}/{trianglesByKind[(int)kind]}"));
}
