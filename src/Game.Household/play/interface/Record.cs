/*
 * Switches two scene objects on and off and plays clips through one animation component, logging
 * the steps as it goes. Start hides both objects, StartRecordingAnimation shows the overlay with
 * the start clip, and StartRecording runs straight on into StopRecording, which shows both objects
 * and plays the stop clip. The scene references may be left unset, because the two private helpers
 * skip what is null.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>The recording overlay of the house scene: it shows the overlay and plays its clips; nothing is recorded.</summary>
public class Record : Behaviour
{
    public GameObject? overlay;
    public GameObject? screenshots;
    public Engine.Animation.Animation? animationStart;
    public AnimationClip? animationStartClip;
    public AnimationClip? animationStopClip;

    public void StartRecordingAnimation()
    {
        SetActive(overlay, true);
        Log.Debug("Starts");
        PlayClip(animationStartClip);
    }

    public void StartRecording()
    {
        Log.Debug("StartRecording");
        SetActive(overlay, false);
        StopRecording();
    }

    public void StopRecording()
    {
        Log.Debug("Recording has stoped");
        SetActive(screenshots, true);
        SetActive(overlay, true);
        PlayClip(animationStopClip);
    }

    public void HideButtons()
    {
    }

    protected override void Start()
    {
        SetActive(overlay, false);
        SetActive(screenshots, false);
    }

    /// <summary>
    /// The clip object only supplies its name; the component in animationStart is asked to play by
    /// that name.
    /// </summary>
    private void PlayClip(AnimationClip? clip)
    {
        if (animationStart != null && clip != null)
        {
            animationStart!.Play(clip!.Name);
        }
    }

    private static void SetActive(GameObject? target, bool value)
    {
        if (target != null)
        {
            target!.SetActive(value);
        }
    }
}
