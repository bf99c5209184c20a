namespace Engine.Rendering;

/// <summary>The world's cameras, lights and renderers, as they are enabled; kept per world so worlds never share them.</summary>
public sealed class RenderRegistry : WorldSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<Renderer> listening = [];

    /// <summary>The current world's registry.</summary>
    public static RenderRegistry Current => World.Current.GetOrAddSystem<RenderRegistry>();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled renderers on active objects.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>
    /// Whether a renderer draws the cameras' pictures: one that does turns this on. Headless nothing reads what a
    /// picture leaves out (<see cref="Camera.LeftOut"/>), so work that only decides that can be left undone.
    /// </summary>
    public bool PicturesDrawn { get; set; }

    internal VisibilitySystem Visibility { get; private set; } = null!;

    /// <summary>Grows whenever a renderer joins or leaves the listening ones.</summary>
    internal long ListeningChanges { get; private set; }

    /// <inheritdoc />
    protected internal override void OnAdded() => Visibility = World.GetOrAddSystem<VisibilitySystem>();

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    /// <summary>Copies the listening renderers into <paramref name="buffer"/> (grown when short); returns how many.</summary>
    internal int CopyListening(ref Renderer[] buffer)
    {
        if (buffer.Length < listening.Count)
        {
            buffer = new Renderer[Math.Max(listening.Count, buffer.Length * 2)];
        }

        listening.CopyTo(buffer);
        return listening.Count;
    }

    internal void Add(Renderer renderer)
    {
        renderers.Add(renderer);
        renderer.Registry = this;

        // Not seen until a pass sees it, so a listener hears it become visible.
        renderer.MarkRegistered(Visibility.PassCount);
        if (Listens(renderer))
        {
            renderer.Listening = true;
            listening.Add(renderer);
            ListeningChanges++;
        }
    }

    internal void Remove(Renderer renderer)
    {
        ByReference.Remove(renderers, renderer);
        if (renderer.Listening)
        {
            renderer.Listening = false;
            ByReference.Remove(listening, renderer);
            ListeningChanges++;
        }

        renderer.Registry = null;
    }

    /// <summary>The renderer's object gained or lost a component: it may have started or stopped listening.</summary>
    internal void Reclassify(Renderer renderer)
    {
        bool listens = Listens(renderer);
        if (listens == renderer.Listening)
        {
            return;
        }

        ListeningChanges++;

        if (listens)
        {
            // Carries on from what the last pass made of it, so a new listener hears only real changes.
            renderer.SetPassVisibility(renderer.IsVisible);
            renderer.Listening = true;
            listening.Add(renderer);
        }
        else
        {
            renderer.Listening = false;
            listening.Remove(renderer);
        }
    }

    private static bool Listens(Renderer renderer) => (renderer.GameObject.ComponentCallbacks & BehaviourCallbacks.Visibility) != 0;
}
