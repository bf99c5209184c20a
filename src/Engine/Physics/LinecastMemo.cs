namespace Engine.Physics;

/// <summary>
/// What one repeated line of sight remembers between casts: the scenery that blocked it last. Keeping one per line
/// (per pair of characters, say) lets <see cref="Physics.Linecast(System.Numerics.Vector3, System.Numerics.Vector3, LinecastMemo, int, QueryTriggerInteraction)"/>
/// answer a still blocked line from that one shape; the answer is the same as without it.
/// </summary>
public sealed class LinecastMemo
{
    internal ShapeInfo? Blocker;
}
