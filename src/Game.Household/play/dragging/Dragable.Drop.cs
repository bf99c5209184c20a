/*
 * Chooses where a carried item goes and lets go of it. Search runs on each drag frame and leaves
 * its result in destinationObject, destinationHolder, destinationPoint and portal: a downward ray
 * finds surfaces and holders below, then an overlap test can override them and also fills, paints
 * and triggers what the item touches. Release, or DropIt without a touch, then sends the item to
 * the portal or calls Drop, which offers it to the holder and otherwise lets it fall. Drop uses up
 * destinationPoint, so a fresh Search belongs before each Drop.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Tweening;

namespace Nubohaven;

public partial class Dragable
{
    private const float RayLength = 5f;
    /// <summary>
    /// Upper limit of the gap between a puppet's lower edge and a table or seat that may still take
    /// it.
    /// </summary>
    private const float PuppetReach = 0.5f;

    /// <summary>Finds where the item would go if released now: the nearest holder or surface below, or an overlapped holder.</summary>
    public void Search()
    {
        searchedSincePickUp = true;
        Vector3 p = Transform.Position;
        float edge = p.Y + bottom;
        raystart = new Vector3(p.X, edge, 0f);
        destinationObject = null;
        destinationHolder = null;
        GameObject? lastPortal = portal;
        portal = null;
        // Starting at the ray length means that a search without a hit puts the destination 5
        // units below the item's lower edge.
        float best = RayLength;
        // While carried, the ray starts 0.05 below the edge, but gaps are still measured from the
        // edge: edge 1.0 and a hit at 0.4 give 0.6, not 0.55.
        Vector2 origin = new(p.X, moving ? edge - 0.05f : edge);
        foreach (RaycastHit2D hit in Physics2D.RaycastAll(origin, -Vector2.UnitY, RayLength))
        {
            Collider2D c = hit.Collider!;
            if (c.GameObject == GameObject)
            {
                continue;
            }

            float gap = MathF.Abs(hit.Point.Y - edge);
            if (c.CompareTag("DropArea"))
            {
                if (gap < best)
                {
                    destinationObject = c.GameObject;
                    best = gap;
                }

                continue;
            }

            ObjectType? kind = c.GetComponent<ObjectType>();
            if (kind == null)
            {
                continue;
            }

            switch (kind!.type)
            {
                case ColliderType.CharactersTable when isCharacter && gap < best && gap < PuppetReach:
                    // No holder is set here; DestinationHolder looks for one on this object or its
                    // parent at drop time.
                    destinationObject = c.GameObject;
                    best = gap;
                    break;
                case ColliderType.SittingPlace when isCharacter && gap < best && gap < PuppetReach:
                    Chair? chair = c.GetComponentInParent<Chair>();
                    if (chair != null && chair!.CompareTag(tags, id, null))
                    {
                        destinationObject = c.GameObject;
                        destinationHolder = chair;
                        best = gap;
                    }

                    break;
                case ColliderType.Holder when gap < best:
                    IHolder? below = c.GetComponentInParent<IHolder>();
                    // Holders that need an overlap are left to the second pass. Activate is called
                    // in each search that picks the holder, so it can run on every drag frame.
                    if (Live.Is(below) && below!.CompareTag(tags, id, c) && !below.NeedOverlap())
                    {
                        destinationObject = c.GameObject;
                        destinationHolder = below;
                        below.Activate(c, this);
                        best = gap;
                    }

                    break;
            }
        }

        // Runs after the ray so that a touched holder can replace the surface below; best is then
        // 0, which keeps the destination at the item's present height.
        foreach (Collider2D c in Overlapping(p))
        {
            if (c.GameObject != GameObject)
            {
                Overlap(c, ref best);
            }
        }

        // With the position at y 3, bottom -0.5 and a best gap of 1.2, the lower edge would land
        // at 3 - 0.5 - 1.2 = 1.3. Drop turns this edge height into a position.
        destinationPoint = rayend = new Vector3(p.X, edge - best, 0f);
        // Arrows are switched when the portal changes, not on each drag frame.
        if (lastPortal != portal)
        {
            ShowPortal(lastPortal, false);
            ShowPortal(portal, true);
        }
    }

    // The portal under an item shows its arrow while the item would go through it.
    private static void ShowPortal(GameObject? gate, bool value)
    {
        if (gate != null && gate!.GetComponent<PortalManager>() is PortalManager shown)
        {
            shown.Show(value);
        }
    }

    private Collider2D[] Overlapping(Vector3 p)
    {
        if (useActivePoint)
        {
            return Physics2D.OverlapPointAll(new Vector2(p.X + ActivePoint.X, p.Y + ActivePoint.Y));
        }

        if (activeZone != null)
        {
            // Centred at the zone's position minus its offset, as the scenes were authored against.
            Vector2 centre = activeZone!.Transform.Position.XY() - activeZone.Offset;
            return Physics2D.OverlapCircleAll(centre, activeZone.Radius);
        }

        return Physics2D.OverlapPointAll(p.XY());
    }

    /// <summary>
    /// Called from Search for each touched collider, so filling, painting and triggers act during
    /// the drag and do not wait for the release.
    /// </summary>
    private void Overlap(Collider2D c, ref float best)
    {
        ObjectType? kind = c.GetComponent<ObjectType>();
        if (kind == null)
        {
            return;
        }

        switch (kind!.type)
        {
            case ColliderType.Water when Live.Is(ifillable):
                IFillable? source = c.GetComponentInParent<IFillable>();
                if (Live.Is(source))
                {
                    ifillable!.FillObject(source!);
                }

                break;
            case ColliderType.Glass when Live.Is(ifillable):
                IFillable? glass = c.GetComponentInParent<IFillable>();
                if (Live.Is(glass))
                {
                    glass!.FillObject(ifillable!);
                }

                break;
            case ColliderType.Holder:
                IHolder? over = c.GetComponentInParent<IHolder>();
                if (Live.Is(over) && over!.CompareTag(tags, id, c) && over.NeedOverlap() && !NearerChosen(over))
                {
                    destinationObject = c.GameObject;
                    destinationHolder = over;
                    over.Activate(c, this);
                    best = 0f;
                }

                break;
            case ColliderType.TriggerArea:
                TrigerArea? area = c.GetComponentInParent<TrigerArea>();
                if (area != null)
                {
                    area!.Trig(this);
                }

                break;
            case ColliderType.Car when id == "colorspray":
                Car? car = c.GetComponentInParent<Car>();
                ColorSpray? spray = GetComponent<ColorSpray>();
                if (car != null && spray != null)
                {
                    // Covers a fraction of the remaining difference per search: at 0.02 seconds a
                    // frame that is 0.01, so one second of spraying goes roughly 40 percent of the
                    // way.
                    car!.SetColor(Color.Lerp(car.color, spray!.color, Time.DeltaTime * 0.5f));
                }

                break;
            case ColliderType.Portal:
                PortalManager? gate = c.GetComponentInParent<PortalManager>();
                if (gate != null)
                {
                    portal = gate!.GameObject;
                }

                break;
            case ColliderType.Bed when isCharacter:
                IHolder? bed = c.GetComponent<IHolder>();
                if (Live.Is(bed) && bed!.CompareTag(tags, id, c))
                {
                    destinationObject = c.GameObject;
                    destinationHolder = bed;
                    bed.Activate(c, this);
                    best = 0f;
                }

                break;
        }
    }

    /// <summary>
    /// Smaller z counts as nearer: a chosen holder at z -1 keeps its place against a candidate at z
    /// 0, while at equal z the later one wins.
    /// </summary>
    private bool NearerChosen(IHolder candidate) =>
        Live.Is(destinationHolder) && destinationHolder!.GetGameObject().Transform.Position.Z < candidate.GetGameObject().Transform.Position.Z;

    private void Release()
    {
        ScaleBack();
        moving = false;
        // DropIt clears enabledrop before it drops, so the touch that ends afterwards does not
        // drop the item again.
        if (!enabledrop)
        {
            return;
        }

        if (!searchedSincePickUp)
        {
            // Released before any drag frame: the last search belongs to an earlier carry.
            Search();
        }

        HandOff();
        LeaveCarried();
    }

    /// <summary>Gives the item to the destination holder, or lets it fall onto the destination point.</summary>
    public void Drop()
    {
        // From the lower edge to the item's position: an edge height of 1.3 with bottom -0.5
        // becomes 1.8. The field itself is changed, so a second Drop without a new Search would
        // shift it twice.
        destinationPoint.Y -= bottom;
        float t = MathF.Sqrt(MathF.Abs(destinationPoint.Y - Transform.Position.Y));
        IHolder? target = DestinationHolder();
        bool added = false;
        if (Live.Is(target))
        {
            // Add may refuse, as an occupied Chair does; holder is then left as it was and the
            // item falls.
            added = target!.Add(this, destinationPoint);
            MoveOwn();
        }

        if (added)
        {
            holder = target;
        }
        else
        {
            Fall(t);
        }

        // Raised when the item is let go; the end of a fall raises OnThisDropEnded from
        // CompleteDrop.
        OnThisDroped?.Invoke();
        if (Live.Is(iholder))
        {
            iholder!.SetActive(true);
        }
    }

    /// <summary>Releases the item without a touch; <paramref name="needSoud"/> false silences this one drop.</summary>
    public void DropIt(bool needSoud)
    {
        ScaleBack();
        if (enabledrop)
        {
            if (portal != null)
            {
                SendToPortal();
            }
            else
            {
                enabledrop = false;
                Drop();
            }

            LeaveCarried();
        }

        // Set after Drop because the landing sound plays later, when the fall completes;
        // MakeDropSound then turns the flag back on for the next drop.
        needSoundOnDrop = needSoud;
    }

    public void MakeDropSound(AudioClip? dropClip)
    {
        bool muted = charakter != null && charakter!.disableSounds;
        if (needSoundOnDrop && !muted && dropSound is not null)
        {
            Moving.PlaySound(dropClip ?? dropSound, 1f);
        }

        needSoundOnDrop = true;
    }

    public void Droping() => MoveContents();

    public void CompleteDrop()
    {
        MakeDropSound(null);
        MoveOwn();
        newPos = Transform.Position;
        OnThisDropEnded?.Invoke();
    }

    /// <summary>The portal hand-off: shrink away, reappear at <paramref name="destination"/>, then drop there.</summary>
    public void NewPosition(Vector3 destination) =>
        ArgTween.ScaleTo(GameObject, TweenArgs.Hash("scale", new Vector3(0.1f), "time", 0.5f, "easetype", EaseType.EaseInBack, "oncomplete", nameof(NewPositionComplete), "oncompleteparams", destination));

    public void NewPositionComplete(Vector3 destination)
    {
        Transform.LocalPosition = destination;
        newPos = Transform.LocalPosition;
        if (movingManager != null)
        {
            moveArea = movingManager!.GetArea(Transform.LocalPosition);
        }

        ArgTween.ScaleTo(GameObject, TweenArgs.Hash("scale", Vector3.One, "time", 0.5f, "easetype", EaseType.EaseOutBack));
        // The last search was made over the portal: the drop at the destination looks again from there.
        Search();
        // Waits for the growing tween to end. Calling Drop directly, not HandOff, keeps a portal
        // found at the destination from sending the item on again.
        Invoke(nameof(Drop), 0.5f);
    }

    private void HandOff()
    {
        if (portal != null)
        {
            SendToPortal();
        }
        else
        {
            Drop();
        }
    }

    private void SendToPortal()
    {
        PortalManager? gate = portal!.GetComponent<PortalManager>();
        if (gate != null)
        {
            gate!.sendObject(GameObject);
        }
    }

    // Only an item the manager counts as carried lowers the count, so it never falls below the carried items.
    private void LeaveCarried()
    {
        if (movingManager != null && movingManager!.dragableMovingObjects.Remove(this))
        {
            movingManager.dragCount = Math.Max(0, movingManager.dragCount - 1);
        }
    }

    private void ScaleBack()
    {
        if (image != null)
        {
            ArgTween.ScaleTo(image!, TweenArgs.Hash("scale", startScale, "time", 0.2f));
        }
    }

    /// <summary>
    /// Goes from the holder that Search chose to one on the hit object, then to one on its direct
    /// parent. Null means that the item falls.
    /// </summary>
    private IHolder? DestinationHolder()
    {
        if (Live.Is(destinationHolder))
        {
            return destinationHolder;
        }

        if (destinationObject == null)
        {
            return null;
        }

        IHolder? own = destinationObject!.GetComponent<IHolder>();
        if (Live.Is(own))
        {
            return own;
        }

        Transform? parent = destinationObject.Transform.Parent;
        return parent == null ? null : parent!.GameObject.GetComponent<IHolder>();
    }

    /// <summary>
    /// The parameter t is the square root of the fall height, so a longer fall takes more time, but
    /// less than in proportion: 4 units give 2 and, at dropSpeed 1, a third of a second. dropSpeed
    /// multiplies the duration, so a larger value falls more slowly.
    /// </summary>
    private void Fall(float t)
    {
        if (movingManager != null)
        {
            movingManager!.sortUtil.setChild(this, destinationPoint);
        }

        MoveOwn();
        // Read after the sorting call and kept for the whole tween, so the fall moves the item in
        // x and y only.
        float z = Transform.Position.Z;
        ArgTween.MoveTo(GameObject, TweenArgs.Hash(
            "position", new Vector3(destinationPoint.X, destinationPoint.Y, z), "time", t / 6f * dropSpeed, "easetype", EaseType.EaseInQuad,
            "onupdate", nameof(Droping), "oncomplete", nameof(CompleteDrop)));
        ArgTween.RotateTo(GameObject, TweenArgs.Hash("rotation", Vector3.Zero, "time", 0.5f));
    }

    private void MoveOwn()
    {
        if (Live.Is(imoveable))
        {
            imoveable!.Move();
        }
    }
}
