namespace Sorvane;

// The family of the mission reward at the principal's desk.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 25
    private bool missionRewardFamily() => false;
}
