using System.Text;
using System.Xml;

namespace Engine.Serialization;

/// <summary>
/// Reads XML documents from untrusted sources (downloaded feeds): document type definitions are refused,
/// nothing outside the text is ever resolved, and documents longer than <see cref="MaxCharacters"/> are refused.
/// Text is kept as written, blanks and line breaks included. Every refusal is an <see cref="XmlException"/>.
/// </summary>
public static class XmlDocumentReader
{
    /// <summary>The longest document, in characters, that the reader accepts.</summary>
    public static int MaxCharacters { get; set; } = 4 * 1024 * 1024;

    /// <summary>Parses a document held in memory.</summary>
    public static XmlDocument Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxCharacters)
        {
            throw TooLong();
        }

        using var reader = new StringReader(text);
        return Read(reader);
    }

    /// <summary>Reads a whole file as text (UTF-8 unless a byte-order mark says otherwise) and parses it.</summary>
    public static XmlDocument Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Load(stream);
    }

    /// <summary>Reads a stream to its end as text (UTF-8 unless a byte-order mark says otherwise) and parses it.</summary>
    public static XmlDocument Load(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var text = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
        var whole = new StringBuilder();
        var chunk = new char[8192];
        int read;
        while ((read = text.Read(chunk)) > 0)
        {
            if (whole.Length + read > MaxCharacters)
            {
                throw TooLong();
            }

            whole.Append(chunk, 0, read);
        }

        using var reader = new StringReader(whole.ToString());
        return Read(reader);
    }

    private static XmlDocument Read(TextReader text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 1024,
            IgnoreProcessingInstructions = true,
            IgnoreComments = true,
        };
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        using XmlReader reader = XmlReader.Create(text, settings);
        document.Load(reader);
        return document;
    }

    private static XmlException TooLong() =>
        new("The document is longer than " + MaxCharacters.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters.");
}
