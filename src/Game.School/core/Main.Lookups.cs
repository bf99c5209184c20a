using Engine;
using Engine.Diagnostics;
using Application = Engine.Platform.Application;

namespace Sorvane;

// Name searches below scene objects. These warn when nothing matches; the characters' twins stay silent.
public partial class Main
{
    /// <summary>Where a picture would be kept; nothing reads it.</summary>
    public string imagePath => Application.PersistentDataPath + "/image.png";

    /// <summary>Sets the active state of the first direct child (active or not) whose name equals the name.</summary>
    public void SetActive(GameObject parent, string name, bool active)
    {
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

        Log.Warning("setActive:Notfound name=" + name);
    }

    /// <summary>The first of the object and its active descendants, in hierarchy order, whose name contains the name.</summary>
    public GameObject? FindDeep(GameObject obj, string name) =>
        FindInActive(obj, name, n => n.Contains(name, StringComparison.Ordinal));

    /// <summary>The first of the object and its active descendants, in hierarchy order, whose name equals the name.</summary>
    public GameObject? FindDeep2(GameObject obj, string name) =>
        FindInActive(obj, name, n => n == name);

    /// <summary>Destroys every direct child of the object, then the object (at the end of the frame).</summary>
    public void AllDestroy(GameObject obj)
    {
        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Destroy(transform.GetChild(i).GameObject);
        }

        Destroy(obj);
    }

    private static GameObject? FindInActive(GameObject obj, string name, Func<string, bool> matches)
    {
        foreach (Transform t in obj.GetComponentsInChildren<Transform>())
        {
            if (matches(t.GameObject.Name))
            {
                return t.GameObject;
            }
        }

        Log.Warning("finddeep:Notfound name=" + name);
        return null;
    }
}
