/*
 * Checks that RenderChanges.Count goes up for each kind of change to what a renderer draws. Every
 * entry of Changes is run in its own world against a cube that has been through one frame, and the
 * count is compared before and after.
 */
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class RenderChangesTests
{
    public static TheoryData<string, Action<GameObject>> Changes => new()
    {
        { "renderer switched off", g => g.GetComponent<MeshRenderer>()!.Enabled = false },
        { "material swapped", g => g.GetComponent<MeshRenderer>()!.SharedMaterial = new Material() },
        { "materials swapped", g => g.GetComponent<MeshRenderer>()!.SharedMaterials = [new Material(), new Material()] },
        { "material tinted", g => g.GetComponent<MeshRenderer>()!.SharedMaterial.Color = new Color(1f, 0f, 0f) },
        { "filter given another mesh", g => g.GetComponent<MeshFilter>()!.Mesh = PrimitiveMeshes.Get(PrimitiveType.Sphere) },
        { "mesh edited", g => g.GetComponent<MeshFilter>()!.Mesh!.Changed() },
        { "layer changed", g => g.Layer = 4 },
    };

    // Merged scenery is looked over again only when this count moves: a change it misses would leave a stale copy drawn.
    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeToWhatARendererDrawsIsCounted(string change, Action<GameObject> make)
    {
        using var test = new TestWorld();
        GameObject? shape = null;
        test.Load("Yard", _ =>
        {
            shape = GameObject.CreatePrimitive(PrimitiveType.Cube);
            // The mesh is made here, so the case that edits it changes nothing outside this test.
            var own = new Mesh { Vertices = [System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitY] };
            own.SetTriangles([0, 1, 2], 0);
            shape.GetComponent<MeshFilter>()!.Mesh = own;
        });
        // The frame runs before the count is read, so that what loading and the first frame add
        // isn't taken for the change under test.
        test.Step();
        long before = RenderChanges.Count;

        make(shape!);

        Assert.True(RenderChanges.Count > before, change);
    }
}
