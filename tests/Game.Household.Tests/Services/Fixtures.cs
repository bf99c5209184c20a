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
        world.Step();
        return gate;
    }

    /// <summary>A switched-off menu gate with one question whose answer is 12, as gated buttons find it.</summary>
    public static KidLock MenuGate()
    {
        var root = new GameObject("KidLock");
        root.SetActive(false);
        KidLock gate = root.AddComponent<KidLock>();
        gate.questions = ["7 + 5 = ?"];
        gate.correctAnswers = [12];
        gate.question = Child<Text>(root, "Question");
        gate.answerText = Child<Text>(root, "Answer");
        return gate;
    }

    /// <summary>Types digits on the menu gate as its digit buttons do.</summary>
    public static void Type(KidLock gate, string digits)
    {
        foreach (char digit in digits)
        {
            gate.Button(new GameObject("digit").AddComponent<Text>().With(digit.ToString()));
        }
    }

    private static Text With(this Text text, string value)
    {
        text.Value = value;
        return text;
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
