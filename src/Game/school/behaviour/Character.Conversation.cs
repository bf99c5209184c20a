namespace Sorvane;

// Ending a conversation.
public partial class Character
{
    /// <summary>Ends the character's conversation and, when the partner is still talking, the partner's too.</summary>
    public void stopTaklingEachOther()
    {
        if (!isCommunicate)
        {
            return;
        }

        int partner = talkingNo;
        stopTalking();
        if (partner >= 0 && partner < Main.chcc.Count && Main.chcc[partner] != null && Main.chcc[partner]!.isCommunicate)
        {
            Main.chcc[partner]!.stopTalking();
        }
    }

    /// <summary>Leaves the conversation and takes back the activity it interrupted.</summary>
    public void stopTalking()
    {
        isCommunicate = false;
        talkingNo = -1;
        popState();
    }
}
