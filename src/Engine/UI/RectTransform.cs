using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The interface rectangle of an object, beside its <see cref="Engine.Transform"/>. Anchors (fractions
/// of the parent rectangle, from its bottom-left corner), pivot (a fraction of this rectangle), anchored
/// position and size delta are in canvas units; the interface system resolves them from the parent's
/// rectangle each frame and keeps the transform in step: the local position becomes the anchor point
/// plus the anchored position, so an element's world position is its pivot in screen pixels (origin
/// bottom left). Moving the transform's local position moves the anchored position with it. Local scale
/// scales the rectangle and everything below it; rotation is not applied to rectangles.
/// </summary>
public sealed class RectTransform : Component
{
    // Every field the layout pass reads or writes counts its changes (UiLayoutInputs), so an unchanged layout is not redone.
    private Vector2 anchoredPosition;
    private Vector2 anchorReference;
    private Vector2 writtenLocal;
    private bool laidOut;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 size = new(100f, 100f);
    private Rect screenRect;
    private Vector2 screenScale = Vector2.One;

    /// <summary>The lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => UiLayoutInputs.Set(ref anchorMin, value);
    }

    /// <summary>The upper-right anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => UiLayoutInputs.Set(ref anchorMax, value);
    }

    /// <summary>The point of this rectangle that sits at the anchored position, as a fraction of it.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => UiLayoutInputs.Set(ref pivot, value);
    }

    /// <summary>The size beyond the span of the anchors (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => UiLayoutInputs.Set(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptMovedTransform();
            return anchoredPosition;
        }

        set
        {
            AdoptMovedTransform();
            UiLayoutInputs.Set(ref anchoredPosition, value);
            if (laidOut)
            {
                Vector3 local = Transform.LocalPosition;
                UiLayoutInputs.Set(ref writtenLocal, anchorReference + value);
                if (local.X != writtenLocal.X || local.Y != writtenLocal.Y)
                {
                    Transform.LocalPosition = new Vector3(writtenLocal, local.Z);
                }
            }
        }
    }

    /// <summary>The anchored position with the transform's local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, Transform.LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            Vector3 local = Transform.LocalPosition;
            Transform.LocalPosition = local with { Z = value.Z };
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            Vector2 offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            Vector2 offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The size in own units, as last laid out (the size delta before the first layout).</summary>
    public Vector2 Size
    {
        get => size;
        private set => UiLayoutInputs.Set(ref size, value);
    }

    /// <summary>The rectangle in own units relative to the pivot, as last laid out.</summary>
    public Rect Rect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The rectangle in screen pixels, origin bottom left, as last laid out.</summary>
    public Rect ScreenRect
    {
        get => screenRect;
        private set => UiLayoutInputs.Set(ref screenRect, value);
    }

    /// <summary>Screen pixels per own unit, as last laid out.</summary>
    public Vector2 ScreenScale
    {
        get => screenScale;
        private set => UiLayoutInputs.Set(ref screenScale, value);
    }

    /// <summary>Whether the interface has laid this rectangle out at least once.</summary>
    public bool IsLaidOut => laidOut;

    [NonSerialized]
    private ScrollRect? scrollOwner;

    [NonSerialized]
    private UiNodeParts? parts;

    internal ScrollRect? ScrollOwner
    {
        get => scrollOwner;
        set => UiLayoutInputs.SetReference(ref scrollOwner, value);
    }

    /// <summary>The object's components the layout pass acts on.</summary>
    internal UiNodeParts Parts => parts ??= new UiNodeParts();

    internal Vector2 ParentScale => Transform.LocalScale.X == 0f || Transform.LocalScale.Y == 0f
        ? Vector2.Zero
        : ScreenScale / new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);

    /// <summary>Fills <paramref name="corners"/> with the four corners in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }

        Rect r = ScreenRect;
        float z = Transform.Position.Z;
        corners[0] = new Vector3(r.X, r.Y, z);
        corners[1] = new Vector3(r.X, r.Y + r.Height, z);
        corners[2] = new Vector3(r.X + r.Width, r.Y + r.Height, z);
        corners[3] = new Vector3(r.X + r.Width, r.Y, z);
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 delta = SizeDelta;
        Vector2 span = Size - delta;
        if (axis == 0)
        {
            delta.X = size - span.X;
        }
        else
        {
            delta.Y = size - span.Y;
        }

        SizeDelta = delta;
    }

    /// <summary>The rectangle of <paramref name="owner"/>, added when missing.</summary>
    internal static RectTransform Of(GameObject owner)
    {
        RectTransform? rect = owner.GetComponent<RectTransform>();
        return rect != null ? rect! : owner.AddComponent<RectTransform>();
    }

    /// <summary>Whether a screen point (origin bottom left) lies inside the laid-out rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 point) => ScreenRect.Contains(point);

    /// <summary>Converts a screen point (origin bottom left) to own units relative to the pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 point)
    {
        Vector2 origin = ScreenRect.Min + (Pivot * ScreenRect.Size);
        Vector2 scale = ScreenScale;
        return new Vector2(scale.X == 0f ? 0f : (point.X - origin.X) / scale.X, scale.Y == 0f ? 0f : (point.Y - origin.Y) / scale.Y);
    }

    /// <summary>The size this rectangle takes in a parent of <paramref name="parentSize"/>.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    /// <summary>The current size for a layout group: as laid out, else the size delta.</summary>
    internal Vector2 CurrentSize => laidOut ? Size : SizeDelta;

    /// <summary>
    /// Resolves this rectangle in a parent rectangle of <paramref name="parentSize"/> whose pivot is at
    /// <paramref name="parentPivot"/>; returns the local position the pivot takes in the parent.
    /// </summary>
    internal Vector2 Resolve(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 parentMin = -parentPivot * parentSize;
        Vector2 reference = parentMin + (parentSize * Vector2.Lerp(AnchorMin, AnchorMax, Pivot));
        Size = SizeIn(parentSize);
        if (laidOut)
        {
            AdoptMovedTransform();
        }

        UiLayoutInputs.Set(ref anchorReference, reference);
        ScrollRect? owner = ScrollOwner;
        if (owner != null && owner!.IsActiveAndEnabled)
        {
            UiLayoutInputs.Set(ref anchoredPosition, owner.Constrain(this, parentSize, parentPivot, reference, anchoredPosition));
        }

        Vector2 local = reference + anchoredPosition;
        Vector3 current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local, current.Z);
        }

        UiLayoutInputs.Set(ref writtenLocal, local);
        UiLayoutInputs.Set(ref laidOut, true);
        return local;
    }

    /// <summary>Sets the laid-out results for this frame.</summary>
    internal void SetResolved(Rect screenRect, Vector2 screenScale)
    {
        ScreenRect = screenRect;
        ScreenScale = screenScale;
    }

    /// <summary>The canvas root: its size is the screen's in canvas units, its transform sits on the screen centre.</summary>
    internal void ResolveAsRoot(Vector2 size, Vector2 position, float scale)
    {
        Size = size;
        Vector3 current = Transform.LocalPosition;
        if (current.X != position.X || current.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position, current.Z);
        }

        var wanted = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != wanted)
        {
            Transform.LocalScale = wanted;
        }

        UiLayoutInputs.Set(ref writtenLocal, position);
        UiLayoutInputs.Set(ref anchorReference, Vector2.Zero);
        UiLayoutInputs.Set(ref anchoredPosition, position);
        UiLayoutInputs.Set(ref laidOut, true);
    }

    private void AdoptMovedTransform()
    {
        if (!laidOut)
        {
            return;
        }

        Vector3 local = Transform.LocalPosition;
        if (local.X != writtenLocal.X || local.Y != writtenLocal.Y)
        {
            UiLayoutInputs.Set(ref writtenLocal, new Vector2(local.X, local.Y));
            UiLayoutInputs.Set(ref anchoredPosition, writtenLocal - anchorReference);
        }
    }
}
