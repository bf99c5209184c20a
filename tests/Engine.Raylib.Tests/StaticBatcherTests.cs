/*
 * Checks which renderers StaticBatcher.IsStatic accepts for merging. For each case the test builds
 * the same scene with all the shapes, steps the world once, then finds the shape named by the case
 * and asks about its renderer.
 */
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Raylib.Tests;

public class StaticBatcherTests
{
    /// <summary>
    /// These names must match those passed to Put, since the test looks its object up by name.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "plain", true },
        { "marked static under a mover", true },
        { "own behaviour", false },
        { "behaviour on an ancestor", false },
        { "disabled renderer", false },
        { "no mesh", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Merges_only_what_nothing_can_move(string name, bool merged)
    {
        using var test = new TestWorld();
        test.Load("Yard", _ =>
        {
            var mover = new GameObject("Mover");
            mover.AddComponent<Mover>();
            Put("plain", null);
            // The static mark outweighs the moving parent; the unmarked shape under the same
            // parent is refused.
            Put("marked static under a mover", mover).IsStatic = true;
            Put("own behaviour", null).AddComponent<Mover>();
            Put("behaviour on an ancestor", mover);
            Put("disabled renderer", null).GetComponent<MeshRenderer>()!.Enabled = false;
            Put("no mesh", null).GetComponent<MeshFilter>()!.Mesh = null;
        });
        test.Step();

        MeshRenderer renderer = GameObject.Find(name)!.GetComponent<MeshRenderer>()!;
        Assert.Equal(merged, StaticBatcher.IsStatic(renderer));
    }

    private static GameObject Put(string name, GameObject? parent)
    {
        GameObject shape = GameObject.CreatePrimitive(PrimitiveType.Cube);
        shape.Name = name;
        if (parent != null)
        {
            shape.Transform.SetParent(parent.Transform);
        }

        return shape;
    }

    /// <summary>
    /// Empty on purpose: having a behaviour at all is enough to rule out merging.
    /// </summary>
    private sealed class Mover : Behaviour
    {
    }
}
