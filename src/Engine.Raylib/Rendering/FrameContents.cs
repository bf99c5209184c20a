using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// What a frame draws, gathered once before the cameras: the renderers and texts of active objects in
/// the loaded scenes (templates, inactive branches and what every camera leaves out never draw), sorted by kind,
/// with mesh parts under an animated character also listed as that character's body parts. The walk over every
/// object is kept while <see cref="HierarchyChanges"/> stands and the cameras leave out the same: most frames
/// change nothing of it.
/// </summary>
public sealed class FrameContents
{
    private readonly HashSet<GameObject> walkedLeftOut = new(ReferenceEqualityComparer.Instance);
    private Versioned<(World World, Scene Scene)> walked;

    /// <summary>Every mesh renderer, body parts included.</summary>
    public List<MeshRenderer> Meshes { get; } = [];

    /// <summary>Mesh renderers under an animated character, with the character.</summary>
    public List<(MeshRenderer Renderer, GameObject Character)> BodyParts { get; } = [];

    /// <summary>Skinned meshes.</summary>
    public List<SkinnedMeshRenderer> Skinned { get; } = [];

    /// <summary>Line renderers.</summary>
    public List<LineRenderer> Lines { get; } = [];

    /// <summary>Trail renderers.</summary>
    public List<TrailRenderer> Trails { get; } = [];

    /// <summary>Particle systems.</summary>
    public List<ParticleSystem> Particles { get; } = [];

    /// <summary>Sprites.</summary>
    public List<SpriteRenderer> Sprites { get; } = [];

    /// <summary>Texts in the scene.</summary>
    public List<TextMesh> Texts { get; } = [];

    private readonly HashSet<GameObject> leftOut = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Refills the lists from the world's loaded scenes, for the cameras that draw the frame (none: nothing left out),
    /// unless nothing they hold, how it hangs together or what the cameras leave out changed since the last fill.
    /// </summary>
    public void Gather(World world, IReadOnlyList<Camera>? cameras = null)
    {
        GatherLeftOut(cameras);
        long changes = HierarchyChanges.Count;
        Scene active = world.Scenes.Active;
        if (walked.IsValid(changes) && walked.Value.World == world && walked.Value.Scene == active && walkedLeftOut.SetEquals(leftOut))
        {
            return;
        }

        walked.Set((world, active), changes);
        walkedLeftOut.Clear();
        walkedLeftOut.UnionWith(leftOut);
        Meshes.Clear();
        BodyParts.Clear();
        Skinned.Clear();
        Lines.Clear();
        Trails.Clear();
        Particles.Clear();
        Sprites.Clear();
        Texts.Clear();
        foreach (Scene scene in world.Scenes.LoadedScenes)
        {
            // The live lists, not the copies the public accessors make: this runs every frame.
            IReadOnlyList<GameObject> roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                if (!roots[i].IsDestroyed)
                {
                    GatherFrom(roots[i].Transform, null);
                }
            }
        }
    }

    // One pass over the object's components (the walk touches every object each frame, and memory, not work, is
    // its cost): a character's own mesh parts are listed as its body parts once the pass has seen its animator.
    private void GatherFrom(Transform transform, GameObject? character)
    {
        GameObject gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || (leftOut.Count > 0 && leftOut.Contains(gameObject)))
        {
            return;
        }

        int firstMesh = Meshes.Count;
        bool animates = false;
        IReadOnlyList<Component> components = gameObject.ComponentList;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component.IsDestroyed)
            {
                continue;
            }

            switch (component)
            {
                case MeshRenderer mesh:
                    Meshes.Add(mesh);
                    break;
                case Engine.Animation.Animator or Engine.Animation.Animation:
                    animates = true;
                    break;
                case SkinnedMeshRenderer skinned:
                    Skinned.Add(skinned);
                    break;
                case LineRenderer line:
                    Lines.Add(line);
                    break;
                case TrailRenderer trail:
                    Trails.Add(trail);
                    break;
                case ParticleSystem particles:
                    Particles.Add(particles);
                    break;
                case SpriteRenderer sprite:
                    Sprites.Add(sprite);
                    break;
                case TextMesh text:
                    Texts.Add(text);
                    break;
            }
        }

        if (animates)
        {
            character = gameObject;
        }

        if (character != null)
        {
            for (int i = firstMesh; i < Meshes.Count; i++)
            {
                BodyParts.Add((Meshes[i], character));
            }
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            GatherFrom(transform.GetChild(i), character);
        }
    }

    // What every camera leaves out.
    private void GatherLeftOut(IReadOnlyList<Camera>? cameras)
    {
        leftOut.Clear();
        if (cameras is null || cameras.Count == 0)
        {
            return;
        }

        leftOut.UnionWith(cameras[0].LeftOut);
        for (int i = 1; i < cameras.Count && leftOut.Count > 0; i++)
        {
            leftOut.IntersectWith(cameras[i].LeftOut);
        }
    }
}
