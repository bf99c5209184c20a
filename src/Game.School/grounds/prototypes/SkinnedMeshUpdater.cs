using Engine;
using Engine.Input;
using Engine.Rendering;

/// <summary>On Space its own skinned mesh takes the original's mesh, each bone matched by name in its own tree.</summary>
public class SkinnedMeshUpdater : Behaviour
{
    public SkinnedMeshRenderer? original;

    protected override void Update()
    {
        if (original == null || !Input.GetKeyDown(KeyCode.Space))
        {
            return;
        }

        SkinnedMeshRenderer? own = GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (own == null)
        {
            return;
        }

        Transform[] mine = GetComponentsInChildren<Transform>(true);
        own.SharedMesh = original.SharedMesh;
        own.Bones = [.. original.Bones.Select(b => mine.FirstOrDefault(t => b != null && t.GameObject.Name == b.GameObject.Name) ?? b)];
    }
}
