/*
 * Pins the text exchanged with the share service: the query of each act, the escaping inside it,
 * the presence record in both directions, and the limits on text shown to the player. The tests
 * call these static formatters and parsers directly, without a school or a network. Expected
 * queries are built with the same escape function the game uses, and a separate theory fixes that
 * function's output against literal strings.
 */
using System.Globalization;
using System.Numerics;
using Engine.Net;
using Sorvane;

namespace Game.Tests.School.Player.Online;

/// <summary>The share service's query forms and the presence record, byte for byte.</summary>
public sealed class ShareQueryTests
{
    private static string E(string text) => WebRequest.EscapeURL(text);

    [Fact]
    public void EachRequestFormEscapesItsPartsAndLeavesTheSeparatorsRaw()
    {
        // The separator between parts stays raw while the one typed inside the message is escaped,
        // so the receiver can split the value without cutting the message.
        Assert.Equal("act=add&no=0&val=" + E("太郎") + "<>" + E("abc:hi <>"), ShareQuery.add(0, "abc", "太郎", "hi <>"));
        Assert.Equal("act=pos&no=3&val=" + E("Nao:abc") + "<>" + E("1.0,2.0"), ShareQuery.pos(3, "abc", "Nao", "1.0,2.0"));
        Assert.Equal("act=set&val=" + E("Nao:abc") + "<>" + E("Bot1:bt1") + "<>" + E("give,Cake"), ShareQuery.set("abc", "Nao", "Bot1:bt1", "give,Cake"));
        Assert.Equal("act=unset&val=" + E("Nao:abc"), ShareQuery.unset("abc", "Nao"));
        Assert.Equal(("act=chat&no=4", "act=user&no=2", "act=cmd"), (ShareQuery.chat(4), ShareQuery.user(2), ShareQuery.cmd()));
    }

    /// <summary>
    /// A space turns into a plus sign, so a real plus has to become %2B to be told apart.
    /// </summary>
    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("&", "%26")]
    [InlineData("=", "%3D")]
    [InlineData("+", "%2B")]
    [InlineData("%", "%25")]
    [InlineData("<>", "%3C%3E")]
    [InlineData("太", "%E5%A4%AA")]
    public void PartsAreFormEscapedAsUtf8(string text, string escaped) => Assert.Equal(escaped, E(text));

    [Fact]
    public void ThePresenceRecordHasTenFieldsWithOneDecimalWhateverTheCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, which is also the field separator;
        // culture-dependent formatting would break the record into extra fields.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            string record = PresenceRecord.Format(new Vector3(1234.56f, -0.04f, 7f), 359.96f, 1, 2, 3, 0, -1, 1.25f);
            // An angle of 359.96 rounds to 360.0 and is not wrapped to 0, and 1.25 rounds up to
            // 1.3. The height -0.04 may come out with or without its minus sign, which the
            // replacement evens out.
            Assert.Equal("1234.6,0.0,7.0,360.0,1,2,3,0,-1,1.3", record.Replace("-0.0", "0.0", StringComparison.Ordinal));
            Assert.Equal(10, record.Split(',').Length);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// At least four fields are needed and the first ones must be finite and not too far out. A
    /// record of just four has no held item (null), while an unreadable ninth field gives -1.
    /// "1,0,2.0,3.0" reads because it splits into four numbers.
    /// </summary>
    [Theory]
    [InlineData("1.0,2.0,3.0,90.0,0,0,0,0,5,0.0", true, 5)]
    [InlineData("1.0,2.0,3.0,90.0", true, null)]
    [InlineData("1.0,2.0,3.0,90.0,0,0,0,0,x,0.0", true, -1)]
    [InlineData("NaN,2.0,3.0,90.0", false, null)]
    [InlineData("Infinity,2.0,3.0,90.0", false, null)]
    [InlineData("1.0,20000.0,3.0,90.0", false, null)]
    [InlineData("1,0,2.0,3.0", true, null)]
    [InlineData("a,b,c,d", false, null)]
    [InlineData("1.0,2.0,3.0", false, null)]
    public void PublishedFieldsAreReadOnlyWhenFiniteAndNear(string fields, bool read, int? held)
    {
        Assert.Equal(read, PresenceRecord.TryParse(fields.Split(','), out _, out _, out int? item));
        if (read)
        {
            Assert.Equal(held, item);
        }
    }

    [Fact]
    public void ShownTextIsBoundedAndFreeOfControlCharacters()
    {
        Assert.Equal("ab\ncd", OnlineText.chat("a\u0007b\r\ncd"));
        string longReply = new string('x', 9000) + "END";
        Assert.Equal(OnlineText.ChatLimit, OnlineText.chat(longReply).Length);
        // A long reply loses its beginning and keeps its end, where the newest lines are.
        Assert.EndsWith("END", OnlineText.chat(longReply), StringComparison.Ordinal);
        Assert.Equal(new string('n', 32), OnlineText.name(new string('n', 40)));
        Assert.Equal("ab", OnlineText.name("a\nb\u001b"));
        // Marks that change the writing direction are removed from names but kept in chat text, as
        // the next line shows.
        Assert.Equal("evil:1", OnlineText.name("\u202Eevil\u2066:1\u200F"));
        Assert.Equal("a\u202Eb", OnlineText.chat("a\u202Eb"));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    public void ASavedRoomOutsideTheFiveIsClampedOnLoad(int saved, int loaded)
    {
        var record = new Main.envData { chatRoomNo = saved };
        record.Normalize();
        Assert.Equal(loaded, record.chatRoomNo);
    }
}
