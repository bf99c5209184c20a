namespace Engine.Rendering;

/// <summary>
/// Before rendering, tells each renderer whether a camera sees it and calls the visibility callbacks
/// of its object's behaviours. Runs headless too, since gameplay reads it.
/// </summary>
public sealed class VisibilitySystem : WorldSystem
{
    private readonly List<Renderer> seen = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Frustum> frustums = [];

    // The pass walks a copy, since callbacks may enable or disable renderers; a renderer that left the
    // registry since the copy was taken is skipped.
    private Renderer[] pass = [];

    /// <inheritdoc />
    public override int Order => 100;

    /// <summary>The renderers some camera saw in the last pass.</summary>
    public IReadOnlyList<Renderer> Seen => seen;

    /// <inheritdoc />
    protected internal override void PrepareRender()
    {
        RenderRegistry registry = World.GetOrAddSystem<RenderRegistry>();
        GatherCameras(registry);
        seen.Clear();
        int count = registry.CopyRenderers(ref pass);
        for (int r = 0; r < count; r++)
        {
            Renderer renderer = pass[r];
            pass[r] = null!;
            if (renderer.Registered && !renderer.IsDestroyed)
            {
                Check(renderer);
            }
        }
    }

    private void GatherCameras(RenderRegistry registry)
    {
        cameras.Clear();
        frustums.Clear();
        IReadOnlyList<Camera> all = registry.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            Camera camera = all[i];
            if (camera.IsActiveAndEnabled)
            {
                cameras.Add(camera);
                frustums.Add(new Frustum(camera));
            }
        }
    }

    private void Check(Renderer renderer)
    {
        GameObject owner = renderer.GameObject;
        int seenBy = 0;
        int layerBit = 1 << owner.Layer;
        Bounds bounds = renderer.Bounds;
        for (int i = 0; i < cameras.Count; i++)
        {
            if ((cameras[i].CullingMask & layerBit) != 0 && frustums[i].Intersects(bounds))
            {
                seenBy++;
            }
        }

        bool visible = seenBy > 0;
        bool listens = (owner.ComponentCallbacks & BehaviourCallbacks.Visibility) != 0;
        if (visible != renderer.IsVisible)
        {
            renderer.IsVisible = visible;
            if (listens)
            {
                if (visible)
                {
                    VisibilityDispatch.BecameVisible(owner);
                }
                else
                {
                    VisibilityDispatch.BecameInvisible(owner);
                }
            }
        }

        if (listens)
        {
            for (int i = 0; i < seenBy; i++)
            {
                VisibilityDispatch.WillRender(owner);
            }
        }

        if (visible)
        {
            seen.Add(renderer);
        }
    }
}
