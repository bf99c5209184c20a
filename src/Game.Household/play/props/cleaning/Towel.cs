/*
 * Switches a towel between a hanging and a flat look, each with its own sprite and collider.
 * Picking it up shows the hanging look; dropping it keeps that look if the target is the hook's
 * box.
 */
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The towel: it hangs on its hook (the box "towel_kn") and lies flat anywhere else.</summary>
public class Towel : Behaviour
{
    public const string HookId = "towel_kn";

    public Dragable? drg;
    public bool onGround;
    public SpriteRenderer? sprPic;
    public SpriteRenderer? sprDrop;
    public Collider2D? collpic;
    public Collider2D? colldrop;
    public SpriteRenderer? dirt;
    public Box? box;

    public void drg_OnThisPickedUp() => Hang(true);

    public void drg_OnThisDroped()
    {
        GameObject? target = drg == null ? null : drg!.destinationObject;
        Box? onto = target == null ? null : target!.GetComponent<Box>();
        // A missing target, one without a Box or one with another boxid all lay the towel flat.
        Hang(onto != null && onto!.boxid == HookId);
    }

    public void Clean()
    {
        if (dirt != null)
        {
            // Made transparent rather than disabled, because Hang enables this renderer again
            // whenever the towel hangs.
            dirt!.Color = Color.White.WithAlpha(0f);
        }
    }

    protected override void Start()
    {
        drg ??= GetComponent<Dragable>();
        Dragable.Hear(drg, drg_OnThisPickedUp, drg_OnThisDroped);

        Hang(!onGround);
    }

    private void Hang(bool hanging)
    {
        onGround = !hanging;
        Effects.Show(sprPic, hanging);
        Effects.Show(dirt, hanging);
        Effects.Show(sprDrop, !hanging);
        // The two colliders take opposite values, so touches meet the shape that is showing.
        if (collpic != null)
        {
            collpic!.Enabled = hanging;
        }

        if (colldrop != null)
        {
            colldrop!.Enabled = !hanging;
        }
    }
}
