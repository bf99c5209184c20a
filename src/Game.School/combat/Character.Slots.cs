namespace Sorvane;

// The small carry-slot operations.
public partial class Character
{
    private static readonly string[] oneHandedGuns = ["flamegun", "Pistol", "Revolver", "UZI"];

    /// <summary>Puts the hand object into the right hand; called by name a moment after a pick-up.</summary>
    public void itemPickup()
    {
        if (holdItem != null)
        {
            itemEquipRightHand(holdItem, playerRightHand);
        }
    }

    /// <summary>Destroys the hand item once it has been used up; nothing when the hand code is empty.</summary>
    public void itemDelete()
    {
        if (isItemHave < 0)
        {
            return;
        }

        if (holdItem != null)
        {
            Destroy(holdItem);
        }

        holdItem = null;
        isItemHave = -1;
    }

    /// <summary>True for the guns aimed with one hand.</summary>
    public bool isPistol() => holdItem != null && Array.IndexOf(oneHandedGuns, holdItem.Name) >= 0;
}
