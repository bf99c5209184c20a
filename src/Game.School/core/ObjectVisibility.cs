using System.Numerics;
using Engine;

/// <summary>Shows the controlled objects within <see cref="radius"/> of the character and hides the rest, every frame.</summary>
public class ObjectVisibility : Behaviour
{
    public GameObject? character;
    public float radius = 100f;
    public GameObject[] objectsToControl = [];

    protected override void Update()
    {
        if (character == null)
        {
            return;
        }

        Vector3 centre = character.Transform.Position;
        foreach (GameObject obj in objectsToControl)
        {
            if (obj != null)
            {
                obj.SetActive(Vector3.Distance(obj.Transform.Position, centre) <= radius);
            }
        }
    }
}
