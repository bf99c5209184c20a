namespace Sorvane;

// Murder marks: the attacker's short-lived flags and the witnesses' knowledge of a murderer.
public partial class Character
{
    /// <summary>Marks this character as committing a murder for a second; during an outbreak it clears the flags instead.</summary>
    public void setNowMurder()
    {
        if (main != null && main.isZombie)
        {
            nowMurder = false;
            nowSwing = false;
            return;
        }

        nowMurder = true;
        Invoke(nameof(resetMurderSwingFlag), 1f);
    }

    /// <summary>Ends the attacker's murder and swing flags; called by name a second after they were set.</summary>
    public void resetMurderSwingFlag()
    {
        nowMurder = false;
        nowSwing = false;
    }

    /// <summary>Clears no2's flags and ends every chase and every witness flight in the school, whoever they were after.</summary>
    public void clearMurderNo(int no2)
    {
        Character? culprit = entry(no2);
        if (culprit != null)
        {
            culprit.nowMurder = false;
            culprit.nowSwing = false;
        }

        // Called every frame by the player during an outbreak: no copy of the list, the characters there now.
        int count = Main.chcc.Count;
        for (int k = 0; k < count && k < Main.chcc.Count; k++)
        {
            Character? c = Main.chcc[k];
            if (c == null || c.isDead || c.isExit)
            {
                continue;
            }

            if (c.murderNo == no2)
            {
                c.murderNo = -1;
            }

            if (c.state == (int)st.gotoCapture)
            {
                c.freeze = false;
                c.state = (int)st.freetime;
                c.murderNo = -1;
                c.goalNo = -1;
                c.goal = null;
                c.newGoal();
            }

            if (c.state == (int)st.escape)
            {
                c.state = (int)st.freetime;
                c.murderNo = -1;
                c.newGoal();
            }
        }
    }

    /// <summary>Drops every mark whose murderer is gone, dead, a zombie or names nobody.</summary>
    public void updateMurderNo()
    {
        foreach (Character? c in Main.chcc)
        {
            // Few hold a mark: that is asked before the rest of the character is read.
            if (c is null || c.murderNo < 0 || c == null || c.isDead || c.isExit)
            {
                continue;
            }

            Character? murderer = entry(c.murderNo);
            if (murderer == null || murderer.isDead || murderer.type > 49)
            {
                c.murderNo = -1;
            }
        }
    }
}
