using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Combat;

/// <summary>The behaviour ground with a player that has hands, and items made like the templates.</summary>
internal static class CarryFixture
{
    public static Character withHands(this Character c)
    {
        c.playerRightHand = bone(c, "RightHand", new Vector3(0.3f, 1f, 0f));
        c.playerLeftHand = bone(c, "LeftHand", new Vector3(-0.3f, 1f, 0f));
        c.playerTorso = bone(c, "Spine", new Vector3(0f, 1.2f, 0f));
        c.StatusText = new GameObject("StatusText").AddComponent<TextMesh>();
        return c;
    }

    /// <summary>A free item: a dynamic body and a trigger-free box, as the templates make them.</summary>
    public static GameObject item(string name, Vector3 position, bool trigger = false)
    {
        var ob = new GameObject(name);
        ob.Transform.Position = position;
        ob.AddComponent<BoxCollider>().IsTrigger = trigger;
        ob.AddComponent<Rigidbody>();
        return ob;
    }

    /// <summary>Puts an item into the hand as a pick-up leaves it.</summary>
    public static GameObject inHand(this Character c, string name, int code)
    {
        GameObject ob = item(name, c.Transform.Position, trigger: true);
        c.isItemHave = code;
        c.holdItem = ob;
        c.itemEquipRightHand(ob, null);
        return ob;
    }

    private static GameObject bone(Character c, string name, Vector3 local)
    {
        var b = new GameObject(name);
        b.Transform.SetParent(c.Transform, worldPositionStays: false);
        b.Transform.LocalPosition = local;
        return b;
    }
}
