namespace Engine.Raylib.Rendering;

/// <summary>What one frame cost the GPU: the software renderer is bound by draw calls.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls issued this frame (each mesh draw, each flushed text or overlay batch).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted this frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Cameras rendered this frame.</summary>
    public int Cameras { get; private set; }

    /// <summary>Starts a new frame's count.</summary>
    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Cameras = 0;
    }

    /// <summary>Counts one draw call of <paramref name="triangles"/> triangles.</summary>
    public void AddDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    /// <summary>Counts one camera.</summary>
    public void AddCamera() => Cameras++;
}
