namespace Engine;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized]
    private GameObject? gameObject;

    // An object keeps its transform for life; kept here, reading it costs one load instead of two.
    [NonSerialized]
    private Transform? transform;

    // The callbacks its type overrides (none unless a behaviour), taken at the first ask: a type's answer never changes.
    [NonSerialized]
    private BehaviourCallbacks callbacks;

    private const BehaviourCallbacks CallbacksTaken = (BehaviourCallbacks)(1 << 30);

    /// <summary>The lifecycle and report callbacks the component's type overrides; none for one that is not a behaviour.</summary>
    internal BehaviourCallbacks Callbacks
    {
        get
        {
            if ((callbacks & CallbacksTaken) == 0)
            {
                callbacks = CallbacksTaken | (this is Behaviour ? BehaviourCallbackTable.For(GetType()) : BehaviourCallbacks.None);
            }

            return callbacks & ~CallbacksTaken;
        }
    }

    /// <summary>The scene object this component belongs to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => transform ?? GameObject.Transform;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    /// <summary>The object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Whether the object has this tag.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The first component of type T on this object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of a run-time type on this object.</summary>
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    /// <summary>Every component of type T on this object.</summary>
    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    /// <summary>The first component of type T on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type T on this object and below it.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type T on this object or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Calls the method of that name on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    /// <summary>Calls the method of that name on every behaviour of this object and below it.</summary>
    public void BroadcastMessage(string methodName, object? argument = null) => GameObject.BroadcastMessage(methodName, argument);

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        transform = owner.Transform;
    }

    internal GameObject? Owner => gameObject;

    /// <summary>Engine hook: the component became part of an active object in a live scene for the first time.</summary>
    internal virtual void Wake()
    {
    }

    /// <summary>Engine hook: the component's object became active (or the component enabled) in a live scene.</summary>
    internal virtual void Activate()
    {
    }

    /// <summary>Engine hook: the component's object became inactive (or the component disabled).</summary>
    internal virtual void Deactivate()
    {
    }

    /// <summary>Engine hook: a component joined or left this component's object.</summary>
    internal virtual void ComponentsChanged()
    {
    }

    /// <summary>Engine hook: the component is being destroyed.</summary>
    internal virtual void Teardown()
    {
    }
}
