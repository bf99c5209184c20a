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
    private bool applied;

    public void InHand(bool inHand)
    {
        bool first = !applied;
        applied = true;
        if (inHand == isStanding && !first)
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

    // A book a hand took before it started keeps its open look; any other starts closed.
    protected override void Start()
    {
        if (!applied)
        {
            InHand(false);
        }
    }
}
