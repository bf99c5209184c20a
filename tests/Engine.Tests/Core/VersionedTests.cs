/*
 * Checks that kept results are dropped once their inputs change, from a single versioned value up
 * to a mesh renderer's bounds. The bounds test changes one input at a time. It reads the bounds
 * before the first change too, so a value kept too long would show.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class VersionedTests
{
    [Fact]
    public void AValueStandsOnlyAtTheVersionItWasComputedAtAndUntilInvalidated()
    {
        // A default value has had no Set, so it must refuse even version 0, the number a zeroed
        // field would hold.
        var kept = default(Versioned<string>);
        Assert.False(kept.IsValid(0));

        kept.Set("a", 7);
        Assert.True(kept.IsValid(7));
        Assert.False(kept.IsValid(8));
        Assert.Equal("a", kept.Value);

        kept.Invalidate();
        Assert.False(kept.IsValid(7));
    }

    /// <summary>
    /// Order counts: (1, 2) and (2, 1) must differ, though a sum or an XOR gives 3 for both.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 3)]
    [InlineData(1, 2, 2, 1)]
    [InlineData(0, -1, -1, 0)]
    [InlineData(int.MaxValue, int.MinValue, int.MinValue, int.MaxValue)]
    public void TwoJoinedVersionsDifferWhenEitherDoes(int a, int b, int c, int d) =>
        Assert.NotEqual(VersionStamp.Join(a, b), VersionStamp.Join(c, d));

    [Fact]
    public void AMeshRenderersBoundsFollowItsTransformItsMeshAndAnotherMesh()
    {
        using var test = new TestWorld();
        MeshFilter filter = null!;
        MeshRenderer renderer = null!;
        test.Load("s", _ =>
        {
            var box = new GameObject("box");
            filter = box.AddComponent<MeshFilter>();
            filter.Mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
            renderer = box.AddComponent<MeshRenderer>();
        });
        var go = renderer.GameObject;
        Assert.Equal(Vector3.Zero, renderer.Bounds.Center);

        go.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(new Vector3(3, 0, 0), renderer.Bounds.Center);

        filter.Mesh = PrimitiveMeshes.Build(PrimitiveType.Plane);
        Assert.Equal(5f, renderer.Bounds.Extents.X, 4);

        // The mesh object stays the same; doubling its vertices must alone move the half width
        // from 5 to 10.
        var vertices = filter.Mesh.Vertices.Select(v => v * 2f).ToArray();
        filter.Mesh.Vertices = vertices;
        Assert.Equal(10f, renderer.Bounds.Extents.X, 4);
    }
}
