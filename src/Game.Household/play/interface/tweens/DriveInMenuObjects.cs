using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;

namespace Nubohaven;

/// <summary>
/// Settings of a menu object that drives and scales in and out. Its operations do nothing: menu buttons
/// consult it, and a button that waits for its drive-out goes on at once.
/// </summary>
public class DriveInMenuObjects : Behaviour
{
    public bool needToDriveIn = true;
    public float driveInDelayTime;
    public float driveInDuration;
    public Vector3 driveInEndPosition;
    public bool needToScaleIn;
    public float scaleInDelayTime;
    public float scaleInDuration;
    public Vector3 scaleInEndScale;
    public bool mainForSounds;
    public bool needToPlaySoundOnDriveIn = true;
    public AudioClip? driveInSound;
    public bool needToPlaySOundOnDriveOut;
    public AudioClip? driveOutSound;
    public string whichScreen = string.Empty;
    public bool moreAppsButton;
    public bool updatedScreen;
    public bool needToDriveOut = true;
    public float driveOutDelayTime;
    public float driveOutDuration;
    public bool overrideDriveOutPosition;
    public Vector3 driveOutEndPosition;
    public bool needToScaleOut;
    public float scaleOutDelayTime;
    public float scaleOutDuration;

    public void DriveInScaleIn()
    {
    }

    public void DriveOutScaleOut()
    {
    }

    public void DriveOut()
    {
    }

    public void ScaleOut()
    {
    }

    public void Reset()
    {
    }

    public IEnumerator ForseZeroScale(float time)
    {
        yield return null;
    }
}
