using System.Runtime.InteropServices;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Before rendering, decides which renderers a camera sees and calls the visibility callbacks of their
/// objects' behaviours. Runs headless too, since gameplay reads it. Only renderers whose objects have
/// such callbacks are tested in the pass; any other renderer is tested against the pass's cameras when
/// its <see cref="Renderer.IsVisible"/> is read.
/// </summary>
public sealed class VisibilitySystem : WorldSystem
{
    // Anchors are asked for this many renderers ahead, on the lines of the transform that hold their place.
    private const int AnchorsAhead = 4;

    private static readonly (int Position, int Flags) PoseLines = Transform.PoseLines;

    private readonly List<Frustum> frustums = [];
    private readonly List<int> masks = [];
    private readonly List<Renderer> seen = [];

    // The pass walks a copy, since callbacks may enable or disable renderers or their listeners; a
    // renderer that left the registry or stopped listening since the copy was taken is skipped.
    private Listener[] pass = [];
    private Renderer[] copied = [];

    // The copy is kept, with what the pass reads of each renderer but where its bounds stand, while no renderer
    // joined or left the listening ones, nothing drawn changed (a mesh, a root bone, a layer, a switch) and nothing was
    // destroyed: the renderers lie scattered in memory, and in most frames only their anchors moved. The value is how
    // many the copy holds.
    private Versioned<int> kept;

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
        long standing = Standing(registry);
        if (!kept.IsValid(standing))
        {
            kept.Set(Copy(registry), standing);
        }

        int count = kept.Value;
        for (int r = 0; r < AnchorsAhead && r < count; r++)
        {
            FetchAnchor(pass[r].Anchor);
        }

        for (int r = 0; r < count; r++)
        {
            if (r + AnchorsAhead < count)
            {
                FetchAnchor(pass[r + AnchorsAhead].Anchor);
            }

            ref Listener listener = ref pass[r];
            if (kept.IsValid(Standing(registry)))
            {
                if (listener.Anchor is not null)
                {
                    CheckAnchored(ref listener);
                }
                else
                {
                    Check(listener.Renderer);
                }

                continue;
            }

            // A callback changed what the copy holds: the rest of the pass asks each renderer as it is now.
            Renderer renderer = listener.Renderer;
            if (renderer.Listening && renderer.Registry is not null && !renderer.IsDestroyed)
            {
                Check(renderer);
            }
        }
    }

    private static void FetchAnchor(Transform? anchor)
    {
        CacheHint.Fetch(anchor, PoseLines.Position);
        CacheHint.Fetch(anchor, PoseLines.Flags);
    }

    // Every count here only grows, so their sum moves whenever one of them does.
    private static long Standing(RenderRegistry registry) => registry.ListeningChanges + RenderChanges.Count + EngineObject.Destructions;

    private int Copy(RenderRegistry registry)
    {
        int count = registry.CopyListening(ref copied);
        if (pass.Length < count)
        {
            pass = new Listener[copied.Length];
        }

        for (int r = 0; r < count; r++)
        {
            Renderer renderer = copied[r];
            copied[r] = null!;
            BoundsAnchor? anchored = renderer.AnchoredBounds();
            pass[r] = new Listener
            {
                Renderer = renderer,
                Anchor = anchored?.Anchor,

                // The length the test takes of the extents of the bounds the renderer gives.
                Radius = anchored is { } bounds ? new System.Numerics.Vector3(bounds.Reach).Length() : 0f,
                LayerBit = 1 << renderer.GameObject.Layer,
                Visible = renderer.IsVisible,
            };
        }

        Array.Clear(pass, count, pass.Length - count);
        return count;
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

        Bounds bounds = renderer.Bounds;
        return SeenBy(1 << renderer.GameObject.Layer, bounds.Center, bounds.Extents.Length());
    }

    private int SeenBy(int layerBit, System.Numerics.Vector3 center, float radius)
    {
        int seenBy = 0;

        // In place: the list's indexer would copy each volume out first.
        ReadOnlySpan<Frustum> volumes = CollectionsMarshal.AsSpan(frustums);
        ReadOnlySpan<int> layers = CollectionsMarshal.AsSpan(masks);
        for (int i = 0; i < volumes.Length; i++)
        {
            if ((layers[i] & layerBit) != 0 && volumes[i].Intersects(center, radius))
            {
                seenBy++;
            }
        }

        return seenBy;
    }

    // As Check, reading of the renderer only where its anchor stands while the copy holds; the renderer itself is
    // touched only when it is seen or its answer changes.
    private void CheckAnchored(ref Listener listener)
    {
        int seenBy = frustums.Count == 0 ? 0 : SeenBy(listener.LayerBit, new BoundsAnchor(listener.Anchor!, 0f).Centre, listener.Radius);
        bool visible = seenBy > 0;
        if (visible != listener.Visible)
        {
            listener.Visible = visible;
            Tell(listener.Renderer, visible);
        }

        for (int i = 0; i < seenBy; i++)
        {
            VisibilityDispatch.WillRender(listener.Renderer);
        }
    }

    private void Check(Renderer renderer)
    {
        int seenBy = SeenBy(renderer);
        bool visible = seenBy > 0;
        if (visible != renderer.IsVisible)
        {
            Tell(renderer, visible);
        }

        for (int i = 0; i < seenBy; i++)
        {
            VisibilityDispatch.WillRender(renderer);
        }
    }

    private static void Tell(Renderer renderer, bool visible)
    {
        renderer.SetPassVisibility(visible);
        if (visible)
        {
            VisibilityDispatch.BecameVisible(renderer);
        }
        else
        {
            VisibilityDispatch.BecameInvisible(renderer);
        }
    }

    // One listening renderer as the pass copied it: the renderer, the transform its bounds follow (null when they take
    // another form) with their radius, its layer's bit and what the last pass made of it.
    private struct Listener
    {
        public Renderer Renderer;
        public Transform? Anchor;
        public float Radius;
        public int LayerBit;
        public bool Visible;
    }
}
