using Engine;

namespace Nubohaven;

/// <summary>The recording overlay of the house scene (skeleton: the record button's call).</summary>
public class Record : Behaviour
{
    public GameObject? overlay;

    public void StartRecordingAnimation()
    {
    }
}
