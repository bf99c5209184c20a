namespace Engine.Animation;

/// <summary>
/// The legacy clip player: clips by name, played, cross-faded and stopped directly, each through its
/// <see cref="AnimationState"/>. Curves drive transforms below this object by name (or humanoid bones of
/// its rig); bones no playing clip moves are left alone. Events send their method to this object.
/// Like the <see cref="Animator"/>'s, the pose may be written at one update in <see cref="PoseInterval"/> only.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClip> clips = [];

    [NonSerialized]
    private Dictionary<string, AnimationState>? states;

    [NonSerialized]
    private List<AnimationState> order = [];

    [NonSerialized]
    private Pose? result;

    [NonSerialized]
    private Pose? scratch;

    [NonSerialized]
    private Transform?[] slotTransforms = [];

    [NonSerialized]
    private List<AnimationEvent> events = [];

    private int poseInterval = 1;

    [NonSerialized]
    private int updatesSincePose;

    // The clip the last Play left alone at full weight, every other clip stopped and rewound: playing it again
    // would change nothing. Cleared by whatever touches a clip's playback since.
    [NonSerialized]
    private AnimationState? settled;

    /// <summary>The default clip, played by <see cref="Play()"/> and when the player is enabled; added on setting.</summary>
    public AnimationClip? Clip
    {
        get;
        set
        {
            field = value;
            if (value is not null)
            {
                AddClip(value);
            }
        }
    }

    /// <summary>
    /// Pose level of detail: the pose is written at one update in this many (at least 1; <see cref="Animator.HoldPose"/>
    /// for a player nobody sees); the clips' times, fades and events still advance at every update. Whatever would leave
    /// a bone as the last written pose put it (a clip stopped, started or reweighted, a fade, a clip reaching its end)
    /// writes the held pose first, so the bones then show what they would have shown had every update written it. Bones
    /// that other code sets meanwhile keep that value until the next written pose.
    /// </summary>
    public int PoseInterval
    {
        get => poseInterval;
        set => poseInterval = Math.Max(1, value);
    }

    /// <summary>The bones hold a pose older than the clips' times (an update passed it by, see <see cref="PoseInterval"/>).</summary>
    public bool PoseHeld { get; private set; }

    /// <summary>Whether enabling the player plays the default clip.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Number of clips.</summary>
    public int ClipCount => States.Count;

    /// <summary>The playback state of the clip named <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => States.GetValueOrDefault(name);

    /// <summary>Every clip's state, in the order added.</summary>
    public IReadOnlyList<AnimationState> AllStates
    {
        get
        {
            _ = States;
            return order;
        }
    }

    private Dictionary<string, AnimationState> States
    {
        get
        {
            if (states is null)
            {
                states = [];
                order.Clear();
                foreach (var clip in clips)
                {
                    AddState(clip.Name, clip);
                }
            }

            return states;
        }
    }

    /// <summary>Adds a clip under its own name, or under <paramref name="name"/>; a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        SamplePose();
        var key = name ?? clip.Name;
        if (key != clip.Name)
        {
            clip = new AnimationClip(key, clip.Length, clip.Curves, clip.WrapMode, clip.Events);
        }

        settled = null;
        clips.RemoveAll(c => c.Name == key);
        clips.Add(clip);
        States.Remove(key);
        order.RemoveAll(s => s.Name == key);
        AddState(key, clip);
    }

    /// <summary>Removes the clip named <paramref name="name"/>.</summary>
    public void RemoveClip(string name)
    {
        SamplePose();
        settled = null;
        clips.RemoveAll(c => c.Name == name);
        States.Remove(name);
        order.RemoveAll(s => s.Name == name);
        result = null;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => AllStates.Any(s => s.Enabled);

    /// <summary>True while the clip named <paramref name="name"/> plays.</summary>
    public bool IsPlaying(string name) => this[name] is { Enabled: true };

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>
    /// Plays a clip at full weight from its current time (0 unless set, or rewound by its end) and stops the
    /// others; false for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        if (settled is not null && string.Equals(settled.Name, name, StringComparison.Ordinal))
        {
            return true;
        }

        if (this[name] is not { } state)
        {
            return false;
        }

        foreach (var other in order)
        {
            if (other != state)
            {
                StopState(other);
            }
        }

        state.Enabled = true;
        state.Weight = 1f;
        state.TargetWeight = 1f;
        state.FadeRate = 0f;
        settled = state;
        return true;
    }

    /// <summary>A clip's playback was changed from outside <see cref="Play(string)"/>.</summary>
    internal void Unsettle(AnimationState state, bool timeOnly)
    {
        if (!(timeOnly && state == settled))
        {
            settled = null;
        }
    }

    /// <summary>Fades a clip in and every other clip out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (this[name] is not { } state)
        {
            return;
        }

        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }

        settled = null;

        foreach (var other in order)
        {
            other.TargetWeight = other == state ? 1f : 0f;
            other.FadeRate = 1f / fadeLength;
        }

        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Weight = 0f;
        }
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var state in order)
        {
            StopState(state);
        }
    }

    /// <summary>Stops the clip named <paramref name="name"/> and rewinds it.</summary>
    public void Stop(string name)
    {
        if (this[name] is { } state)
        {
            StopState(state);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        World.Current.GetOrAddSystem<AnimationSystem>().Add(this);
        if (PlayAutomatically && !IsPlaying())
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        SamplePose();
        World.CurrentOrNull?.GetSystem<AnimationSystem>()?.Remove(this);
    }

    /// <summary>Writes the pose now if the bones hold an older one (<see cref="PoseHeld"/>).</summary>
    public void SamplePose()
    {
        if (PoseHeld && !IsDestroyed)
        {
            WriteNow();
        }
    }

    internal void Animate(float deltaTime)
    {
        events.Clear();
        var playing = false;
        foreach (var state in order)
        {
            if (!state.Enabled)
            {
                continue;
            }

            Fade(state, deltaTime);
            if (!state.Enabled)
            {
                continue;
            }

            state.Advance(deltaTime, events);
            playing = true;
        }

        if (!playing)
        {
            return;
        }

        // Counted only up to the interval, so a held pose never wraps the count round.
        if (updatesSincePose < poseInterval)
        {
            updatesSincePose++;
        }

        // A clip that ran out stops below: its last pose is written first.
        if (updatesSincePose >= poseInterval || AnyFinished())
        {
            WriteNow();
        }
        else
        {
            PoseHeld = true;
        }

        foreach (var state in order)
        {
            if (state.Enabled && state.Finished)
            {
                StopState(state);
            }
        }

        for (var i = 0; i < events.Count; i++)
        {
            GameObject.SendMessage(events[i].FunctionName, events[i].Parameter);
        }
    }

    private bool AnyFinished()
    {
        foreach (var state in order)
        {
            if (state.Enabled && state.Finished)
            {
                return true;
            }
        }

        return false;
    }

    private void WriteNow()
    {
        WritePose();
        updatesSincePose = 0;
        PoseHeld = false;
    }

    private static void Fade(AnimationState state, float deltaTime)
    {
        if (state.FadeRate <= 0f || state.Weight == state.TargetWeight)
        {
            return;
        }

        var step = state.FadeRate * deltaTime;
        state.Weight = state.Weight < state.TargetWeight
            ? Math.Min(state.TargetWeight, state.Weight + step)
            : Math.Max(state.TargetWeight, state.Weight - step);
        if (state.Weight <= 0f && state.TargetWeight <= 0f)
        {
            state.Enabled = false;
            state.Rewind();
        }
    }

    private static void StopState(AnimationState state)
    {
        state.Enabled = false;
        state.Weight = 0f;
        state.TargetWeight = 0f;
        state.FadeRate = 0f;
        state.Rewind();
    }

    private void AddState(string name, AnimationClip clip)
    {
        var state = new AnimationState(name, clip, this);
        states![name] = state;
        order.Add(state);
        result = null;
    }

    private void WritePose()
    {
        if (result is null)
        {
            BindLayout();
        }

        result!.ResetToRest();
        var total = 0f;
        foreach (var state in order)
        {
            if (!state.Enabled || state.Weight <= 0f)
            {
                continue;
            }

            var binding = state.BindingIn(result.Layout);
            if (total <= 0f)
            {
                state.Clip.Sample(state.Time, state.Loops, result, binding);
            }
            else
            {
                scratch!.ResetToRest();
                state.Clip.Sample(state.Time, state.Loops, scratch, binding);
                result.BlendToward(scratch, state.Weight / (total + state.Weight));
            }

            total += state.Weight;
        }

        foreach (var i in result.WrittenSlots)
        {
            var bone = slotTransforms[i];
            if (bone is null)
            {
                continue;
            }

            if (result.RotationWritten(i))
            {
                BoneWrite.Rotation(bone, result.Rotations[i]);
            }

            if (result.PositionWritten(i))
            {
                BoneWrite.Position(bone, result.Positions[i]);
            }
        }
    }

    private void BindLayout()
    {
        Avatar? rig = null;
        var slots = new List<PoseSlot>();
        var transforms = new List<Transform>();
        foreach (var target in order.SelectMany(s => s.Clip.Curves).Select(c => c.Target).Distinct())
        {
            Transform? bone;
            if (target.Bone is { } humanoid)
            {
                rig ??= Avatar.Create(Transform);
                bone = rig.GetBoneTransform(humanoid);
            }
            else
            {
                bone = AnimatedTransforms.Find(Transform, target.Name!);
            }

            if (bone != null)
            {
                slots.Add(new PoseSlot(target, bone.LocalRotation, bone.LocalPosition));
                transforms.Add(bone);
            }
        }

        var layout = new PoseLayout(slots);
        result = new Pose(layout);
        scratch = new Pose(layout);
        slotTransforms = [.. transforms];
    }
}
