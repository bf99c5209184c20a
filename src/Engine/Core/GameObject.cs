namespace Engine;

/// <summary>
/// A scene object: a name, tag, layer and active flag, a transform, and components.
/// Created in the scene being built or the active scene; inside a template factory it is
/// created detached (a template that never wakes).
/// </summary>
public sealed class GameObject : EngineObject
{
    private static int layerChanges;
    private static ChangeCount componentChanges;
    private readonly List<Component> components = [];
    private BehaviourCallbacks? componentCallbacks;
    private bool activeSelf = true;

    // This object's and all its parents' flags together; kept by the activation setter and by every parent change,
    // since each frame asks it of every animator and many behaviours.
    private bool activeInHierarchy = true;
    private string tag = "Untagged";
    private int layer;

    /// <summary>Creates an object named <paramref name="name"/> in the current creation target.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = CreationContext.Target;
        Scene?.AddRoot(this);
    }

    /// <summary>Creates an object with components of the given types.</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (Type type in componentTypes)
        {
            AddComponent(type);
        }
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The tag ("Untagged" by default).</summary>
    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>The layer number, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer != value)
            {
                layer = value;
                Rendering.RenderChanges.Note();

                // Layers are not inherited: only this object's own colliders in a physics world read it.
                if (InPhysics())
                {
                    Interlocked.Increment(ref layerChanges);
                }
            }
        }
    }

    /// <summary>Grows whenever the layer of an object with colliders in a physics world changes: a layer read before is stale only if it moved.</summary>
    internal static int LayerChanges => layerChanges;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => base.Name;
        set
        {
            var before = base.Name;
            base.Name = value;
            if (!string.Equals(before, base.Name, StringComparison.Ordinal))
            {
                // The names the physics keeps move for this object's colliders only.
                foreach (var component in components)
                {
                    if (component is Physics.Collider { Binding: { } binding })
                    {
                        binding.System.Renamed(binding, before);
                    }
                }
            }
        }
    }

    /// <summary>Grows whenever any object's components change: which objects take which callbacks is stale only if it moved.</summary>
    internal static long ComponentChanges => componentChanges.Value;

    /// <summary>Marks scenery that never moves, so the renderer may merge it.</summary>
    public bool IsStatic { get; set; }

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Whether this object and all its parents are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Whether the object belongs to a loaded scene whose objects are awake.</summary>
    internal bool IsLive => Scene is { IsLive: true };

    internal IReadOnlyList<Component> ComponentList => components;

    /// <summary>Bumped whenever a component joins or leaves the object, so component lookups can be cached.</summary>
    internal int ComponentVersion { get; private set; }

    /// <summary>The callbacks overridden by any of the object's behaviours, enabled or not; kept until components change.</summary>
    internal BehaviourCallbacks ComponentCallbacks => componentCallbacks ??= CollectCallbacks();

    /// <summary>Whether the object has this tag.</summary>
    public bool CompareTag(string otherTag) => tag == otherTag;

    /// <summary>Switches the object on or off; behaviours below it get their enable and disable calls.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        // The layout pass reads the active flags of the children of what it visits.
        if (Transform.LayoutReads || Transform.ParentInternal is { LayoutReads: true })
        {
            UI.UiLayoutInputs.Changed();
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        HierarchyChanges.NoteSwitch();
        SwitchChanges.Note(this);
        RefreshActiveInHierarchy();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && IsLive)
        {
            Lifecycle.HierarchyActiveChanged(this, isActive);
        }
    }

    /// <summary>Adds a component of type T; on a live active object it wakes at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Add(component);
        return component;
    }

    /// <summary>Adds a component of a run-time type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type} is not a component type that can be added", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Add(component);
        return component;
    }

    /// <summary>The first live component of type T.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first live component of a run-time type.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Whether the object has a live component of type T, and it.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type T, in the order they were added.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return [.. found];
    }

    /// <summary>The first component of type T on this object or its descendants (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (GameObject g in Transform.DepthFirst(includeInactive))
        {
            T? c = g.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (GameObject g in Transform.DepthFirst(includeInactive))
        {
            g.CollectComponents(found);
        }

        return [.. found];
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.ParentInternal)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Calls the method of that name on every enabled behaviour of this object; no receiver is needed.</summary>
    public void SendMessage(string methodName, object? argument = null) => Messenger.Send(this, methodName, argument);

    /// <summary>Calls the method of that name on every behaviour of this object and its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        foreach (GameObject g in Transform.DepthFirst(includeInactive: false))
        {
            Messenger.Send(g, methodName, argument);
        }
    }

    /// <summary>Calls the method of that name on this object and every ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null)
    {
        for (Transform? t = Transform; t is not null; t = t.ParentInternal)
        {
            Messenger.Send(t.GameObject, methodName, argument);
        }
    }

    /// <summary>
    /// Finds an active object by name or by path ("/Root/Child" from a root; "A/B" from a root
    /// named A, else from the first active object named A). Inactive objects are never found.
    /// </summary>
    public static GameObject? Find(string nameOrPath) => SceneQuery.Find(nameOrPath);

    /// <summary>Creates an object showing a built-in shape (a collider is added by physics when present).</summary>
    public static GameObject CreatePrimitive(Rendering.PrimitiveType type)
    {
        var gameObject = new GameObject(type.ToString());
        gameObject.AddComponent<Rendering.MeshFilter>().Mesh = Rendering.PrimitiveMeshes.Get(type);
        gameObject.AddComponent<Rendering.MeshRenderer>();
        PrimitiveCreated?.Invoke(gameObject, type);
        return gameObject;
    }

    /// <summary>Lets subsystems add to new primitives (physics adds the matching collider).</summary>
    public static event Action<GameObject, Rendering.PrimitiveType>? PrimitiveCreated;

    /// <summary>The first active object with the tag.</summary>
    public static GameObject? FindWithTag(string tag) => SceneQuery.FindWithTag(tag);

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneQuery.FindAllWithTag(tag);

    /// <summary>Takes the hierarchy flag again from the parent's, and passes a change down (the parent or own flag changed).</summary>
    internal void RefreshActiveInHierarchy()
    {
        Transform? parent = Transform.ParentInternal;
        bool now = activeSelf && (parent is null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        ComponentsChanged();
    }

    /// <summary>Adds a component copied from a template, without waking it (the copy wakes as a whole).</summary>
    internal void AttachCopied(Component component)
    {
        component.Attach(this);
        components.Add(component);
        ComponentsChanged();
    }

    private void ComponentsChanged()
    {
        componentCallbacks = null;
        componentChanges.Note();
        HierarchyChanges.Note();
        ComponentVersion++;
        if (Transform.LayoutReads)
        {
            UI.UiLayoutInputs.Changed();
        }

        for (int i = 0; i < components.Count; i++)
        {
            components[i].ComponentsChanged();
        }
    }

    private BehaviourCallbacks CollectCallbacks()
    {
        BehaviourCallbacks all = BehaviourCallbacks.None;
        foreach (Component c in components)
        {
            if (c is Behaviour)
            {
                all |= BehaviourCallbackTable.For(c.GetType());
            }
        }

        return all;
    }

    private void CollectComponents<T>(List<T> found)
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }
    }

    private void Add(Component component)
    {
        component.Attach(this);
        components.Add(component);
        ComponentsChanged();
        if (IsLive && ActiveInHierarchy)
        {
            Lifecycle.WakeComponent(component);
        }
    }

    private bool InPhysics()
    {
        foreach (var component in components)
        {
            if (component is Physics.Collider { Binding: not null })
            {
                return true;
            }
        }

        return false;
    }
}
