using Engine;

namespace Sorvane;

// Blood pools left where a body was grabbed.
public partial class Character
{
    /// <summary>Leaves a blood pool at the node's position and rotation, while blood is on.</summary>
    public void SplashBlood(Transform tr)
    {
        if (!Main.BloodOk)
        {
            return;
        }

        GameObject? pool = Resources.Load<GameObject>("Blood");
        if (pool != null)
        {
            GameObject made = Instantiate(pool, tr.Position, tr.Rotation);
            made.Name = Main.withoutCloneSuffix(made.Name);
        }
    }
}
