using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Sizes a speech balloon's picture to its text: as wide as the longest line and as high as the lines, with a
/// margin, its lower edge kept just above the head. The text is the picture's child and keeps its own size.
/// </summary>
public sealed class BalloonFit : Behaviour
{
    /// <summary>The height of one line of balloon text, in metres.</summary>
    public const float LineHeight = 0.11f;

    /// <summary>The picture's margin around the text on every side, in metres.</summary>
    public const float Margin = 0.05f;

    /// <summary>Where the picture's lower edge sits above the balloon's root, in metres.</summary>
    public const float Bottom = 0.15f;

    // A narrow letter is a little over half as wide as a line is high; Chinese and Japanese glyphs are square.
    private const float NarrowWidth = 0.58f;
    private const float ShortestWidth = 0.3f;

    private TextMesh? text;
    private string? fitted;

    /// <summary>The picture's size for a text: (width, height) in metres.</summary>
    public static Vector2 SizeFor(string value)
    {
        string[] lines = value.Split('\n');
        float widest = 0f;
        foreach (string line in lines)
        {
            float width = 0f;
            foreach (char c in line)
            {
                width += c < 0x2E80 ? NarrowWidth : 1f;
            }

            widest = MathF.Max(widest, width * LineHeight);
        }

        return new Vector2(MathF.Max(ShortestWidth, widest + (2f * Margin)), (lines.Length * LineHeight) + (2f * Margin));
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        text ??= GetComponentInChildren<TextMesh>();
        if (text == null || text.Text == fitted)
        {
            return;
        }

        fitted = text.Text;
        Vector2 size = SizeFor(fitted);
        Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, Bottom + (size.Y / 2f), Transform.LocalPosition.Z);
        text.Transform.LocalScale = new Vector3(1f / size.X, 1f / size.Y, 1f);
        text.CharacterSize = LineHeight / (text.FontSize * 0.1f);
    }
}
