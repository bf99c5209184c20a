namespace Engine.Rendering;

/// <summary>
/// Before rendering, tells each renderer whether a camera sees it and calls the visibility callbacks
/// of its object's behaviours. Runs headless too, since gameplay reads it.
/// </summary>
public sealed class VisibilitySystem : WorldSystem
{
    private readonly List<Renderer> seen = [];

    /// <inheritdoc />
    public override int Order => 100;

    /// <inheritdoc />
    protected internal override void PrepareRender()
    {
        RenderRegistry registry = World.GetOrAddSystem<RenderRegistry>();
        Camera[] cameras = [.. registry.Cameras.Where(c => c.IsActiveAndEnabled)];
        Frustum[] frustums = [.. cameras.Select(c => new Frustum(c))];
        seen.Clear();
        foreach (Renderer renderer in registry.Renderers.ToArray())
        {
            if (renderer.IsDestroyed || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            int seenBy = 0;
            int layerBit = 1 << renderer.GameObject.Layer;
            Bounds bounds = renderer.Bounds;
            for (int i = 0; i < cameras.Length; i++)
            {
                if ((cameras[i].CullingMask & layerBit) != 0 && frustums[i].Intersects(bounds))
                {
                    seenBy++;
                }
            }

            bool visible = seenBy > 0;

            if (visible != renderer.IsVisible)
            {
                renderer.IsVisible = visible;
                if (visible)
                {
                    VisibilityDispatch.BecameVisible(renderer.GameObject);
                }
                else
                {
                    VisibilityDispatch.BecameInvisible(renderer.GameObject);
                }
            }

            for (int i = 0; i < seenBy; i++)
            {
                VisibilityDispatch.WillRender(renderer.GameObject);
            }

            if (visible)
            {
                seen.Add(renderer);
            }
        }
    }

    /// <summary>The renderers some camera saw in the last pass.</summary>
    public IReadOnlyList<Renderer> Seen => seen;
}
