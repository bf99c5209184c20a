/*
 * Run starts at each live, enabled canvas that has no canvas above it and descends depth first:
 * Visit places an object from its parent's Node, and VisitContents handles its components and then
 * calls Visit for its children. What is inherited travels down in Node by value, so a change made
 * for one branch cannot reach its siblings. The output lists and the focused control are fields
 * set only for the length of a run. Layout and hit targets use screen pixels with y up, and draw
 * commands are flipped to y down as they are emitted.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One walk over the canvases: resolves every rectangle from its parent's, runs layout groups before
/// their children, applies canvas groups, masks and selectable tints, and collects the pointer's hit
/// targets and the draw commands, both in draw order.
/// </summary>
internal sealed class UiLayoutPass
{
    /// <summary>
    /// Scratch list, refilled for each layout group and finished with before the children are
    /// visited, so nested groups can share it.
    /// </summary>
    private readonly List<RectTransform> groupChildren = [];
    private readonly UiNodeParts looseParts = new();
    private List<HitTarget>? hits;
    private UiDrawList? draw;
    private float screenHeight;
    private Selectable? selected;

    /// <summary>Lays out the canvases; fills <paramref name="hitTargets"/> and <paramref name="drawList"/> when given.</summary>
    public void Run(List<Canvas> canvases, Vector2 screen, List<HitTarget>? hitTargets, UiDrawList? drawList, Selectable? focused)
    {
        selected = focused;
        hits = hitTargets;
        draw = drawList;
        screenHeight = screen.Y;
        foreach (Canvas canvas in canvases)
        {
            // A nested canvas is skipped here because it belongs to the walk of the canvas above
            // it, where it is treated like any other object.
            if (!EngineObject.IsAlive(canvas) || !canvas.IsActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }

            float scale = canvas.ScaleFor(screen);
            canvas.SetApplied(scale);
            RectTransform root = canvas.RectTransform;
            root.Pivot = new Vector2(0.5f, 0.5f);
            // The root's size is in canvas units: a 1600 by 1200 screen at scale 2 gives 800 by
            // 600, which the scale turns back into the full screen.
            var size = new Vector2(screen.X / scale, screen.Y / scale);
            Vector2 centre = screen / 2f;
            root.ResolveAsRoot(size, centre, scale);
            var node = new Node(centre, new Vector2(scale), size, root.Pivot, 1f, true, true, UiClip.None);
            root.SetResolved(new Rect(0f, 0f, screen.X, screen.Y), node.Scale);
            // The root stands in as its own parent. That argument is read only when a rectangle is
            // refitted to its content, which isRoot rules out.
            VisitContents(canvas.GameObject, root, node, new Rect(0f, 0f, screen.X, screen.Y), node, isRoot: true);
        }

        hits = null;
        draw = null;
        selected = null;
    }

    private static bool IsNested(Canvas canvas)
    {
        for (Transform? t = canvas.Transform.ParentInternal; t is not null; t = t.ParentInternal)
        {
            // Whether the canvas is a root depends on these ancestors even if the walk never
            // visits them, so they are marked as read by layout too.
            t.LayoutReads = true;
            if (t.GameObject.GetComponent<Canvas>() != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Local scale affects the object's own size and its descendants, while its offset is measured
    /// in the parent's scale. An object without a rectangle takes its local position and passes on
    /// the parent's size and pivot, so rectangles below it still have something to anchor to.
    /// </summary>
    private void Visit(GameObject go, in Node parent)
    {
        RectTransform? rt = RectOf(go);
        Vector3 localScale = go.Transform.LocalScale;
        Vector2 scale = parent.Scale * new Vector2(localScale.X, localScale.Y);
        Node node;
        Rect rect;
        if (rt != null)
        {
            Vector2 local = rt.Resolve(parent.Size, parent.Pivot);
            node = Place(parent, local, scale, rt.Size, rt.Pivot, out rect);
            rt.SetResolved(rect, scale);
        }
        else
        {
            Vector3 position = go.Transform.LocalPosition;
            node = Place(parent, new Vector2(position.X, position.Y), scale, parent.Size, parent.Pivot, out rect);
        }

        VisitContents(go, rt, node, rect, parent, isRoot: false);
    }

    /// <summary>
    /// The order of steps matters: groups and sizes must be settled before graphics are emitted,
    /// and children come last so they draw over their parent.
    /// </summary>
    private void VisitContents(GameObject go, RectTransform? rt, Node node, Rect rect, in Node parent, bool isRoot)
    {
        go.Transform.LayoutReads = true;
        UiNodeParts parts = PartsOf(go, rt);
        List<(CanvasGroup? Group, LayoutGroup? Layout, RectMask? Mask)> modifiers = parts.Modifiers;
        LayoutGroup? group = null;
        bool mask = false;
        for (int i = 0; i < modifiers.Count; i++)
        {
            (CanvasGroup? cg, LayoutGroup? lg, RectMask? m) = modifiers[i];
            if (cg is not null)
            {
                if (cg.Enabled && !cg.IsDestroyed)
                {
                    // Groups multiply down the tree: alpha 0.5 under 0.5 gives 0.25, and one group
                    // that disallows input does so for all below. A group ignoring its parents
                    // starts afresh with its own values.
                    node = cg.IgnoreParentGroups
                        ? node with { Alpha = cg.Alpha, Interactable = cg.Interactable, Blocks = cg.BlocksRaycasts }
                        : node with { Alpha = node.Alpha * cg.Alpha, Interactable = node.Interactable && cg.Interactable, Blocks = node.Blocks && cg.BlocksRaycasts };
                }
            }
            else if (lg is not null)
            {
                if (lg.Enabled && !lg.IsDestroyed)
                {
                    // If several layout groups are enabled on one object, the last in component
                    // order is used.
                    group = lg;
                }
            }
            else if (m!.Enabled && !m.IsDestroyed)
            {
                mask = true;
            }
        }

        if (group != null && rt != null)
        {
            CollectChildren(go);
            // A root canvas is never fitted, as its size comes from the screen.
            if (group.FitContent && !isRoot)
            {
                Vector2 needed = group.ContentSize(groupChildren, rt.Size);
                if (needed != rt.Size)
                {
                    // With fixed anchors the size changes by as much as the size delta, so adding
                    // the shortfall reaches the needed size: 40 high and needing 100 adds 60. The
                    // new size can move the edges, hence the second resolve.
                    rt.SizeDelta += needed - rt.Size;
                    Vector2 local = rt.Resolve(parent.Size, parent.Pivot);
                    Node refitted = Place(parent, local, node.Scale, rt.Size, rt.Pivot, out rect);
                    rt.SetResolved(rect, node.Scale);
                    // Place copies the parent's group values, so the ones this object's own canvas
                    // groups produced are put back. The clip needs no such care, since the mask is
                    // applied later.
                    node = refitted with { Alpha = node.Alpha, Interactable = node.Interactable, Blocks = node.Blocks };
                }
            }

            // Runs before the children are visited, so they resolve from the places given here in
            // the same pass.
            group.Arrange(groupChildren, node.Size);
        }

        List<(Graphic? Graphic, Selectable? Selectable)> drawn = parts.Drawn;
        for (int i = 0; i < drawn.Count; i++)
        {
            (Graphic? g, Selectable? s) = drawn[i];
            if (g is not null)
            {
                if (g.IsDestroyed || !g.Enabled)
                {
                    continue;
                }

                if (draw is not null)
                {
                    g.Emit(draw, TopLeft(rect), node.Scale.Y, node.Alpha, TopLeft(node.Clip));
                }

                // Alpha is not tested, so a fully transparent graphic can still take the pointer.
                // The rectangle stays y up, matching the points given to Raycast.
                if (hits is not null && g.RaycastTarget && node.Blocks && rect.Width > 0f && rect.Height > 0f)
                {
                    hits.Add(new HitTarget(g, rect, node.Clip));
                }
            }
            else if (!s!.IsDestroyed)
            {
                // Set before the tint, so the control's state is current when its colour is
                // chosen.
                s.GroupsAllow = node.Interactable;
                s.ApplyTint(selected);
            }
        }

        if (mask)
        {
            // Narrowed only after the object's own graphics were handled: a mask cuts its
            // descendants, not itself.
            node = node with { Clip = node.Clip.Intersect(rect) };
        }

        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            // The object's own flag is enough, because the walk gets here only through active
            // parents.
            if (!child.IsDestroyed && child.GameObject.ActiveSelf)
            {
                Visit(child.GameObject, node);
            }
        }
    }

    /// <summary>
    /// Gathers the children a layout group places, in hierarchy order; inactive, destroyed or
    /// rectangle-less ones take up no room.
    /// </summary>
    private void CollectChildren(GameObject go)
    {
        groupChildren.Clear();
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            RectTransform? childRect = child.IsDestroyed || !child.GameObject.ActiveSelf ? null : RectOf(child.GameObject);
            if (childRect != null)
            {
                groupChildren.Add(childRect!);
            }
        }
    }

    // The parts are read before the children are visited, so one scratch serves every object without a rectangle.
    private UiNodeParts PartsOf(GameObject go, RectTransform? rt) => (rt is not null ? rt.Parts : looseParts).For(go);

    // GetComponent without the generic lookup: the rectangle is asked for on every object every frame.
    private static RectTransform? RectOf(GameObject go)
    {
        IReadOnlyList<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rt && !rt.IsDestroyed)
            {
                return rt;
            }
        }

        return null;
    }

    /// <summary>
    /// The origin is where the pivot lands on screen. At (400, 300) with a centred pivot, size 100
    /// by 20 and scale 2, the corners are (300, 280) and (500, 320). A negative scale swaps
    /// corners, so they are sorted to keep width and height positive.
    /// </summary>
    private static Node Place(in Node parent, Vector2 local, Vector2 scale, Vector2 size, Vector2 pivot, out Rect rect)
    {
        Vector2 origin = parent.Origin + (parent.Scale * local);
        Vector2 a = origin - (pivot * size * scale);
        Vector2 b = a + (size * scale);
        rect = Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return new Node(origin, scale, size, pivot, parent.Alpha, parent.Interactable, parent.Blocks, parent.Clip);
    }

    /// <summary>
    /// Flips y: on a 600 high screen, a rectangle at y 500 and 40 high has its top 60 pixels down.
    /// </summary>
    private Rect TopLeft(Rect r) => new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    private UiClip TopLeft(UiClip clip) => clip.Enabled ? new UiClip(true, TopLeft(clip.Rect)) : clip;

    /// <summary>
    /// Origin is in screen pixels, Scale in pixels per unit and Size in unscaled units; Clip is y
    /// up.
    /// </summary>
    private readonly record struct Node(Vector2 Origin, Vector2 Scale, Vector2 Size, Vector2 Pivot, float Alpha, bool Interactable, bool Blocks, UiClip Clip);
}
