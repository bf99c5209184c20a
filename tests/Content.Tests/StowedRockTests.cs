using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>A stowed rock rests on the head at the crown, whatever the hair style: it neither floats over it nor sinks half into it.</summary>
public sealed class StowedRockTests
{
    // The crown of the skull in the head bone's frame (y up): where a head without hair ends.
    private const float Crown = 0.21f;

    public StowedRockTests() => ContentCatalog.RegisterAll();

    public static TheoryData<int> Styles() => [.. Enumerable.Range(1, 25)];

    [Theory]
    [MemberData(nameof(Styles))]
    public void TheStowedRockLiesOnTheHairAtTheCrown(int style)
    {
        ItemPlacement row = ItemPlacement.Torso("Rock", 2);
        Mesh rock = Resources.Load<GameObject>("Rock")!.GetComponent<MeshFilter>()!.Mesh!;
        float bottom = row.Position.Y + rock.Vertices.Min(v => v.Y);
        float height = rock.Vertices.Max(v => v.Y) - rock.Vertices.Min(v => v.Y);

        PlacedHair hair = PlacedHair.Of(style);
        float top = MathF.Max(Crown, hair.FarthestHit(new Vector2(row.Position.X, row.Position.Z), static v => new Vector2(v.X, v.Z), static v => v.Y));

        Assert.True(bottom - top > -height / 2f && bottom - top < 0.01f, $"style {style}: the rock's underside at {bottom:0.000} m, the head's top at {top:0.000} m");
    }
}
