/*
 * Bobs one mood mark over the head as a routine, one step per frame. The name picks the mark and
 * its node, and any other name than Smile or Namida gives the warning mark. After the last bounce
 * the node is back at rest, the marks are hidden, and a conversation still running five seconds
 * later is ended.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

// The mood mark that rises and falls over the head after praise, insult or a fright.
public partial class Character
{
    private IEnumerator emotionMarkSteps(string name)
    {
        if (type >= 50 || SmileImage == null || NamidaImage == null || WarnImage == null)
        {
            yield break;
        }

        (Renderer mark, Transform? node) = name switch
        {
            "Smile" => (SmileImage, SmileTransform),
            "Namida" => (NamidaImage, NamidaTransform),
            _ => (WarnImage, WarnTransform),
        };
        // A mark already showing drops the repeated request whole, so neither the face nor the
        // conversation is touched by it.
        if (mark.Enabled)
        {
            yield break;
        }

        hideMarks();
        mark.Enabled = true;
        Vector3 rest = node == null ? Vector3.Zero : node.LocalPosition;
        Vector3 top = rest + (Vector3.UnitY * 2f);
        for (int bounce = 0; bounce < 7; bounce++)
        {
            for (int frame = 0; frame < 10; frame++)
            {
                // The fraction runs from 0 to 0.9, so the top itself is reached by the first step
                // down.
                moveMark(node, Vector3.Lerp(rest, top, frame / 10f));
                yield return null;
            }

            for (int frame = 0; frame < 10; frame++)
            {
                moveMark(node, Vector3.Lerp(top, rest, frame / 10f));
                yield return null;
            }
        }

        // The last step down stops at 0.9 of the way, 0.2 above rest; without this the next run
        // would start from there.
        moveMark(node, rest);
        hideMarks();
        if (name != "Warn")
        {
            NormalFace();
        }

        yield return new WaitForSeconds(5f);
        if (isCommunicate)
        {
            stopTaklingEachOther();
        }
    }

    private static void moveMark(Transform? node, Vector3 local)
    {
        if (node != null)
        {
            node.LocalPosition = local;
        }
    }

    private void hideMarks()
    {
        foreach (Renderer? mark in new[] { SmileImage, NamidaImage, WarnImage })
        {
            if (mark != null)
            {
                mark.Enabled = false;
            }
        }
    }
}
