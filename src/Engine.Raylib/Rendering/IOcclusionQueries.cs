namespace Engine.Raylib.Rendering;

/// <summary>
/// Occlusion queries of boxes against what is drawn so far: whether any pixel of a box would pass the depth test.
/// The window's GL answers them (<see cref="GlOcclusionQueries"/>); tests stand in with scripted answers.
/// </summary>
public interface IOcclusionQueries
{
    /// <summary>A new query, or 0 when there are none here.</summary>
    uint Create();

    /// <summary>Frees a query.</summary>
    void Delete(uint id);

    /// <summary>Turns asking on (colour and depth writes off) before a run of <see cref="Ask"/>, and off after it.</summary>
    void Asking(bool asking);

    /// <summary>Asks whether any pixel of <paramref name="box"/> (engine frame) passes the depth test, into <paramref name="id"/>.</summary>
    void Ask(uint id, Bounds box);

    /// <summary>Whether the box of the last ask into <paramref name="id"/> showed; waits for it when <paramref name="wait"/>, else null until it is in.</summary>
    bool? Answer(uint id, bool wait);

    /// <summary>
    /// Makes the draws that follow count only if the box of the last ask into <paramref name="id"/> showed (0: always), until
    /// the next call; whoever draws waits for the answer, not the caller.
    /// </summary>
    void DrawIf(uint id);
}
