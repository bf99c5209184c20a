using System.Numerics;

namespace Sorvane;

// The mission reward at the principal's desk, one family of the player's context-action chain.
public partial class Character
{
    private const float rewardDeskReach = 1.2f;
    private const float rewardPrincipalReach = 1.5f;

    /// <summary>
    /// Near the principal's desk with the principal beside it: offers the reward and pays one finished mission
    /// on A. True when it applied (the chain's step ends); a desk without its principal does not apply.
    /// </summary>
    public bool missionRewardFamily()
    {
        if (main == null || principalDesk == null
            || !(Vector3.Distance(Transform.Position, principalDesk.Transform.Position) < rewardDeskReach))
        {
            return false;
        }

        Character? principal = entry(Main.TeacherStartNo + Main.classMax + 1);
        if (principal == null || !(Vector3.Distance(Transform.Position, principal.Transform.Position) < rewardPrincipalReach))
        {
            return false;
        }

        showActionText1(Main.English ? "(A)获得任务奖励" : "(A)ミッション報酬受け取り");
        if (main.buttonA())
        {
            main.GetMissionReward();
        }

        return true;
    }
}
