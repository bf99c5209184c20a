namespace Engine.Rendering;

/// <summary>The world's cameras, lights and renderers, as they are enabled; kept per world so worlds never share them.</summary>
public sealed class RenderRegistry : WorldSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<Renderer> renderers = [];

    /// <summary>The current world's registry.</summary>
    public static RenderRegistry Current => World.Current.GetOrAddSystem<RenderRegistry>();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled renderers on active objects.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <inheritdoc />
    protected internal override void OnAdded() => World.GetOrAddSystem<VisibilitySystem>();

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    /// <summary>Copies the renderers into <paramref name="buffer"/> (grown when short); returns how many.</summary>
    internal int CopyRenderers(ref Renderer[] buffer)
    {
        if (buffer.Length < renderers.Count)
        {
            buffer = new Renderer[Math.Max(renderers.Count, buffer.Length * 2)];
        }

        renderers.CopyTo(buffer);
        return renderers.Count;
    }

    internal void Add(Renderer renderer)
    {
        renderers.Add(renderer);
        renderer.Registered = true;
    }

    internal void Remove(Renderer renderer)
    {
        renderers.Remove(renderer);
        renderer.Registered = false;
    }
}
