using Engine;

namespace Sorvane;

// Silent name searches; the manager's twins warn when nothing matches.
public partial class Character
{
    /// <summary>The first of the root and its active descendants, in hierarchy order, whose name contains the name.</summary>
    public GameObject? FindDeep(GameObject? root, string name) =>
        FindFirst(root, n => n.Contains(name, StringComparison.Ordinal));

    /// <summary>The first of the root and its active descendants, in hierarchy order, whose name equals the name.</summary>
    public GameObject? FindDeep2(GameObject? root, string name) => FindFirst(root, n => n == name);

    /// <summary>Switches the first direct child (active or not) whose name equals the name; nothing when there is none.</summary>
    public void SetActive(GameObject? parent, string name, bool active)
    {
        if (parent == null)
        {
            return;
        }

        Transform transform = parent.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject child = transform.GetChild(i).GameObject;
            if (child.Name == name)
            {
                child.SetActive(active);
                return;
            }
        }
    }

    private static GameObject? FindFirst(GameObject? root, Func<string, bool> matches)
    {
        if (root == null)
        {
            return null;
        }

        foreach (Transform t in root.GetComponentsInChildren<Transform>())
        {
            if (matches(t.GameObject.Name))
            {
                return t.GameObject;
            }
        }

        return null;
    }
}
