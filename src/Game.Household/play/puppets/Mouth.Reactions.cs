/*
 * Starts the mouth's reactions to rubbing, brushing and surprises. A timer at exactly zero means
 * the reaction is idle, so only the first call of a run starts its sound; Update in the other half
 * of the class counts the timers down and ends the reaction.
 */
namespace Nubohaven;

// The reactions props and areas call. Those with a timer are called on every frame a tool rubs; the
// timer is set anew each call, so the reaction ends a moment after the calls stop.
public partial class Mouth
{
    private const float RubKeepAlive = 0.3f;
    private const float BrushKeepAlive = 0.2f;

    public void nuostabaSypsena() => Smile(PlaySound(nuostabaAc, false, false));

    public void dziaugsmasSypsena() => Smile(PlaySound(juokasidejusibaseinaAc, false, false));

    public void UostymasSypsena()
    {
        if (uostymasTimer == 0f)
        {
            PlaySound(uostymasAc, false, false);
        }

        uostymasTimer = RubKeepAlive;
    }

    public void malonumasSypsena()
    {
        if (malonumasDelayTimer == 0f)
        {
            Smile(PlaySound(malonumojuokasAc, false, false));
        }

        malonumasDelayTimer = RubKeepAlive;
    }

    public void kikenimas()
    {
        if (kinenimasDelayTimer == 0f)
        {
            Smile(PlaySound(kikenimasAc, true, false));
        }

        kinenimasDelayTimer = RubKeepAlive;
    }

    public void juokiasiUzsimerkusiLoop() => LaughWithEyesClosed(juokiasiAc);

    public void juokiasiUzsimerkusiFenasLoop() => LaughWithEyesClosed(juokiasiFenasAc);

    public void neigimas()
    {
        // Unlike the rubbing timers, this one isn't renewed by further calls. A 1 second clip with
        // a delay of 2 blocks repeats for 3 seconds, while the face returns after 1.
        if (neigimasDelayTimer != 0f)
        {
            return;
        }

        float length = PlaySound(neigimasAc, false, false);
        neigimasDelayTimer = length + neigimoDelay;
        NeigiamaEmocija(length);
    }

    public void isvalomDantisSypsena()
    {
        if (isvalomDantisDelayTimer == 0f)
        {
            // Only the start is noted here; Update decides on the smile once brushing stops.
            valomdantisTm = Engine.Time.RealtimeSinceStartup;
        }

        isvalomDantisDelayTimer = BrushKeepAlive;
    }

    private void LaughWithEyesClosed(Engine.Audio.AudioClip? laugh)
    {
        if (juokiasiTimer == 0f)
        {
            PlaySound(laugh, true, false);
            // Zero means no timed return: the laugh lasts until juokiasiTimer runs out.
            Smile(0f);
        }

        juokiasiTimer = RubKeepAlive;
        if (eyecovers != null)
        {
            eyecovers!.Close();
        }
    }
}
