using System.Numerics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A collider picks up a scale or layer changed on it or above it, however it came into the scene: placed by hand,
/// moved under another parent or copied from a template (whose copy is put together before it enters the scene).
/// A 1 m box is looked for with a ray along +x from the origin; it stands at x = 5 and is scaled by 3 or moved to
/// layer 8, which the ray leaves out. A box nothing changed for keeps its size while something else is scaled.
/// </summary>
public sealed class ColliderFollowsTests
{
    public static TheoryData<string, float?> Cases => new()
    {
        { "its parent is scaled", 3.5f },
        { "its grandparent is scaled", 3.5f },
        { "a kinematic box's grandparent is scaled", 3.5f },
        { "another box is scaled", 4.5f },
        { "it is moved under a scaled parent", 3.5f },
        { "a copy is put under a scaled parent", 3.5f },
        { "a copy is scaled once in the scene", 3.5f },
        { "a copy is scaled with its parent once in the scene", 3.5f },
        { "its layer is changed", null },
        { "a copy's layer is changed once in the scene", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ray_meets_the_box_where_its_new_scale_or_layer_puts_it(string what, float? distance)
    {
        using var scene = new PhysicsScene();
        var template = scene.Box("template", new Vector3(0, 50, 0), Vector3.One);
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(5, 0, 0);
        var scaled = new GameObject("scaled holder");
        scaled.Transform.Position = new Vector3(5, 0, 0);
        scaled.Transform.LocalScale = new Vector3(3);
        GameObject box;
        if (what.StartsWith("a copy", StringComparison.Ordinal))
        {
            var parent = what.Contains("scaled parent", StringComparison.Ordinal) ? scaled : holder;
            box = EngineObject.Instantiate(template, parent.Transform);
            box.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            box = scene.Box("box", new Vector3(5, 0, 0), Vector3.One, kinematic: what.StartsWith("a kinematic", StringComparison.Ordinal) ? true : null);
            if (what == "its parent is scaled")
            {
                box.Transform.SetParent(holder.Transform);
            }
            else if (what.EndsWith("grandparent is scaled", StringComparison.Ordinal))
            {
                var middle = new GameObject("middle");
                middle.Transform.SetParent(holder.Transform, worldPositionStays: false);
                box.Transform.SetParent(middle.Transform);
            }
        }

        scene.Step(3);
        switch (what)
        {
            case "another box is scaled":
                template.Transform.LocalScale = new Vector3(3);
                break;
            case "its parent is scaled":
            case "its grandparent is scaled":
            case "a kinematic box's grandparent is scaled":
            case "a copy is scaled with its parent once in the scene":
                holder.Transform.LocalScale = new Vector3(3);
                break;
            case "it is moved under a scaled parent":
                box.Transform.SetParent(scaled.Transform, worldPositionStays: false);
                break;
            case "a copy is scaled once in the scene":
                box.Transform.LocalScale = new Vector3(3);
                break;
            case "its layer is changed":
            case "a copy's layer is changed once in the scene":
                box.Layer = 8;
                break;
        }

        scene.Step();
        var found = PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20, 1);
        Assert.Equal(distance is not null, found);
        if (distance is { } d)
        {
            Assert.Equal(d, hit.Distance, 3);
        }
    }
}
