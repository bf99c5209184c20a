using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>Removes its object in the full editions of the stores it names; decided once, when the object wakes.</summary>
public class RemoveOn : Behaviour
{
    public bool removeOnIosFull;
    public bool removeOnAndroidFull;

    protected override void Awake()
    {
        GameData? data = GameData.instance;
        bool remove = data != null && ((data!.isIosFull && removeOnIosFull) || (data.isAndroidFull && removeOnAndroidFull));
        if (remove)
        {
            Destroy(GameObject);
        }

        Log.Debug("destroy " + (remove ? "True" : "False"));
    }
}
