/*
 * Checks that a reader of the announced texts, going on from its own mark, gets the non-null ones
 * in order and then nothing.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class GlyphTablesTests
{
    [Fact]
    public void EachReaderGetsEveryAnnouncedTextOnceInOrder()
    {
        GlyphTables.Since(0, out int start);
        GlyphTables.Announce(["名前", null, "Ñandú"]);

        Assert.Equal(["名前", "Ñandú"], GlyphTables.Since(start, out int next));
        Assert.Empty(GlyphTables.Since(next, out int again));
        Assert.Equal(next, again);
    }
}
