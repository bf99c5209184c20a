/*
 * Holds at most one item in a fixed slot, which counts as free while dragItem is null. CompareTag
 * answers whether the slot would take an item, and Add then claims it and starts the snap tween.
 * When that tween ends it calls CompleteDropAreaThis by name, which plays the sound, reparents the
 * item if asked and raises OnThisDroped. Remove frees the slot again. An item preset in dragItem
 * skips this path and is placed directly by Start.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A fixed spot that takes one item of one id and snaps it into place (a key in an ignition, a soap in its dish).</summary>
public class DropArea : Behaviour, IHolder
{
    private const float SnapTime = 0.3f;
    private const float TurnTime = 0.5f;
    private const float FadeTime = 0.3f;

    public string acceptId = string.Empty;
    public Dragable? dragItem;
    public bool requireOverlaping = true;
    public bool fade;
    public AudioClip? DropSound;
    public float rotateTo;
    public float zOffset;
    public bool changeParent;

    public delegate void ItemDroped();

    public event ItemDroped? OnThisDroped;

    public event ItemDroped? OnThisPickedUp;

    protected override void Start()
    {
        if (dragItem == null)
        {
            return;
        }

        Vector3 at = Transform.Position;
        // zOffset applies to the preset item only; an item that arrives through Add ends just
        // 0.000001 in front of the area.
        dragItem!.Transform.Position = new Vector3(at.X, at.Y, at.Z + zOffset);
        dragItem.newPos = dragItem.Transform.Position;
        dragItem.holder = this;
        if (TagUtil.hasTag(ItemTag.rotateVertical, dragItem.tags))
        {
            dragItem.Transform.EulerAngles = new Vector3(0f, 0f, -90f);
        }
    }

    /// <summary>
    /// Tags and collider play no part: the slot must be empty and the id must equal acceptId
    /// exactly.
    /// </summary>
    public bool CompareTag(ItemTag[] tags, string id, Collider2D? collider) => dragItem == null && id == acceptId;

    public bool NeedOverlap() => requireOverlaping;

    public GameObject GetGameObject() => GameObject;

    public void Activate(Collider2D c, Dragable drg)
    {
    }

    public bool Add(Dragable drg, Vector3 dstinationPoint)
    {
        ArgumentNullException.ThrowIfNull(drg);
        if (dragItem != null)
        {
            return false;
        }

        // The slot is claimed before the tween starts, so a second Add during the 0.3 s snap is
        // refused. The item goes to the area's own position, whatever dstinationPoint says.
        dragItem = drg;
        drg.holder = this;
        Vector3 at = Transform.Position;
        Log.Debug("StartDropArea " + (DropSound?.Name ?? string.Empty));
        ArgTween.MoveTo(drg.GameObject, TweenArgs.Hash(
            "position", new Vector3(at.X, at.Y, at.Z - 0.000001f), "time", SnapTime, "easetype", EaseType.EaseOutQuad,
            "oncomplete", nameof(CompleteDropAreaThis), "oncompletetarget", GameObject));
        // A rotateTo of 0 means no turn. The turn lasts 0.5 s against 0.3 s for the move, so the
        // item is still turning when CompleteDropAreaThis runs.
        if (rotateTo != 0f)
        {
            ArgTween.RotateTo(drg.GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, rotateTo), "time", TurnTime));
        }

        return true;
    }

    public void CompleteDropAreaThis()
    {
        Log.Debug("CompleteDropArea");
        // The item may have been taken out again during the snap; then there is no sound, no
        // reparenting and no event.
        if (dragItem == null)
        {
            return;
        }

        if (DropSound is not null)
        {
            dragItem!.MakeDropSound(DropSound);
        }

        if (changeParent)
        {
            // The old parent must be stored before SetParent replaces it.
            dragItem!.defParent = dragItem.Transform.Parent;
            dragItem.Transform.SetParent(Transform);
        }

        OnThisDroped?.Invoke();
    }

    public void Remove(Dragable drg)
    {
        // The slot is emptied before the event, so a handler already sees it as free.
        dragItem = null;
        OnThisPickedUp?.Invoke();
    }

    public void SetActive(bool active)
    {
        if (dragItem == null)
        {
            return;
        }

        dragItem!.active = active;
        if (fade)
        {
            SpriteRenderer? sprite = dragItem.GetComponent<SpriteRenderer>();
            Color colour = sprite == null ? Color.White : sprite!.Color;
            ArgTween.ColorTo(dragItem.GameObject, TweenArgs.Hash("color", colour.WithAlpha(active ? 1f : 0f), "time", FadeTime));
        }
    }
}
