/*
 * Makes one item per tap, as long as fewer than maxItems of its earlier ones are left. Press
 * clears dead entries from the list, picks a template, creates the item at the touch position and
 * passes it to Moving to be dragged. The item gets creatorBox as its link back, and Return takes
 * it off the list, which frees a place for the next tap.
 */
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Physics2D;

namespace Nubohaven;

/// <summary>A tappable dispenser: each tap makes an item from a template and hands it to the tapping finger.</summary>
public class BoxWithItems : Behaviour, IClickable
{
    private const float OldestFadeTime = 0.2f;

    public GameObject? dragablePrefab;
    public List<GameObject> dragablePrefabsRandom = [];
    public int maxItems = 3;
    public List<Dragable> list = [];
    public Transform? gmParent;
    public AudioClip? PickUpSund;
    public int nextInList;
    public bool endless;

    public void Press(TouchInfo ti)
    {
        ArgumentNullException.ThrowIfNull(ti);
        if (list.Count >= maxItems && endless)
        {
            // New items are added at the end, so the first live entry is the oldest.
            Dragable? oldest = list.Find(static d => Live.Is(d));
            if (oldest != null)
            {
                oldest!.Destroy(OldestFadeTime);
            }
        }

        // Must come before the count below, or items already gone would still use up places.
        list.RemoveAll(static d => !Live.Is(d) || d.GameObject.IsDestroyed);
        Log.Debug("dispenser holds " + list.Count + " of " + maxItems);
        if (list.Count >= maxItems)
        {
            return;
        }

        GameObject? template = NextTemplate();
        if (template == null)
        {
            return;
        }

        // Templates wait hidden in the scene; what they make is shown.
        GameObject made = Instantiate(template!, ti.position, Transform.Rotation, gmParent);
        made.SetActive(true);
        Dragable? item = made.GetComponent<Dragable>();
        if (item == null)
        {
            // By now the template has had its turn, so with several templates the next tap tries
            // the following one.
            Log.Warning("Dispenser template " + template.Name + " has no Dragable");
            Destroy(made);
            return;
        }

        item!.creatorBox = this;
        if (PickUpSund is not null)
        {
            Moving.PlaySound(PickUpSund, 1f);
        }

        Collider2D? grip = made.GetComponent<Collider2D>();
        // Without a Moving instance or a collider to grip, the item stays where it was made, but
        // it is listed and counted all the same.
        if (Moving.instance != null && grip != null)
        {
            Moving.instance!.StartRoutine(Moving.instance.startMoveItem(made, grip!, ti));
        }

        list.Add(item);
        Log.Debug("create and add new");
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    public void Release(TouchInfo ti)
    {
    }

    /// <summary>An item this dispenser made is being destroyed.</summary>
    public void Return(Dragable drgs) => list.Remove(drgs);

    /// <summary>
    /// Takes the templates in list order, not at random: with three of them, index 2 is followed by
    /// (2 + 1) % 3 = 0. An empty list falls back to the single prefab, which may be null, and Press
    /// then makes nothing.
    /// </summary>
    private GameObject? NextTemplate()
    {
        if (dragablePrefabsRandom.Count == 0)
        {
            return dragablePrefab;
        }

        // The index is a public field and the list can shrink, so an index past the end starts
        // over at 0.
        if (nextInList >= dragablePrefabsRandom.Count)
        {
            nextInList = 0;
        }

        GameObject pick = dragablePrefabsRandom[nextInList];
        nextInList = (nextInList + 1) % dragablePrefabsRandom.Count;
        return pick;
    }
}
