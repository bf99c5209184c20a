namespace Engine;

/// <summary>A text resource.</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>The resource's name.</summary>
    public string Name { get; } = name;

    /// <summary>The whole text.</summary>
    public string Text { get; } = text;

    /// <summary>The text as UTF-8 bytes.</summary>
    public byte[] Bytes => System.Text.Encoding.UTF8.GetBytes(Text);
}
