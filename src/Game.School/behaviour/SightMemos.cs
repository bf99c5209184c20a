using Engine.Physics;

namespace Sorvane;

/// <summary>
/// One looker's memos of its lines of sight, one per character looked at by number: a line asked again is usually
/// blocked by the same wall, which the cast then tries first. Numbers grow as characters are spawned and are never
/// reused.
/// </summary>
public sealed class SightMemos
{
    private LinecastMemo?[] memos = new LinecastMemo?[80];

    /// <summary>The memo of the line to character <paramref name="no"/> (not negative).</summary>
    public LinecastMemo For(int no)
    {
        if (no >= memos.Length)
        {
            Array.Resize(ref memos, Math.Max(no + 1, memos.Length * 2));
        }

        return memos[no] ??= new LinecastMemo();
    }
}
