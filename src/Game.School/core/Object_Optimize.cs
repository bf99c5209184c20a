using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

/// <summary>Each time it is enabled: no mesh casts or receives shadows, and every material is drawn instanced.</summary>
public class Object_Optimize : Behaviour
{
    protected override void OnEnable()
    {
        foreach (MeshRenderer mesh in FindObjectsOfType<MeshRenderer>())
        {
            mesh.CastShadows = false;
            mesh.ReceiveShadows = false;
        }

        foreach (Renderer renderer in FindObjectsOfType<Renderer>())
        {
            foreach (Material material in renderer.SharedMaterials)
            {
                if (!material.EnableInstancing)
                {
                    material.EnableInstancing = true;
                }
            }
        }

        Log.Debug("完成设置");
    }
}
