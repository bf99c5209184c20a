using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>A book: closed on a shelf, open in a puppet's hand (with a rustle).</summary>
public class Book : Behaviour
{
    public SpriteRenderer? standing;
    public SpriteRenderer? open;
    public bool isStanding = true;
    public AudioClip? BookInHand;

    public void InHand(bool inHand)
    {
        if (inHand == isStanding)
        {
            return;
        }

        isStanding = inHand;
        Effects.Show(standing, !inHand);
        Effects.Show(open, inHand);
        if (inHand)
        {
            Moving.PlaySound(BookInHand, 1f);
        }
    }

    protected override void Start() => InHand(false);
}
