using Engine;

namespace Nubohaven;

/// <summary>Keeps the house root alive across scenes; a later house root goes at once.</summary>
public class HouseSaver : Behaviour
{
    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (FindObjectsOfType<HouseSaver>().Count(static s => s != null) > 1)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
    }
}
