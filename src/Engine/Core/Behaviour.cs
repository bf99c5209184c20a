using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with an enabled switch and the engine's callbacks. Override only what you need:
/// the engine calls a callback only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    [NonSerialized]
    internal BehaviourState State = new();

    /// <summary>Whether the behaviour takes part in the frame.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SwitchChanges.Note(Owner);
            if (this is Rendering.Renderer)
            {
                Rendering.RenderChanges.Note();
            }

            if (Owner is { Transform.LayoutReads: true })
            {
                UI.UiLayoutInputs.Changed();
            }

            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>
    /// Lets the frame update pass over this behaviour while <paramref name="rest"/> holds, keeping its place in the
    /// order: for a behaviour whose update would change nothing until something wakes it, which must then call this
    /// with false. An update list that takes the behaviour again starts it awake.
    /// </summary>
    protected internal void RestUpdates(bool rest) => State.Lists[Lifecycle.UpdateSlot]?.Rest(this, rest);

    /// <summary>
    /// As <see cref="RestUpdates"/>, for the fixed update: the fixed steps pass over this behaviour while
    /// <paramref name="rest"/> holds, and it takes its place again when woken.
    /// </summary>
    protected internal void RestFixedUpdates(bool rest) => State.Lists[Lifecycle.FixedUpdateSlot]?.Rest(this, rest);

    /// <summary>
    /// Whether this behaviour's frame update comes right after <paramref name="other"/>'s, with no other behaviour's
    /// (resting or not) between them: what <paramref name="other"/> leaves at the end of its update is what this one
    /// starts from. It stays so until one of the two is switched off, taken off an active object or destroyed.
    /// </summary>
    public bool UpdatesRightAfter(Behaviour other) =>
        State.Lists[Lifecycle.UpdateSlot] is { } list && ReferenceEquals(list, other.State.Lists[Lifecycle.UpdateSlot]) && list.Follows(other, this);

    /// <summary>
    /// Grows whenever a behaviour joins or leaves a frame update walk (in any world): while it stands, every answer of
    /// <see cref="UpdatesRightAfter"/> stands too, so one found false need not be asked again.
    /// </summary>
    public static long UpdateOrderChanges => BehaviourList.OrderChanges;

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner is not null && GameObject.ActiveInHierarchy;

    /// <summary>Starts a resumable routine at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    /// <summary>Starts the routine returned by the method of that name (an IEnumerator method, no or one argument).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        object? result = Messenger.Call(this, methodName, argument);
        return result is IEnumerator routine ? StartRoutine(routine) : null;
    }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => World.CurrentOrNull?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of that name after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Current.DelayedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Current.DelayedCalls.Schedule(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => World.CurrentOrNull?.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the delayed calls of one method name.</summary>
    public void CancelInvoke(string methodName) => World.CurrentOrNull?.DelayedCalls.Cancel(this, methodName);

    /// <summary>Whether a delayed call of that name is pending.</summary>
    public bool IsInvoking(string methodName) => State.HasPendingCall(methodName);

    /// <summary>Whether any delayed call is pending.</summary>
    public bool IsInvoking() => State.PendingCalls > 0;

    /// <summary>Called once, when the behaviour first becomes part of an active object in a live scene.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first frame update, never inside the call that created the behaviour.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called at each fixed step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called once a frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called once a frame after animation and IK.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called during the IK pass of an animator on this object.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex)
    {
    }

    /// <summary>Called each time the behaviour becomes disabled or inactive.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the behaviour is destroyed (only if it had woken).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Names of the objects whose trigger reports this behaviour acts on, or null (the default) for any object. A
    /// trigger pair that every behaviour receiving it would ignore by this (the other side's name as it is in that
    /// step) is left out by the physics: nobody gets its enter, stays or exit, and it is not tested for overlap. Read
    /// when the object's components change, so return the same set each time.
    /// </summary>
    protected internal virtual IReadOnlySet<string>? TriggerNames => null;

    /// <summary>A trigger collider started to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A trigger collider still overlaps (each fixed step).</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A trigger collider stopped overlapping.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A solid contact continues.</summary>
    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>The application was paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application gained or lost focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The application is quitting.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>A camera started to see a renderer of this object.</summary>
    protected internal virtual void OnBecameVisible()
    {
    }

    /// <summary>No camera sees a renderer of this object any more.</summary>
    protected internal virtual void OnBecameInvisible()
    {
    }

    /// <summary>A camera is about to render a renderer of this object.</summary>
    protected internal virtual void OnWillRenderObject()
    {
    }
}
