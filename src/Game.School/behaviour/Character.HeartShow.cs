using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// The heart show for a served customer: two passes of hearts flying to its head, and a better opinion of the
// performer when it stayed to the end. It holds the performer still for as long as it runs.
public partial class Character
{
    private const int heartPasses = 2;
    private const int heartPassFrames = 40;

    /// <summary>The heart show for customer no2; the caller starts it.</summary>
    public IEnumerator stateHeartAttack(int no2)
    {
        showTalkText(string.Empty);
        Character? customer = entry(no2);
        if (customer == null || customer.cafeState == 0)
        {
            yield break;
        }

        freeze = true;
        Vector3 old = heart == null ? Vector3.Zero : heart.Transform.Position;
        heart?.Play();
        try
        {
            animTrigger("HeartInjection");
            for (int i = 0; i < heartPasses && customer.cafeState != 0; i++)
            {
                showTalkText(Main.English ? "萌萌哒，\n萌萌哒！" : "萌え、\n萌え、\nきゅ～ん！");
                yield return null;
                if (heart != null)
                {
                    heart.Transform.Position = old;
                }

                for (int j = 0; j < heartPassFrames && customer.cafeState != 0; j++)
                {
                    if (heart != null && customer.playerHead != null)
                    {
                        heart.Transform.Position = Vector3.Lerp(heart.Transform.Position, customer.playerHead.Transform.Position, Time.DeltaTime);
                    }

                    LookAtNow(no2);
                    yield return null;
                }
            }

            showTalkText(string.Empty);
            if (customer.cafeState != 0)
            {
                customer.sendEval0(no, 5f);
            }
        }
        finally
        {
            // Stopped half-way by a new activity, the performer must not stay frozen with the hearts out.
            heart?.Stop();
            if (heart != null)
            {
                heart.Transform.Position = old;
            }

            freeze = false;
        }
    }
}
