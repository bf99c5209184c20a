/*
 * Builds the scene pieces that service tests start from. Gate sets up a parental gate that has
 * already run its first world step, and Answer types into such a gate. The two Child helpers grow
 * an object tree by hand, the generic one falling back on the plain one.
 */
using Engine;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household.Services;

/// <summary>Small scene pieces the service tests share.</summary>
internal static class Fixtures
{
    /// <summary>A started parental gate with one question whose answer is "12".</summary>
    public static KidLock2 Gate(ServiceWorld world)
    {
        var root = new GameObject("KidLock2");
        KidLock2 gate = root.AddComponent<KidLock2>();
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        gate.m_Questions = ["7 + 5 = ?"];
        gate.m_Answers = ["12"];
        // The step comes last so that the gate starts with its question and answer already in
        // place.
        world.Step();
        return gate;
    }

    /// <summary>Answers the open gate.</summary>
    public static void Answer(KidLock2 gate, string answer)
    {
        foreach (char digit in answer)
        {
            gate.AddNumber(digit.ToString());
        }
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// For "Body/Hand" it walks down name by name, creating missing objects and reusing existing
    /// ones, so a repeated call returns the same component.
    /// </summary>
    public static T Child<T>(GameObject parent, string path)
        where T : Component, new()
    {
        GameObject current = parent;
        foreach (string name in path.Split('/'))
        {
            current = current.Transform.Find(name)?.GameObject ?? Child(current, name);
        }

        return current.GetComponent<T>() ?? current.AddComponent<T>();
    }
}
