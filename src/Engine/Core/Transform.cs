using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and the ordered
/// list of its children. World values are derived lazily and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private const int WatchesAhead = 6;
    private const int NearWatchCount = 32;
    private const int OrderBytesAhead = 1024;
    private const int CleanBitCount = 64;
    private static int poseChanges;

    // The watches past the first few a dirty walk on this thread is about to tell (see MarkChildrenDirty).
    [ThreadStatic]
    private static ToldWatch[]? toldWatches;
    private readonly List<Transform> children = [];

    // The dirty walk's copy of the children, and how many of them are clean: the walk looks only while some
    // are, so a rig already stale costs nothing and a leaf costs no look at the list.
    private Transform[] walkChildren = [];
    private int walkCount;
    private int cleanChildren;

    // Which of the first children are clean, by their place in walkChildren: the dirty walk reads a child's state here
    // rather than from the child, which lies elsewhere in memory and is mostly stale already. Taken down with the places
    // whenever a walk order is made; only a walk order reads them, and any change of the children drops the orders above.
    private ulong cleanBits;

    // This transform's place among its parent's walkChildren, as the parent's cleanBits count it.
    private int placeInParent;

    // The dirty walk's order below this transform, made when a walk starts here and dropped when the hierarchy
    // below changes: one pass over an array, where a walk down the children waits for each object in turn.
    private WalkStep[]? walkOrder;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    // The local matrix of the local pose as it stands while localStale is clear: most refreshes follow a move above,
    // and the pose below was not touched.
    private Matrix4x4 localMatrix;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    private bool localStale = true;

    // This transform or one above it has a pose source: kept up to date on every parent or source change, so a read
    // of anything else (roots, scenery) pays one test beside the dirty flag.
    private bool posed;

    // A child's world rotation is worked out when read: most refreshed bones are read only for their place.
    private bool rotationStale;
    private int version;
    private TransformWatch? watches;

    // Every watch here was told and none has taken the notice in since: telling them again would change nothing.
    private bool watchesTold;

    private PoseSource? posedBy;

    // The sources that write this transform or one above it, innermost first (null: none), once sourcesFound. The
    // innermost is kept apart from the rest: nearly every posed transform has one source, and a read of its pose then
    // looks at no array lying elsewhere in memory.
    private PoseSource? innermostSource;
    private PoseSource[]? outerSources;
    private bool sourcesFound;

    internal Transform()
    {
    }

    /// <summary>
    /// How far into a transform, from where a reference to it points, lie its world position and the flags a read of it
    /// tests: a loop reading the places of many scattered transforms asks for those lines a few turns ahead.
    /// </summary>
    internal static (int Position, int Flags) PoseLines { get; } = FindPoseLines();

    private static (int Position, int Flags) FindPoseLines()
    {
        var sample = (Transform)RuntimeHelpers.GetUninitializedObject(typeof(Transform));

        // A reference points at the type's pointer; the fields start right after it.
        ref var fields = ref Unsafe.As<StrongBox<byte>>(sample).Value;
        var position = Unsafe.ByteOffset(ref fields, ref Unsafe.As<float, byte>(ref sample.localToWorld.M41));
        var flags = Unsafe.ByteOffset(ref fields, ref Unsafe.As<bool, byte>(ref sample.dirty));
        return ((int)position + IntPtr.Size, (int)flags + IntPtr.Size);
    }

    /// <summary>
    /// The switches changed in the tree this root heads (see <see cref="SwitchChanges.Below"/>): the low half of the count,
    /// which fits the room left among the small fields, so a transform takes no more memory.
    /// </summary>
    internal int SwitchesBelow { get; set; }

    /// <summary>
    /// Bumped whenever this transform's world pose may have changed. Reading it brings the world pose up to date:
    /// moves are passed down only through transforms whose pose is up to date (a transform already waiting for
    /// an update was bumped when it started waiting), so a stamp taken on a pending pose could miss later moves.
    /// </summary>
    public int Version
    {
        get
        {
            Refresh();
            return version;
        }
    }

    /// <summary>
    /// Grows whenever the local scale or the parent of a transform in a loaded scene changes: a lossy scale read before
    /// is stale only if it moved.
    /// </summary>
    internal static int ScaleChanges => ScaleChangeLog.Count;

    /// <summary>
    /// Grows whenever the local position, rotation or scale or the parent of any transform changes: while it holds,
    /// every world pose read before still stands, so a copy of many poses need not be read again.
    /// </summary>
    public static int PoseChanges => poseChanges;

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent
    {
        get => ParentInternal;
        set => SetParent(value, worldPositionStays: true);
    }

    internal Transform? ParentInternal { get; private set; }

    /// <summary>The source that writes this transform's local pose (a bone's animator), or null.</summary>
    internal PoseSource? PosedBy
    {
        get => posedBy;
        set
        {
            // Two sources on one bone cannot tell each other's writes from their own.
            if (posedBy is not null && value is not null && !ReferenceEquals(posedBy, value))
            {
                posedBy.Shared = true;
                value.Shared = true;
            }

            posedBy = value;
            NotePosed();
        }
    }

    /// <summary>
    /// Set once the interface layout pass has looked at this transform: from then on changes to its local position
    /// and scale, its parent and its children count as layout changes (<see cref="UI.UiLayoutInputs"/>).
    /// </summary>
    internal bool LayoutReads { get; set; }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.ParentInternal is not null)
            {
                t = t.ParentInternal;
            }

            return t;
        }
    }

    /// <summary>How many children there are.</summary>
    public int ChildCount => children.Count;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set => SetLocalPosition(value, null);
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            NoteWriteBy(null);
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Sets a local rotation the caller has already normalised, on behalf of <paramref name="writer"/> (null: anyone).</summary>
    internal void SetNormalizedLocalRotation(Quaternion normalized, PoseSource? writer)
    {
        NoteWriteBy(writer);
        localRotation = normalized;
        MarkDirty();
    }

    /// <summary>Sets the local position on behalf of <paramref name="writer"/> (null: anyone).</summary>
    internal void SetLocalPosition(Vector3 value, PoseSource? writer)
    {
        if (LayoutReads && !Bits.SameBytes(localPosition, value))
        {
            UI.UiLayoutInputs.Changed();
        }

        NoteWriteBy(writer);
        NotePlaceWriteBy(writer);
        localPosition = value;
        MarkDirty();
    }

    private void NotePlaceWriteBy(PoseSource? writer)
    {
        if (posedBy is { } source && !ReferenceEquals(source, writer))
        {
            source.PlaceChanges++;
        }
    }

    // The source that poses this transform is told when anyone else writes its local pose (an IK solve, a ragdoll,
    // game code): until then the bones it wrote still hold what it wrote.
    private void NoteWriteBy(PoseSource? writer)
    {
        if (posedBy is { } source && !ReferenceEquals(source, writer))
        {
            source.Overwritten = true;
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (LayoutReads && !Bits.SameBytes(localScale, value))
            {
                UI.UiLayoutInputs.Changed();
            }

            NotePlaceWriteBy(null);
            localScale = value;
            CountScaleChange(GameObject.IsLive);
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            SampleHeldPoses();
            Refresh();
            return localToWorld.Translation;
        }

        set
        {
            if (ParentInternal is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(ParentInternal.LocalToWorldMatrix, out Matrix4x4 inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>
    /// A ball holding the world position a read of <see cref="Position"/> would give now, found without sampling the
    /// held pose (<see cref="Animation.Animator.PoseHeld"/>) of the one animator above that poses it: false when no such
    /// pose is held (the read then samples nothing) or no bound is known. A rule that only needs to know the position
    /// lies beyond something can so leave the rig held.
    /// </summary>
    public bool HeldPositionBound(out Vector3 centre, out float radius)
    {
        (centre, radius) = (default, 0f);
        if (!posed)
        {
            return false;
        }

        if (!sourcesFound)
        {
            FindPoseSources();
        }

        return innermostSource is { Held: true } source && outerSources is null && source.HeldBound(this, out centre, out radius);
    }

    /// <summary>
    /// The world position as the pose sources above hold it, for a reader in a pass that reads poses as held
    /// (<see cref="PoseSource.ReadsAsHeld"/>), where a read of <see cref="Position"/> would ask each source in vain.
    /// </summary>
    internal Vector3 HeldPosition
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            SampleHeldPoses();

            // A root changed since its last refresh would take its local rotation as its world one: a turn read back
            // right after it is written needs no matrix yet. A watched one is refreshed all the same once its watchers
            // took their notice in, since its watches are told again only once its pose was read; until then a
            // notice they hold stands for this change too.
            if (dirty && ParentInternal is null && (watches is null || watchesTold))
            {
                return localRotation;
            }

            Refresh();
            if (rotationStale)
            {
                RefreshRotation();
            }

            return worldRotation;
        }

        set
        {
            LocalRotation = ParentInternal is null
                ? value
                : Quaternion.Inverse(ParentInternal.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale => ParentInternal is null ? localScale : ParentInternal.LossyScale * localScale;

    /// <summary>The matrix from local to world space (row vectors: v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            SampleHeldPoses();
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>The matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    /// <summary>The world direction of local +z.</summary>
    public Vector3 Forward
    {
        get => Rotation.Rotate(Vector3.UnitZ);
        set => Rotation = Rotations.LookRotation(value);
    }

    /// <summary>The world direction of local +x.</summary>
    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);

    /// <summary>The world direction of local +y.</summary>
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>This transform's place among its siblings.</summary>
    public int GetSiblingIndex() => ParentInternal is null ? GameObject.Scene?.RootIndex(GameObject) ?? 0 : ParentInternal.children.IndexOf(this);

    /// <summary>Moves this transform to another place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (ParentInternal is null)
        {
            return;
        }

        List<Transform> siblings = ParentInternal.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        ParentInternal.ChildrenChanged();
    }

    /// <summary>Moves this transform last among its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform first among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Whether this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t.ParentInternal)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a path of child names ("Arm/Hand"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            current = current.FindChild(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept;
    /// otherwise the local pose is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, ParentInternal))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent.Name}");
        }

        if (LayoutReads)
        {
            UI.UiLayoutInputs.Changed();
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        bool wasLive = GameObject.IsLive;

        if (ParentInternal is not null)
        {
            ParentInternal.RemoveChild(this);
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        Transform left = Root;
        ParentInternal = parent;
        NotePosed();
        SwitchChanges.NoteMove(left, Root);
        GameObject.RefreshActiveInHierarchy();
        if (parent is not null)
        {
            parent.AddChild(this);
            Lifecycle.MoveToScene(GameObject, parent.GameObject.Scene);
        }
        else
        {
            Scene? target = GameObject.Scene ?? CreationContext.Target;
            Lifecycle.MoveToScene(GameObject, target);
            target?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Safe(scale.X, parentScale.X), Safe(scale.Y, parentScale.Y), Safe(scale.Z, parentScale.Z));
            Rotation = rotation;
            Position = position;
        }

        CountScaleChange(wasLive);
        MarkDirty();
        Lifecycle.ReparentedTransition(GameObject, wasLive, wasActive);
    }

    // Only objects in a loaded scene have colliders in a physics world, so a copy being put together (or anything not
    // yet in a scene) changes no lossy scale that was read; whatever it carries is read when it enters the scene.
    private void CountScaleChange(bool live)
    {
        if (live)
        {
            ScaleChangeLog.Note(this);
        }
    }

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Local direction to world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation.Rotate(direction);

    /// <summary>World direction to local (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation).Rotate(direction);

    /// <summary>Local vector to world (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>Moves by a vector, in world space or in local axes.</summary>
    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Turns by Euler angles in degrees, about local axes or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        Quaternion turn = Rotations.Euler(eulerDegrees);
        Rotation = relativeToSelf ? Rotation * turn : turn * Rotation;
    }

    /// <summary>Turns by <paramref name="degrees"/> about an axis (local axes unless told otherwise).</summary>
    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        Quaternion turn = Rotations.AngleAxis(degrees, axis);
        Rotation = relativeToSelf ? Rotation * turn : turn * Rotation;
    }

    /// <summary>Turns so that forward points at a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns so that forward points at a world point with the given up hint.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    /// <summary>Turns so that forward points at another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>This object and its descendants depth-first in child order; inactive branches skipped unless asked.</summary>
    internal IEnumerable<GameObject> DepthFirst(bool includeInactive)
    {
        if (!includeInactive && !GameObject.ActiveInHierarchy)
        {
            yield break;
        }

        var stack = new Stack<Transform>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            if (t.IsDestroyed || (!includeInactive && !t.GameObject.ActiveSelf))
            {
                continue;
            }

            yield return t.GameObject;
            for (int i = t.children.Count - 1; i >= 0; i--)
            {
                stack.Push(t.children[i]);
            }
        }
    }

    internal Transform? FindChild(string childName)
    {
        foreach (Transform child in children)
        {
            if (child.GameObject.Name == childName && !child.IsDestroyed)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        if (ParentInternal is not null)
        {
            // The rotation left behind is the one of the pose under the old parent, as the rest of it.
            if (rotationStale && !dirty)
            {
                RefreshRotation();
            }

            ParentInternal.RemoveChild(this);
            ParentInternal = null;
            NotePosed();
            GameObject.RefreshActiveInHierarchy();
        }
    }

    private static float Safe(float value, float divisor) => MathF.Abs(divisor) < 1e-8f ? value : value / divisor;

    /// <summary>Starts telling <paramref name="watch"/> when this pose turns stale.</summary>
    internal void AddWatch(TransformWatch watch)
    {
        watch.Next = watches;
        watch.Watched = this;
        watches = watch;
        watchesTold = false;
    }

    /// <summary>A watch here took its notice in: the next stale pose tells the watches again.</summary>
    internal void WatchTakenIn() => watchesTold = false;

    internal void RemoveWatch(TransformWatch watch)
    {
        if (watches == watch)
        {
            watches = watch.Next;
        }
        else
        {
            for (TransformWatch? w = watches; w is not null; w = w.Next)
            {
                if (w.Next == watch)
                {
                    w.Next = watch.Next;
                    break;
                }
            }
        }

        watch.Next = null;
        watch.Watched = null;
    }

    private void MarkDirty()
    {
        localStale = true;
        version++;
        poseChanges++;
        if (!dirty)
        {
            dirty = true;
            ParentInternal?.NoteChildDirty(placeInParent);

            if (watches is not null && !watchesTold)
            {
                watchesTold = true;
                TellWatches();
            }
        }

        if (cleanChildren > 0)
        {
            MarkChildrenDirty();
        }
    }

    // Adding and removing touch only the child concerned, so a parent of many children stays cheap to change.
    private void AddChild(Transform child)
    {
        ChildrenEdited();
        children.Add(child);
        if (walkCount == walkChildren.Length)
        {
            Array.Resize(ref walkChildren, Math.Max(4, walkCount * 2));
        }

        child.placeInParent = walkCount;
        walkChildren[walkCount++] = child;
        if (!child.dirty)
        {
            NoteChildClean(child.placeInParent);
        }
    }

    private void RemoveChild(Transform child)
    {
        if (!children.Remove(child))
        {
            return;
        }

        ChildrenEdited();
        int index = Array.IndexOf(walkChildren, child, 0, walkCount);
        walkCount--;
        Array.Copy(walkChildren, index + 1, walkChildren, index, walkCount - index);
        walkChildren[walkCount] = null!;
        if (!child.dirty)
        {
            cleanChildren--;
        }
    }

    private void ChildrenEdited()
    {
        HierarchyChanges.Note();
        if (LayoutReads)
        {
            UI.UiLayoutInputs.Changed();
        }

        for (Transform? t = this; t is not null; t = t.ParentInternal)
        {
            t.walkOrder = null;
        }
    }

    private void ChildrenChanged()
    {
        ChildrenEdited();
        if (walkChildren.Length < children.Count)
        {
            walkChildren = new Transform[children.Count];
        }

        children.CopyTo(walkChildren);
        Array.Clear(walkChildren, children.Count, walkCount > children.Count ? walkCount - children.Count : 0);
        walkCount = children.Count;
        cleanChildren = 0;
        foreach (Transform child in children)
        {
            if (!child.dirty)
            {
                cleanChildren++;
            }
        }
    }

    private void TellWatches()
    {
        for (TransformWatch? w = watches; w is not null; w = w.Next)
        {
            w.PoseStale();
        }
    }

    // A dirty child was bumped when it turned dirty and its subtree is dirty too: every stamp taken through
    // Version (on a clean pose) is already stale below it, so the walk skips it without bumping again, and
    // the rest of a parent's children once none of them is clean. A moved character marks its whole rig each
    // frame: the steps are those of a walk down the children, parents first, in child order.
    //
    // Watches are told after the walk, in the order their transforms were marked: a watch only takes the notice in,
    // and most watches lie apart from their transforms, so the walk would wait for each in turn.
    private void MarkChildrenDirty()
    {
        WalkStep[] order = walkOrder ??= BuildWalkOrder();

        // The order lies where the last frame's walk left it, out of the cache by now: asked for at once, its lines
        // (a rig's, the first ones of a larger tree) come in together instead of one by one as the walk reaches them.
        Physics.CacheHint.FetchElements(order, OrderBytesAhead);

        // The first watches wait on the stack, where a store needs no barrier and no thread's buffer is looked up.
        // Unset entries are never read; the runtime clears the references for the collector on entry.
        Unsafe.SkipInit(out NearWatches near);
        ToldWatch[]? far = null;
        int toldCount = 0;
        int i = 0;
        while (i < order.Length)
        {
            ref readonly WalkStep step = ref order[i];
            Transform parent = step.Parent;
            Transform child = step.Node;
            if (parent.cleanChildren == 0 || !parent.HasCleanChild(step.Place, child))
            {
                i = step.End;
                continue;
            }

            child.version++;
            child.dirty = true;
            parent.NoteChildDirty(step.Place);
            if (child.watches is { } watch && !child.watchesTold)
            {
                child.watchesTold = true;
                if (toldCount < NearWatchCount)
                {
                    near[toldCount] = watch;
                }
                else
                {
                    KeepFar(ref far, toldCount - NearWatchCount, watch);
                }

                toldCount++;
            }

            i = child.cleanChildren > 0 ? i + 1 : step.End;
        }

        TellWalked(ref near, far, toldCount);
        if (far is not null)
        {
            toldWatches = far;
        }
    }

    // The thread's buffer is taken off it while in use, so a watch that set off a walk of its own could not
    // overwrite it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void KeepFar(ref ToldWatch[]? far, int at, TransformWatch watch)
    {
        if (far is null)
        {
            far = toldWatches ?? new ToldWatch[16];
            toldWatches = null;
        }

        if (at == far.Length)
        {
            Array.Resize(ref far, at * 2);
        }

        far[at].Watch = watch;
    }

    private static void TellWalked(ref NearWatches near, ToldWatch[]? far, int count)
    {
        for (int k = 0; k < count; k++)
        {
            int ahead = k + WatchesAhead;
            if (ahead < count)
            {
                Physics.CacheHint.Fetch(ahead < NearWatchCount ? near[ahead] : far![ahead - NearWatchCount].Watch);
            }

            TransformWatch? first;
            if (k < NearWatchCount)
            {
                first = near[k];
            }
            else
            {
                first = far![k - NearWatchCount].Watch;
                far[k - NearWatchCount].Watch = null;
            }

            for (TransformWatch? w = first; w is not null; w = w.Next)
            {
                w.PoseStale();
            }
        }
    }

    private WalkStep[] BuildWalkOrder()
    {
        var steps = new List<WalkStep>();
        AddWalkSteps(this, steps);
        return [.. steps];
    }

    // Every child is looked at here anyway: their places and which of them are clean are taken down on the way.
    private static void AddWalkSteps(Transform parent, List<WalkStep> steps)
    {
        ulong clean = 0;
        ReadOnlySpan<Transform> walked = parent.walkChildren.AsSpan(0, parent.walkCount);
        for (int place = 0; place < walked.Length; place++)
        {
            Transform child = walked[place];
            child.placeInParent = place;
            if (place < CleanBitCount && !child.dirty)
            {
                clean |= 1UL << place;
            }

            int at = steps.Count;
            steps.Add(default);
            AddWalkSteps(child, steps);
            steps[at] = new WalkStep(child, parent, steps.Count, place);
        }

        parent.cleanBits = clean;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool HasCleanChild(int place, Transform child) =>
        place < CleanBitCount ? (cleanBits & (1UL << place)) != 0 : !child.dirty;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void NoteChildClean(int place)
    {
        cleanChildren++;
        if (place < CleanBitCount)
        {
            cleanBits |= 1UL << place;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void NoteChildDirty(int place)
    {
        cleanChildren--;
        if (place < CleanBitCount)
        {
            cleanBits &= ~(1UL << place);
        }
    }

    // A rule reading a world pose reads the pose its sources would write now, not one they held back.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SampleHeldPoses()
    {
        if (posed)
        {
            SampleSources();
        }
    }

    private void SampleSources()
    {
        if (!sourcesFound)
        {
            FindPoseSources();
        }

        PoseSource? innermost = innermostSource;
        if (innermost is null)
        {
            return;
        }

        PoseSource[]? outer = outerSources;
        if (innermost.Held)
        {
            innermost.SampleIfHeld();
        }

        if (outer is not null)
        {
            for (int i = 0; i < outer.Length; i++)
            {
                PoseSource source = outer[i];
                if (source.Held)
                {
                    source.SampleIfHeld();
                }
            }
        }
    }

    // A parent or a source changed here: passed down as far as anything was or is posed (rarely far: a held item or
    // a rider), and the sources are looked up again at the next read.
    private void NotePosed()
    {
        NotePlaceWriteBy(null);
        bool now = posedBy is not null || (ParentInternal?.posed ?? false);
        if (!now && !posed)
        {
            return;
        }

        posed = now;
        innermostSource = null;
        outerSources = null;
        sourcesFound = false;
        foreach (Transform child in children)
        {
            child.NotePosed();
        }
    }

    private void FindPoseSources()
    {
        List<PoseSource>? found = null;
        for (Transform? t = this; t is not null; t = t.ParentInternal)
        {
            if (t.posedBy is { } source && (found is null || !found.Contains(source)))
            {
                (found ??= []).Add(source);
            }
        }

        innermostSource = found?[0];
        outerSources = found is { Count: > 1 } ? [.. found.Skip(1)] : null;
        sourcesFound = true;
    }

    // The clean case stays in the caller: most reads find the pose up to date.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (dirty)
        {
            RefreshNow();
        }
    }

    private void RefreshNow()
    {
        // The parent first, so that none of this pose's values has to outlive the call.
        Transform? parent = ParentInternal;
        parent?.Refresh();
        if (localStale)
        {
            WriteLocalMatrix(ref localMatrix, localScale, localRotation, localPosition);
            localStale = false;
        }

        if (parent is null)
        {
            CopyRows(in localMatrix, ref localToWorld);
            worldRotation = localRotation;
            rotationStale = false;
        }
        else
        {
            localToWorld = localMatrix * parent.localToWorld;
            rotationStale = true;
            parent.NoteChildClean(placeInParent);
        }

        dirty = false;
    }

    // The parent's pose is up to date and unchanged since this one was refreshed, so this is the rotation a refresh
    // would have worked out then. The parent's is taken as it stands: the read that asked sampled every pose source
    // above already, and a clean pose has clean poses above it.
    private void RefreshRotation()
    {
        Transform parent = ParentInternal!;
        if (parent.rotationStale)
        {
            parent.RefreshRotation();
        }

        worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
        rotationStale = false;
    }

    /// <summary>
    /// Scale, then rotation, then translation. Most transforms keep scale 1 with finite values: the two matrix
    /// products then only add zeros to the rotation and translation entries, which changes nothing but turns a
    /// negative zero positive, so those entries are taken as they are plus 0 (bit for bit the products' result).
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        Matrix4x4 m = default;
        WriteLocalMatrix(ref m, scale, rotation, position);
        return m;
    }

    // Row by row into the pose itself: a matrix worked out aside and copied in would be written to memory in rows and
    // read back in one piece, which waits until every row has reached the cache.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteLocalMatrix(ref Matrix4x4 target, Vector3 scale, Quaternion rotation, Vector3 position)
    {
        if (scale != Vector3.One || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)
            || !float.IsFinite(position.X + position.Y + position.Z))
        {
            WriteScaledMatrix(ref target, scale, rotation, position);
            return;
        }

        // Whole rows plus a zero row: the zeros and ones of the last column stay as they are, and entry by entry
        // the rows were written to memory and read back before the product could start.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        target.X = m.X + Vector4.Zero;
        target.Y = m.Y + Vector4.Zero;
        target.Z = m.Z + Vector4.Zero;
        target.W = new Vector4(position, 1f) + Vector4.Zero;
    }

    // A root's world matrix is its local one, just written row by row: copied the same way, each row is read from
    // where it was written instead of waiting for all four.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void CopyRows(in Matrix4x4 from, ref Matrix4x4 to)
    {
        to.X = from.X;
        to.Y = from.Y;
        to.Z = from.Z;
        to.W = from.W;
    }

    /// <summary>
    /// With finite values the products only scale the rotation's rows and add zeros, as above: an entry keeps its
    /// value and a zero turns positive, the translation row is the position plus 0. Values not finite, or a scaled row
    /// that overflows (whose infinity the translation product would turn into NaN), take the products themselves.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WriteScaledMatrix(ref Matrix4x4 target, Vector3 scale, Quaternion rotation, Vector3 position)
    {
        if (float.IsFinite(scale.X + scale.Y + scale.Z) && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)
            && float.IsFinite(position.X + position.Y + position.Z))
        {
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
            Vector4 x = (m.X * scale.X) + Vector4.Zero;
            Vector4 y = (m.Y * scale.Y) + Vector4.Zero;
            Vector4 z = (m.Z * scale.Z) + Vector4.Zero;
            Vector4 rows = x + y + z;
            if (float.IsFinite(rows.X + rows.Y + rows.Z))
            {
                target.X = x;
                target.Y = y;
                target.Z = z;
                target.W = new Vector4(position, 1f) + Vector4.Zero;
                return;
            }
        }

        target = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    [InlineArray(NearWatchCount)]
    private struct NearWatches
    {
        private TransformWatch? first;
    }

    // A reference stored in an array of the abstract watch type runs the runtime's covariance check on every
    // store; one wrapped in a struct is a plain store.
    private struct ToldWatch
    {
        public TransformWatch? Watch;
    }

    /// <summary>One transform of a walk order, its parent, the index just past its own subtree and its place among the parent's children.</summary>
    private readonly record struct WalkStep(Transform Node, Transform Parent, int End, int Place);
}
