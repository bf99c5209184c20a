using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Makes rlgl's batch (interface, texts, shadows, lines) hold at most <see cref="Quads"/> quads before it draws. Mesa's
/// driver thread takes a buffer upload into its queue only while it is small (a batch of 160 quads was too large
/// already, 32 was not); a larger one makes the caller wait until the driver has done all it was given, and with
/// scenery drawn on the condition of occlusion answers that is until the frame's first scenery is rasterised. A full
/// batch of this size uploads its positions in 3 KiB.
/// </summary>
public sealed unsafe class DriverSizedBatch : IDisposable
{
    /// <summary>Quads one batch holds (four vertices of 12 bytes of position each).</summary>
    public const int Quads = 64;

    private RenderBatch* batch;

    /// <summary>Makes the batch current (needs an open window).</summary>
    public DriverSizedBatch()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, Quads);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (batch is null)
        {
            return;
        }

        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
