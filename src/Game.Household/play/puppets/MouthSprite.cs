using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>Relays the end of the eating clip, whose event reaches the mouth picture, to the mouth.</summary>
public class MouthSprite : Behaviour
{
    public void EatingFinishes()
    {
        Log.Debug("eating>>");
        Mouth? mouth = GetComponentInParent<Mouth>();
        if (mouth != null)
        {
            mouth!.EatingFinishes();
        }
    }
}
