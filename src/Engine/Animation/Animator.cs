using System.Numerics;
using Engine.Physics;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the rig below its object. Each frame's animation update
/// applies the parameter changes and play requests made since the last one, advances the state machines,
/// writes the evaluated pose into the bone transforms and sends the clips' events; the IK pass then calls
/// <see cref="Behaviour.OnAnimatorIK"/> on the object's behaviours for each layer with an IK pass and solves
/// what they set. The animator binds its rig and controller on first use; <see cref="Rebind"/> binds again.
/// </summary>
public sealed class Animator : Behaviour
{
    private static ChangeCount layerStateChanges;

    private AnimatorController? controller;

    [NonSerialized]
    private Avatar? avatar;

    [NonSerialized]
    private AnimatorPlayback? playback;

    // The playback's first layer, whose state game code reads every frame: held here, past the layer array.
    [NonSerialized]
    private LayerPlayback? baseLayer;

    [NonSerialized]
    private AnimatorPoseEvaluator? evaluator;

    [NonSerialized]
    private Transform?[] slotTransforms = [];

    // What the bones it writes name as their pose source, so that a read of a held bone samples first.
    [NonSerialized]
    private HeldBones? heldBones;

    // The chain of the last bone whose place was asked for while the pose was held: a rule reads the same bone (a head).
    [NonSerialized]
    private BoneReach? reach;

    // The bindings of the clips the layers play, the first playingCount entries, taken as a bound is asked for.
    [NonSerialized]
    private ClipBinding[] playing = [];

    [NonSerialized]
    private int playingCount;

    // The playback's state changes and the states' clip edits the bindings were taken at: they hold while both stand.
    [NonSerialized]
    private (long States, long Edits) playingAt = (-1, -1);

    [NonSerialized]
    private KeptBall keptBall;

    // The evaluator's layout, one step nearer for the bound's checks.
    [NonSerialized]
    private PoseLayout? poseLayout;

    // Copied with the animator, as the pose it tells of is.
    private bool poseHeld;

    [NonSerialized]
    private HumanoidIk? ik;

    // The receivers added, in order: the first receiverCount entries. Read every pass, so the count is kept here
    // and an animator without receivers reads nothing more.
    [NonSerialized]
    private Behaviour[] ikReceivers = [];

    [NonSerialized]
    private int receiverCount;

    // This pass's callees, in order: the first calleeCount entries. The same behaviours are called pass after pass,
    // so an entry is written only where it changed (a store into an array of behaviours checks the type).
    [NonSerialized]
    private Behaviour[] ikCallees = [];

    [NonSerialized]
    private int calleeCount;

    // The object's behaviours that take the IK callback, in component order, as of listenersVersion: the first
    // listenerCount entries.
    [NonSerialized]
    private Behaviour[] listeners = [];

    [NonSerialized]
    private int listenerCount;

    [NonSerialized]
    private int listenersVersion = -1;

    private int poseInterval = 1;

    // Updates since the pose was last sampled, and whether this frame's update sampled it (its IK pass runs then only).
    [NonSerialized]
    private int updatesSincePose;

    [NonSerialized]
    private bool sampledThisUpdate = true;

    [NonSerialized]
    private Action? sampleHeld;

    // The physics' list of held rigs this one stands on and the root it stands under: it stays there until the physics
    // samples it, so a pose held for many updates is put on the list once.
    [NonSerialized]
    private WaitingPlacements? heldIn;

    [NonSerialized]
    private Transform? heldRoot;

    [NonSerialized]
    private long heldChanges;

    // Whether the bones took a whole pose since the binding.
    [NonSerialized]
    private bool poseWritten;

    /// <summary>The controller played; setting it binds afresh (parameters back to their defaults).</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            Unbind();
            controller = value;
        }
    }

    /// <summary>The naming scheme to find bones by, or null to tell it from the rig's names.</summary>
    public BoneNamingScheme? NamingScheme { get; set; }

    /// <summary>The rig's bone map, found below this object on first use.</summary>
    public Avatar Avatar => avatar ??= Avatar.Create(Transform, NamingScheme);

    /// <summary>True when the rig has the bones of a humanoid.</summary>
    public bool IsHuman => Avatar.IsHuman;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Culling switch: when false, the animation update still advances the state machines and sends events
    /// but neither writes the pose nor runs the IK pass, so far or unseen characters cost little.
    /// </summary>
    public bool EvaluatePose { get; set; } = true;

    /// <summary>
    /// Pose level of detail: the pose is sampled and written, and the IK pass run, at one animation update in this many
    /// (at least 1); the state machines, root motion and events still advance at every update. Which update samples
    /// depends only on how many updates passed since the last such sample, never on the clock, the view or the reads
    /// between, so a run repeats. Between samples the bones hold the last pose (<see cref="PoseHeld"/>); reading the
    /// world pose of a bone (or of anything below one) of an enabled animator samples it first, as
    /// <see cref="SamplePose"/> does.
    /// </summary>
    public int PoseInterval
    {
        get => poseInterval;
        set => poseInterval = Math.Max(1, value);
    }

    /// <summary>
    /// The <see cref="PoseInterval"/> of a rig nobody sees: its pose is sampled only when a rule reads a bone
    /// (<see cref="SamplePose"/>) or the physics wakes its limbs, and its IK pass waits until it samples at an update again.
    /// </summary>
    public const int HoldPose = int.MaxValue;

    /// <summary>The bones hold a pose older than the state machines' (an update passed it by, see <see cref="PoseInterval"/>).</summary>
    public bool PoseHeld
    {
        get => poseHeld;
        private set
        {
            poseHeld = value;
            if (heldBones is not null)
            {
                heldBones.Held = value;
            }
        }
    }

    /// <summary>
    /// Root motion switch: when true, each animation update moves and turns this object by the root curves
    /// (<see cref="AnimationClip.RootCurve"/>) of the base layer's states, blended as their poses are; the move goes
    /// through the object's enabled <see cref="CharacterController"/> when it has one. When false the root curves
    /// move nothing.
    /// </summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>The base layer's root move of the last animation update in world space, applied or not.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>The base layer's root turn of the last animation update, in the object's own frame.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int LayerCount => controller?.Layers.Count ?? 0;

    /// <summary>The look-at as of the last IK pass (or as set so far in this one).</summary>
    public LookAtGoal LookAt => ik?.LookAt ?? default;

    /// <summary>The hips' world position during the IK pass; setting it moves the hips there when the pass is solved.</summary>
    public Vector3 BodyPosition
    {
        get => ik?.BodyPosition ?? Transform.Position;
        set
        {
            if (Bound() && ik is not null)
            {
                ik.BodyPosition = value;
            }
        }
    }

    /// <summary>The hips' world rotation during the IK pass; setting it turns the hips when the pass is solved.</summary>
    public Quaternion BodyRotation
    {
        get => ik?.BodyRotation ?? Transform.Rotation;
        set
        {
            if (Bound() && ik is not null)
            {
                ik.BodyRotation = value;
            }
        }
    }

    /// <summary>Where this animator stands in its world's animation list while enabled (-1 otherwise).</summary>
    internal int SystemSlot { get; set; } = -1;

    /// <summary>The stable hash of a name, as state infos report it.</summary>
    public static int StringToHash(string name) => AnimationHash.Of(name);

    /// <summary>The transform of a humanoid bone, or null when the rig lacks it.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone) => Avatar.GetBoneTransform(bone);

    /// <summary>Finds the rig's bones again and restarts the controller from its defaults (after the body model changed).</summary>
    public void Rebind()
    {
        avatar = null;
        Unbind();
    }

    private void Unbind()
    {
        foreach (var bone in slotTransforms)
        {
            if (bone is not null && heldBones is not null && ReferenceEquals(bone.PosedBy, heldBones))
            {
                bone.PosedBy = null;
            }
        }

        slotTransforms = [];
        playback = null;
        baseLayer = null;
        ParameterChanges++;
        NoteLayerStateChange();
    }

    /// <summary>
    /// Grows whenever a layer of any animator (in any world) moves to another state or transition, is made, or is
    /// dropped with its controller: the same count means every layer of every animator holds the state objects it held.
    /// </summary>
    public static long LayerStateChanges => layerStateChanges.Value;

    internal static void NoteLayerStateChange() => layerStateChanges.Note();

    /// <summary>Lets a behaviour on another object (such as the character root above a model) receive the IK callback.</summary>
    public void AddIkReceiver(Behaviour receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (Array.IndexOf(ikReceivers, receiver, 0, receiverCount) < 0)
        {
            Append(ref ikReceivers, ref receiverCount, receiver);
        }
    }

    /// <summary>Stops sending the IK callback to a behaviour added with <see cref="AddIkReceiver"/>.</summary>
    public void RemoveIkReceiver(Behaviour receiver)
    {
        var at = Array.IndexOf(ikReceivers, receiver, 0, receiverCount);
        if (at >= 0)
        {
            RemoveReceiverAt(at);
        }
    }

    /// <summary>
    /// Grows whenever a setter gives a parameter of this animator another value, or the animator drops its binding (and
    /// with it every value); triggers used up by a transition are not counted. While it stands, every bool, float and int
    /// parameter holds the value it held, so a caller that sets the same values every frame can tell it need not.
    /// </summary>
    public int ParameterChanges { get; private set; }

    /// <summary>Sets a bool parameter; takes effect at the next animation update.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    /// <summary>Reads a bool parameter (false when missing).</summary>
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;

    /// <summary>Sets a float parameter; takes effect at the next animation update.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    /// <summary>Reads a float parameter (0 when missing).</summary>
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);

    /// <summary>Sets an int parameter; takes effect at the next animation update.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    /// <summary>Reads an int parameter (0 when missing).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    /// <summary>
    /// Switches to a state at the next animation update, at <paramref name="normalizedTime"/>; layer -1 means
    /// the first layer that has the state. An unknown state is logged and ignored.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (Bound())
        {
            playback!.Request(stateName, layer, normalizedTime, 0f);
        }
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds, from the next animation update.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
    {
        if (Bound())
        {
            playback!.Request(stateName, layer, normalizedTime, Math.Max(0f, duration));
        }
    }

    /// <summary>The state a layer plays (during a transition: the one fading out).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Layer(layer)?.CurrentInfo ?? default;

    /// <summary>
    /// The state a layer plays, the state it fades in and the controller's transition between them (each null when
    /// there is none): what its state and transition infos name, without building them, so a caller that asks every
    /// frame can tell a change by reference.
    /// </summary>
    public (AnimatorState? Current, AnimatorState? Next, AnimatorStateTransition? Transition) GetLayerStates(int layer) =>
        Layer(layer) is { } playing ? (playing.Current, playing.Next, playing.ActiveTransition) : default;

    /// <summary>The state a layer fades in during a transition (no state otherwise).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Layer(layer)?.NextInfo ?? default;

    /// <summary>True while a layer cross-fades.</summary>
    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    /// <summary>The transition a layer is in (empty when none).</summary>
    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer) => Layer(layer)?.TransitionInfo ?? default;

    /// <summary>The name of a layer.</summary>
    public string GetLayerName(int layer) => Layer(layer)?.Layer.Name ?? "";

    /// <summary>The index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < LayerCount; i++)
        {
            if (controller!.Layers[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The weight of a layer (the base layer always counts as 1).</summary>
    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>Sets the weight of a layer, from 0 to 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } playing)
        {
            playing.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>Sets where a limb end should go in this IK pass.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => Ik()?.SetGoalPosition(goal, position);

    /// <summary>Sets the world rotation a limb end should take in this IK pass.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => Ik()?.SetGoalRotation(goal, rotation);

    /// <summary>Sets how far (0 to 1) the limb end moves from its animated position to the goal.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => Ik()?.SetGoalWeights(goal, Math.Clamp(weight, 0f, 1f), null);

    /// <summary>Sets how far (0 to 1) the limb end turns from its animated rotation to the goal.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => Ik()?.SetGoalWeights(goal, null, Math.Clamp(weight, 0f, 1f));

    /// <summary>The goal position: the animated one until set in this pass; kept after the pass.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => Ik()?.GoalPosition(goal) ?? Vector3.Zero;

    /// <summary>The goal rotation: the animated one until set in this pass.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => Ik()?.GoalRotation(goal) ?? default;

    /// <summary>The goal's position weight.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => Ik()?.Goal(goal).PositionWeight ?? 0f;

    /// <summary>The goal's rotation weight.</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => Ik()?.Goal(goal).RotationWeight ?? 0f;

    /// <summary>The whole goal as of the last IK pass (or as set so far in this one).</summary>
    public IkGoal GetGoal(AvatarIKGoal goal) => Ik()?.Goal(goal) ?? default;

    /// <summary>Sets the point a knee or elbow bends toward in this IK pass.</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position)
    {
        if (Bound() && ik is not null)
        {
            ik.SetHint(hint, position);
        }
    }

    /// <summary>Sets how much (0 to 1) the hint overrides the animated bend direction.</summary>
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight)
    {
        if (Bound() && ik is not null)
        {
            ik.SetHintWeight(hint, weight);
        }
    }

    /// <summary>The hint position: the animated joint until set in this pass.</summary>
    public Vector3 GetIKHintPosition(AvatarIKHint hint) => Bound() && ik is not null ? ik.GetHint(hint) : Vector3.Zero;

    /// <summary>Sets the point looked at in this IK pass.</summary>
    public void SetLookAtPosition(Vector3 position)
    {
        if (Bound() && ik is not null)
        {
            ik.LookAt = ik.LookAt with { Position = position };
        }
    }

    /// <summary>Sets the look-at weights of this IK pass (see <see cref="LookAtGoal"/>).</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        if (Bound() && ik is not null)
        {
            ik.LookAt = ik.LookAt with
            {
                Weight = Math.Clamp(weight, 0f, 1f),
                BodyWeight = Math.Clamp(bodyWeight, 0f, 1f),
                HeadWeight = Math.Clamp(headWeight, 0f, 1f),
                EyesWeight = Math.Clamp(eyesWeight, 0f, 1f),
                ClampWeight = Math.Clamp(clampWeight, 0f, 1f),
            };
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Current.GetOrAddSystem<AnimationSystem>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.CurrentOrNull?.GetSystem<AnimationSystem>()?.Remove(this);

    /// <summary>The animation update of one frame; <paramref name="events"/> (empty) collects the clips' events to send.</summary>
    internal void Animate(float deltaTime, List<AnimationEvent> events)
    {
        if (!Bound())
        {
            return;
        }

        playback!.Update(deltaTime, Speed, events);

        // An idle base layer moved no root: with no move left over from before, there is nothing to apply or report.
        if (!playback.BaseIdled || DeltaPosition != Vector3.Zero || DeltaRotation != Quaternion.Identity)
        {
            MoveByRoot();
        }
        sampledThisUpdate = false;
        if (EvaluatePose)
        {
            // Counted only up to the interval, so a held pose never wraps the count round.
            if (updatesSincePose < poseInterval)
            {
                updatesSincePose++;
            }

            if (updatesSincePose >= poseInterval)
            {
                SampleNow();
                updatesSincePose = 0;
                sampledThisUpdate = true;
            }
            else
            {
                PoseHeld = true;
                TellPhysicsHeld();
            }
        }

        for (var i = 0; i < events.Count; i++)
        {
            GameObject.SendMessage(events[i].FunctionName, events[i].Parameter);
        }
    }

    private void TellPhysicsHeld()
    {
        // Still on the physics' list, under the same root while nothing was re-parented since.
        if (heldIn is not null && heldChanges == HierarchyChanges.Count)
        {
            return;
        }

        heldChanges = HierarchyChanges.Count;
        var waiting = World.CurrentOrNull?.GetSystem<PhysicsSystem>()?.Physics.Waiting;
        var root = Transform.Root;
        if (waiting is null || (ReferenceEquals(waiting, heldIn) && ReferenceEquals(root, heldRoot)))
        {
            return;
        }

        heldIn = waiting;
        heldRoot = root;
        waiting.Held(root, sampleHeld ??= SampleForPhysics);
    }

    private void SampleForPhysics()
    {
        heldIn = null;
        SamplePose();
    }

    /// <summary>Samples and writes the pose now if the bones hold an older one (<see cref="PoseHeld"/>); the IK pass is not run.</summary>
    public void SamplePose()
    {
        if (PoseHeld && !IsDestroyed && EvaluatePose && Bound())
        {
            SampleNow();
        }
    }

    // A rule reads a bone of a live rig: a switched-off animator leaves its bones to whoever moves them (a ragdoll).
    private void SampleForRead()
    {
        if (PoseHeld && !PoseSource.ReadsAsHeld && IsActiveAndEnabled)
        {
            SamplePose();
        }
    }

    // A ball round where the bone will stand once a read samples the held pose, from the clips the layers play: a
    // sample of a clip not bound yet would bind it, so every one must be bound already.
    private bool HeldBound(Transform bone, out Vector3 centre, out float radius)
    {
        (centre, radius) = (default, 0f);
        if (!(PoseHeld && !PoseSource.ReadsAsHeld && IsActiveAndEnabled && !IsDestroyed && EvaluatePose && Bound()) || !TakePlaying())
        {
            return false;
        }

        var stretch = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var scale = Vector3.Abs(t.LocalScale);
            stretch *= MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }

        if (!LocalBall(bone, out var local))
        {
            return false;
        }

        (centre, radius) = BoneReach.InWorld(local.Centre, local.Radius, Transform.LocalToWorldMatrix, stretch);
        return true;
    }

    // The ball in this object's frame, kept while the clips in play, the layout's bindings and the links' places stand.
    private bool LocalBall(Transform bone, out KeptBall ball)
    {
        var layout = poseLayout!;
        var at = (playingAt, layout.BoundCount, heldBones!.PlaceChanges);
        if (ReferenceEquals(keptBall.Bone, bone) && keptBall.At == at)
        {
            ball = keptBall;
            return true;
        }

        var clips = playing.AsSpan(0, playingCount);
        ball = default;
        if ((reach is null || !reach.Joins(Transform, bone, slotTransforms) || !reach.Ball(layout, clips, out ball.Centre, out ball.Radius))
            && ((reach = BoneReach.Of(Transform, bone, slotTransforms)) is null || !reach.Ball(layout, clips, out ball.Centre, out ball.Radius)))
        {
            return false;
        }

        (ball.Bone, ball.At) = (bone, at);
        keptBall = reach.AllWritten ? ball : default;
        return true;
    }

    private struct KeptBall
    {
        public Transform? Bone;
        public ((long States, long Edits) Playing, int Bound, long Places) At;
        public Vector3 Centre;
        public float Radius;
    }

    private bool TakePlaying()
    {
        if (playingAt == (playback!.StateChanges, AnimatorState.Edits))
        {
            return true;
        }

        var layout = poseLayout!;
        var layers = playback.Layers;
        if (playing.Length < layers.Length * 2)
        {
            playing = new ClipBinding[layers.Length * 2];
        }

        playingCount = 0;
        foreach (var layer in layers)
        {
            if (!layer.BoundBindings(layout, out var current, out var next))
            {
                return false;
            }

            if (current is not null)
            {
                playing[playingCount++] = current;
            }

            if (next is not null)
            {
                playing[playingCount++] = next;
            }
        }

        playingAt = (playback.StateChanges, AnimatorState.Edits);
        return true;
    }

    private sealed class HeldBones(Animator animator) : PoseSource
    {
        internal override void SampleIfHeld() => animator.SampleForRead();

        internal override bool HeldBound(Transform bone, out Vector3 centre, out float radius) =>
            animator.HeldBound(bone, out centre, out radius);
    }

    private void SampleNow()
    {
        evaluator!.Evaluate(playback!);
        WritePose();
        PoseHeld = false;
    }

    private void MoveByRoot()
    {
        var motion = baseLayer?.RootMotion ?? RootMotion.None;
        if (motion.IsNone && DeltaPosition == Vector3.Zero && DeltaRotation == Quaternion.Identity)
        {
            return;
        }

        var self = Transform;
        DeltaPosition = Vector3.Transform(motion.Position, self.Rotation);
        DeltaRotation = motion.Rotation;
        if (!ApplyRootMotion || motion.IsNone)
        {
            return;
        }

        if (GameObject.GetComponent<CharacterController>() is { Enabled: true } body)
        {
            body.Move(DeltaPosition);
        }
        else if (DeltaPosition != Vector3.Zero)
        {
            self.Position += DeltaPosition;
        }

        self.Rotation = Quaternion.Normalize(self.Rotation * DeltaRotation);
    }

    /// <summary>The IK pass of one frame: the callbacks of each layer with an IK pass, then the solve.</summary>
    internal void SolveIk()
    {
        if (!sampledThisUpdate || !EvaluatePose || !Bound() || ik is null || !CollectIkCallees())
        {
            return;
        }

        ik.Begin();
        var layers = controller!.Layers;
        for (var layer = 0; layer < layers.Count; layer++)
        {
            if (!layers[layer].IkPass)
            {
                continue;
            }

            for (var i = 0; i < calleeCount; i++)
            {
                var callee = ikCallees[i];
                if (callee.IsActiveAndEnabled)
                {
                    Lifecycle.Guard(callee, layer, static (b, index) => b.OnAnimatorIK(index));
                }
            }
        }

        ik.Solve();
    }

    private bool CollectIkCallees()
    {
        calleeCount = 0;

        // Whether a component listens depends on its type only: the list is made again when components change.
        var owner = GameObject;
        if (listenersVersion != owner.ComponentVersion)
        {
            listenersVersion = owner.ComponentVersion;
            Array.Clear(listeners, 0, listenerCount);
            listenerCount = 0;
            var components = owner.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour listener && (BehaviourCallbackTable.For(listener.GetType()) & BehaviourCallbacks.AnimatorIK) != 0)
                {
                    Append(ref listeners, ref listenerCount, listener);
                }
            }
        }

        for (var i = 0; i < listenerCount; i++)
        {
            var b = listeners[i];
            if (b.IsActiveAndEnabled)
            {
                AddCallee(b);
            }
        }

        // Destroyed receivers leave; the callees are live, so a live receiver among them is the same entry.
        for (var i = receiverCount - 1; i >= 0; i--)
        {
            if (ikReceivers[i] == null)
            {
                RemoveReceiverAt(i);
            }
        }

        for (var i = 0; i < receiverCount; i++)
        {
            var receiver = ikReceivers[i];
            if (receiver.IsActiveAndEnabled && !IsCallee(receiver))
            {
                AddCallee(receiver);
            }
        }

        return calleeCount > 0;
    }

    private static void Append(ref Behaviour[] row, ref int count, Behaviour behaviour)
    {
        if (count == row.Length)
        {
            Array.Resize(ref row, Math.Max(2, count * 2));
        }

        row[count++] = behaviour;
    }

    private void RemoveReceiverAt(int at)
    {
        receiverCount--;
        Array.Copy(ikReceivers, at + 1, ikReceivers, at, receiverCount - at);
        ikReceivers[receiverCount] = null!;
    }

    private bool IsCallee(Behaviour behaviour)
    {
        for (var i = 0; i < calleeCount; i++)
        {
            if (ReferenceEquals(ikCallees[i], behaviour))
            {
                return true;
            }
        }

        return false;
    }

    private void AddCallee(Behaviour callee)
    {
        if (calleeCount == ikCallees.Length)
        {
            Array.Resize(ref ikCallees, Math.Max(2, calleeCount * 2));
        }

        if (!ReferenceEquals(ikCallees[calleeCount], callee))
        {
            ikCallees[calleeCount] = callee;
        }

        calleeCount++;
    }

    // Game code sets and reads parameters many times a frame: the bound case stays small enough to inline.
    private bool Bound() => playback is not null || Bind();

    /// <summary>Starts loading the lines of this animator an update reads.</summary>
    internal void FetchSelf()
    {
        Physics.CacheHint.Fetch(this);
        Physics.CacheHint.Fetch(this, 64);
        Physics.CacheHint.Fetch(this, 128);
        Physics.CacheHint.Fetch(this, 192);
    }

    /// <summary>Starts loading the playback, for an update about to come; the animator is in the cache already.</summary>
    internal void FetchPlayback() => Physics.CacheHint.Fetch(playback);

    /// <summary>Starts loading what the playback's update reads; the playback is in the cache already.</summary>
    internal void FetchPlaybackParts() => playback?.FetchParts();

    private bool Bind()
    {
        if (controller is null)
        {
            return false;
        }

        var rig = Avatar;
        var slots = new List<PoseSlot>();
        var transforms = new List<Transform>();
        for (var i = 0; i < HumanoidBoneNames.BoneCount; i++)
        {
            if (rig.GetBoneTransform((HumanBodyBones)i) is { } bone)
            {
                slots.Add(new PoseSlot(CurveTarget.Humanoid((HumanBodyBones)i), bone.LocalRotation, bone.LocalPosition));
                transforms.Add(bone);
            }
        }

        foreach (var target in controller.AnimationClips.SelectMany(c => c.Curves).Select(c => c.Target).Distinct())
        {
            if (!target.IsHumanoid && AnimatedTransforms.Find(Transform, target.Name!) is { } named)
            {
                slots.Add(new PoseSlot(target, named.LocalRotation, named.LocalPosition));
                transforms.Add(named);
            }
        }

        var layout = new PoseLayout(slots);
        evaluator = new AnimatorPoseEvaluator(layout, controller);
        poseLayout = layout;
        var hips = layout.IndexOf(CurveTarget.Humanoid(HumanBodyBones.Hips));
        if (hips >= 0)
        {
            // The IK pass may move the hips; the next pose puts them back.
            layout.HasPositionCurve[hips] = true;
        }

        slotTransforms = [.. transforms];
        poseWritten = false;
        heldBones ??= new HeldBones(this);
        heldBones.Held = poseHeld;
        foreach (var bone in transforms)
        {
            bone.PosedBy = heldBones;
        }

        ik = rig.IsHuman ? new HumanoidIk(rig) : null;
        playback = new AnimatorPlayback(controller, GameObject.Name);
        (playingAt, reach, keptBall) = ((-1, -1), null, default);
        baseLayer = playback.Layers.Length > 0 ? playback.Layers[0] : null;
        return true;
    }

    // While nothing else wrote a bone since the last pose was written, a slot the pose did not change since holds its
    // value already: most clips move a few bones of the rig, so only those are written again.
    private void WritePose()
    {
        var pose = evaluator!.Result;
        var source = heldBones!;
        if (!poseWritten || source.Overwritten || source.Shared)
        {
            for (var i = 0; i < slotTransforms.Length; i++)
            {
                FetchBone(i);
            }

            for (var i = 0; i < slotTransforms.Length; i++)
            {
                WriteSlot(pose, i);
            }
        }
        else
        {
            foreach (var i in pose.ChangedSlots)
            {
                FetchBone(i);
            }

            foreach (var i in pose.ChangedSlots)
            {
                WriteSlot(pose, i);
            }
        }

        pose.ForgetChanges();
        source.Overwritten = false;
        poseWritten = true;
    }

    // The bones lie scattered on the heap: what a write reads of each is asked for before the first write waits on one.
    private void FetchBone(int i)
    {
        var bone = slotTransforms[i];
        Physics.CacheHint.Fetch(bone);
        Physics.CacheHint.Fetch(bone, BoneLines.Flags);
    }

    private static readonly (int Position, int Flags) BoneLines = Transform.PoseLines;

    private void WriteSlot(Pose pose, int i)
    {
        var bone = slotTransforms[i];
        if (bone is null)
        {
            return;
        }

        BoneWrite.Rotation(bone, pose.Rotations[i], heldBones);
        if (pose.Layout.HasPositionCurve[i])
        {
            BoneWrite.Position(bone, pose.Positions[i], heldBones);
        }
    }

    private LayerPlayback? Layer(int layer)
    {
        if (!Bound())
        {
            return null;
        }

        return layer == 0 ? baseLayer : layer > 0 && layer < playback!.Layers.Length ? playback.Layers[layer] : null;
    }

    private void Set(string name, AnimatorControllerParameterType kind, float value)
    {
        if (Bound())
        {
            var parameters = playback!.Parameters;
            var before = parameters.Version;
            parameters.Set(name, kind, value);
            if (parameters.Version != before)
            {
                ParameterChanges++;
            }
        }
    }

    private float Get(string name, AnimatorControllerParameterType kind) =>
        Bound() ? playback!.Parameters.Get(name, kind) : 0f;

    private HumanoidIk? Ik() => Bound() ? ik : null;
}
