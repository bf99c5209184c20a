using Engine;

namespace Sorvane;

// A character's scream.
public partial class Character
{
    /// <summary>The scream of character no2.</summary>
    public void killedVoice(int no2)
    {
        Character? victim = entry(no2);
        if (victim != null)
        {
            killedVoice(victim);
        }
    }

    /// <summary>The scream of the given character: a zombie groans, a male and a female scream their own way.</summary>
    public void killedVoice(Character victim)
    {
        if (main == null)
        {
            return;
        }

        Engine.Audio.AudioClip? clip = victim.type >= 50 ? main.se5
            : victim.sex != 0 ? main.se28
            : GameRandom.RangeInclusive(0, 999) >= 500 ? main.se4 : main.se3;
        victim.playSound(clip);
    }
}
