/*
 * Holds one character at a time: CompareTag turns others away while characterInBed is set, Add
 * turns and slides the newcomer onto the bed, and Remove frees the place. Add does not test for an
 * occupant itself, so CompareTag has to be asked first.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A bed for one puppet, found by overlap; the puppet lies with its head to <see cref="LeftSide"/>.</summary>
public class Bed : Behaviour, IHolder
{
    private const float LieDownTime = 0.5f;

    public Dragable? characterInBed;
    public bool LeftSide = true;

    public bool CompareTag(ItemTag[] tags, string id, Collider2D? collider) => characterInBed == null && TagUtil.hasTag(ItemTag.character, tags);

    public bool NeedOverlap() => true;

    public GameObject GetGameObject() => GameObject;

    public void Activate(Collider2D c, Dragable drg)
    {
    }

    /// <summary>
    /// The drop point is ignored: the item goes to the bed's own position, 0.001 lower in z so that
    /// it lies in front. An item without a charakter is still turned and moved, but nothing is told
    /// to lie down.
    /// </summary>
    public bool Add(Dragable drg, Vector3 dstinationPoint)
    {
        ArgumentNullException.ThrowIfNull(drg);
        characterInBed = drg;
        if (drg.charakter != null)
        {
            drg.charakter!.isTakingItems = false;
        }

        ArgTween.RotateTo(drg.GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, LeftSide ? -90f : 90f), "time", LieDownTime));
        ArgTween.MoveTo(drg.GameObject, TweenArgs.Hash("position", Transform.Position + new Vector3(0f, 0f, -0.001f), "time", LieDownTime));
        if (drg.charakter != null)
        {
            drg.charakter!.LayDown(LeftSide);
        }

        return true;
    }

    public void Remove(Dragable drg) => characterInBed = null;

    public void SetActive(bool active)
    {
        if (characterInBed != null && characterInBed!.charakter != null)
        {
            characterInBed.charakter!.SetActive(active);
        }
    }
}
