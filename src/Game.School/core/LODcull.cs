/*
 * Start looks up the root's Character and the object tagged MainCamera; without that object,
 * camera and mesh both keep the values they had.
 */
using Engine;
using Engine.Rendering;

namespace Sorvane;

/// <summary>Keeps the references a distance cull would use; it culls nothing.</summary>
public class LODcull : Behaviour
{
    public float cullDist = 40f;
    public GameObject? camera;
    public MeshRenderer? mesh;
    public float timer;
    public Character? cc;

    protected override void Start()
    {
        cc = Transform.Root.GameObject.GetComponent<Character>();
        GameObject? main = GameObject.FindWithTag("MainCamera");
        if (main != null)
        {
            camera = main;
            mesh = GetComponent<MeshRenderer>();
        }
    }
}
