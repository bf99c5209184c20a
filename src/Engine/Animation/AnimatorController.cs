namespace Engine.Animation;

/// <summary>
/// An animation controller asset: parameters and layers of state machines, shared by every
/// <see cref="Animator"/> that plays it. Finish authoring before the first animator plays it; animators
/// compile it when they bind.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> parameters = [];
    private readonly List<AnimatorControllerLayer> layers = [];

    /// <summary>Creates a controller with its base layer ("Base Layer", IK pass on).</summary>
    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        layers.Add(new AnimatorControllerLayer("Base Layer", 1f, null, ikPass: true));
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The parameters.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    /// <summary>The layers, base first.</summary>
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    /// <summary>Layer 0.</summary>
    public AnimatorControllerLayer BaseLayer => layers[0];

    /// <summary>Every clip some state plays, once each.</summary>
    public IEnumerable<AnimationClip> AnimationClips =>
        layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct();

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        Add(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        Add(name, AnimatorControllerParameterType.Float, defaultValue);

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        Add(name, AnimatorControllerParameterType.Int, defaultValue);

    /// <summary>Adds a trigger parameter (starts clear).</summary>
    public AnimatorController AddTrigger(string name) => Add(name, AnimatorControllerParameterType.Trigger, 0f);

    /// <summary>Adds a layer above the others (IK pass off).</summary>
    public AnimatorControllerLayer AddLayer(string name, float weight = 1f, AvatarMask? mask = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var layer = new AnimatorControllerLayer(name, weight, mask, ikPass: false);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The parameter named <paramref name="name"/>, or null.</summary>
    public AnimatorControllerParameter? FindParameter(string name) => parameters.Find(p => p.Name == name);

    private AnimatorController Add(string name, AnimatorControllerParameterType type, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindParameter(name) is not null)
        {
            throw new ArgumentException($"The controller \"{Name}\" already has a parameter \"{name}\".", nameof(name));
        }

        parameters.Add(new AnimatorControllerParameter(name, type, value));
        return this;
    }
}
