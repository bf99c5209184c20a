using System.Numerics;
using Content;

namespace Game.Tests.Content;

/// <summary>Every hair style, placed on the head as the dressing step places it, leaves the face visible from the front.</summary>
public sealed class HairFaceTests
{
    // The head bone's frame the hair is authored in: the skull's centre and radius, y up, z towards the face.
    private static readonly Vector3 Skull = new(0f, 0.11f, 0.01f);
    private const float SkullRadius = 0.1f;

    public HairFaceTests() => ContentCatalog.RegisterAll();

    public static TheoryData<int> Styles() => [.. Enumerable.Range(1, 25)];

    [Theory]
    [MemberData(nameof(Styles))]
    public void NoHairLiesInFrontOfTheEyesNoseOrMouth(int style)
    {
        PlacedHair placed = PlacedHair.Of(style);

        // From the mouth up to the top of the eyes, between the outer corners of the eyes.
        var covered = new List<string>();
        for (float y = 0.03f; y <= 0.11f; y += 0.01f)
        {
            for (float x = -0.05f; x <= 0.05f; x += 0.01f)
            {
                float skin = Skull.Z + MathF.Sqrt(MathF.Max(0f, (SkullRadius * SkullRadius) - (x * x) - ((y - Skull.Y) * (y - Skull.Y))));
                float hair = placed.FarthestHit(new Vector2(x, y), static v => new Vector2(v.X, v.Y), static v => v.Z);
                if (hair > skin - 0.003f)
                {
                    covered.Add($"({x:0.00}, {y:0.00}): hair at z {hair:0.000}, face at {skin:0.000}");
                }
            }
        }

        Assert.True(covered.Count == 0, $"style {style} covers the face at " + string.Join("; ", covered));
    }
}
