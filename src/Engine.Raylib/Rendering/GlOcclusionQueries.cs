using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Occlusion queries of the window's GL: each box is one draw call into the depth test alone, front faces only.</summary>
public sealed class GlOcclusionQueries : IOcclusionQueries
{
    private uint condition;

    /// <inheritdoc />
    public uint Create() => OcclusionQuery.Create();

    /// <inheritdoc />
    public void Delete(uint id) => OcclusionQuery.Delete(id);

    /// <inheritdoc />
    public void Asking(bool asking)
    {
        Rlgl.DrawRenderBatchActive();
        OcclusionQuery.Writes(!asking);
    }

    /// <inheritdoc />
    public void Ask(uint id, Bounds box)
    {
        System.Numerics.Vector3 size = box.Size;
        OcclusionQuery.Begin(id);
        RL.DrawCube(FrameConversion.ToRenderer(box.Center), size.X, size.Y, size.Z, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        OcclusionQuery.End();
    }

    /// <inheritdoc />
    public bool? Answer(uint id, bool wait) => wait ? OcclusionQuery.Waited(id) : OcclusionQuery.Showed(id);

    /// <inheritdoc />
    public void DrawIf(uint id)
    {
        if (id == condition)
        {
            return;
        }

        if (condition != 0)
        {
            OcclusionQuery.EndConditional();
        }

        if (id != 0)
        {
            OcclusionQuery.BeginConditional(id);
        }

        condition = id;
    }
}
