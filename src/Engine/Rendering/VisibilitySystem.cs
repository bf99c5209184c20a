using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Before rendering, decides which renderers a camera sees and calls the visibility callbacks of their
/// objects' behaviours. Runs headless too, since gameplay reads it. Only renderers whose objects have
/// such callbacks are tested in the pass; any other renderer is tested against the pass's cameras when
/// its <see cref="Renderer.IsVisible"/> is read.
/// </summary>
public sealed class VisibilitySystem : WorldSystem
{
    private readonly List<Frustum> frustums = [];
    private readonly List<int> masks = [];
    private readonly List<Renderer> seen = [];

    // The pass walks a copy, since callbacks may enable or disable renderers or their listeners; a
    // renderer that left the registry or stopped listening since the copy was taken is skipped.
    private Renderer[] pass = [];

    /// <inheritdoc />
    public override int Order => 100;

    /// <summary>The renderers some camera saw in the last pass, in the order they were enabled (gathered when read).</summary>
    public IReadOnlyList<Renderer> Seen
    {
        get
        {
            seen.Clear();
            foreach (Renderer renderer in World.GetOrAddSystem<RenderRegistry>().Renderers)
            {
                if (renderer.IsVisible)
                {
                    seen.Add(renderer);
                }
            }

            return seen;
        }
    }

    /// <summary>How many passes have run.</summary>
    internal int PassCount { get; private set; }

    /// <summary>Whether one of the last pass's cameras sees the renderer as its bounds are now.</summary>
    internal bool Sees(Renderer renderer) => SeenBy(renderer) > 0;

    /// <inheritdoc />
    protected internal override void PrepareRender()
    {
        RenderRegistry registry = World.GetOrAddSystem<RenderRegistry>();
        PassCount++;
        GatherCameras(registry);
        int count = registry.CopyListening(ref pass);
        for (int r = 0; r < count; r++)
        {
            Renderer renderer = pass[r];
            pass[r] = null!;
            if (renderer.Listening && renderer.Registry is not null && !renderer.IsDestroyed)
            {
                Check(renderer);
            }
        }
    }

    private void GatherCameras(RenderRegistry registry)
    {
        frustums.Clear();
        masks.Clear();
        IReadOnlyList<Camera> all = registry.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            Camera camera = all[i];
            if (camera.IsActiveAndEnabled)
            {
                frustums.Add(new Frustum(camera));
                masks.Add(camera.CullingMask);
            }
        }
    }

    private int SeenBy(Renderer renderer)
    {
        if (frustums.Count == 0)
        {
            return 0;
        }

        int seenBy = 0;
        int layerBit = 1 << renderer.GameObject.Layer;
        Bounds bounds = renderer.Bounds;

        // In place: the list's indexer would copy each volume out first.
        ReadOnlySpan<Frustum> volumes = CollectionsMarshal.AsSpan(frustums);
        ReadOnlySpan<int> layers = CollectionsMarshal.AsSpan(masks);
        for (int i = 0; i < volumes.Length; i++)
        {
            if ((layers[i] & layerBit) != 0 && volumes[i].Intersects(bounds))
            {
                seenBy++;
            }
        }

        return seenBy;
    }

    private void Check(Renderer renderer)
    {
        int seenBy = SeenBy(renderer);
        bool visible = seenBy > 0;
        bool was = renderer.IsVisible;
        renderer.SetPassVisibility(visible);
        if (visible != was)
        {
            if (visible)
            {
                VisibilityDispatch.BecameVisible(renderer);
            }
            else
            {
                VisibilityDispatch.BecameInvisible(renderer);
            }
        }

        for (int i = 0; i < seenBy; i++)
        {
            VisibilityDispatch.WillRender(renderer);
        }
    }
}
