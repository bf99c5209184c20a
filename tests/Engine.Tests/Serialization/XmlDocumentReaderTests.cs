/*
 * Checks that XmlDocumentReader turns text or a stream into an XmlDocument and throws XmlException
 * for input it will not take. Parse is given strings and Load is given the same kind of content as
 * UTF-8 or UTF-16 bytes, so both entry points meet the type definition and length rules. No state
 * is shared between the tests beyond constant inputs.
 */
using System.Text;
using System.Xml;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class XmlDocumentReaderTests
{
    /// <summary>
    /// The leading space and trailing newline inside minibaner are deliberate: a reader that
    /// trimmed text would fail the InnerText comparison.
    /// </summary>
    private const string Feed = "<data><minibaner> http://x/banner.png\n</minibaner><apps title=\"Fun for All\"><app><title>A &amp; B &lt;1&gt; &quot;q&quot; &apos;s&apos;</title></app></apps></data>";

    [Fact]
    public void Parse_keeps_text_as_written_and_decodes_the_standard_entities()
    {
        XmlDocument document = XmlDocumentReader.Parse(Feed);

        XmlElement root = document.DocumentElement!;
        Assert.Equal("data", root.Name);
        Assert.Equal(" http://x/banner.png\n", root["minibaner"]!.InnerText);
        Assert.Equal("A & B <1> \"q\" 's'", root["apps"]!["app"]!["title"]!.InnerText);
        Assert.Equal("Fun for All", root["apps"]!.GetAttribute("title"));
    }

    /// <summary>
    /// Three forms of DOCTYPE: nested internal entities, an external subset, and an external entity
    /// used in the body.
    /// </summary>
    public static TheoryData<string> DocumentsWithDtds => new()
    {
        "<!DOCTYPE data [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><data>&b;</data>",
        "<!DOCTYPE data SYSTEM \"file:///etc/passwd\"><data/>",
        "<?xml version=\"1.0\"?><!DOCTYPE data [<!ENTITY x SYSTEM \"http://127.0.0.1:1/x\">]><data>&x;</data>",
    };

    [Theory]
    [MemberData(nameof(DocumentsWithDtds))]
    public void Documents_with_a_type_definition_are_refused(string text)
    {
        Assert.Throws<XmlException>(() => XmlDocumentReader.Parse(text));
        Assert.Throws<XmlException>(() => XmlDocumentReader.Load(new MemoryStream(Encoding.UTF8.GetBytes(text))));
    }

    [Fact]
    public void Documents_over_the_cap_are_refused_and_one_at_the_cap_is_read()
    {
        int cap = XmlDocumentReader.MaxCharacters;
        // The tags take 13 characters, 6 to open and 7 to close, so the filler brings the total to
        // exactly the cap.
        string atCap = "<data>" + new string('x', cap - 13) + "</data>";
        Assert.Equal(cap, atCap.Length);

        Assert.NotNull(XmlDocumentReader.Parse(atCap));
        // Index 6 is just after the opening tag, so the text stays well formed and length alone
        // causes the refusal.
        Assert.Throws<XmlException>(() => XmlDocumentReader.Parse(atCap.Insert(6, "y")));
        Assert.Throws<XmlException>(() => XmlDocumentReader.Load(new MemoryStream(Encoding.UTF8.GetBytes(atCap.Insert(6, "y")))));
    }

    [Fact]
    public void Load_honours_a_byte_order_mark_and_defaults_to_utf8()
    {
        // GetBytes writes no byte order mark, so the preamble is put in front by hand.
        byte[] utf16 = [.. Encoding.Unicode.Preamble, .. Encoding.Unicode.GetBytes("<data>はい</data>")];
        byte[] utf8 = Encoding.UTF8.GetBytes("<data>はい</data>");

        Assert.Equal("はい", XmlDocumentReader.Load(new MemoryStream(utf16)).DocumentElement!.InnerText);
        Assert.Equal("はい", XmlDocumentReader.Load(new MemoryStream(utf8)).DocumentElement!.InnerText);
    }

    [Fact]
    public void Malformed_documents_are_refused()
    {
        Assert.Throws<XmlException>(() => XmlDocumentReader.Parse("<data><open></data>"));
    }
}
