namespace Engine;

/// <summary>The engine's bookkeeping for one behaviour: lifecycle flags, list slots, routines and pending calls.</summary>
internal sealed class BehaviourState
{
    public bool Awoken;
    public bool Started;
    public bool Enabled;
    public bool PendingStart;
    public readonly int[] Slots = [-1, -1, -1];

    /// <summary>The list holding each slot, while it does.</summary>
    public readonly BehaviourList?[] Lists = [null, null, null];
    public readonly List<Routine> Routines = [];
    public readonly List<DelayedCall> Calls = [];

    public int PendingCalls => Calls.Count;

    public bool HasPendingCall(string methodName) => Calls.Exists(c => c.MethodName == methodName);
}
