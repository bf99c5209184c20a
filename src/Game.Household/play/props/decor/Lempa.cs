/*
 * Keeps the lamp's on state and makes up to two light objects, the sounds and an animation follow
 * it. Start shows the initial state and looks up the components; a press goes through Click.
 */
using Engine;
using Engine.Audio;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>The lamp: a tap switches its light with a click.</summary>
public class Lempa : Behaviour, IClickable
{
    public GameObject? lightobject;
    public GameObject? lightobject2;
    public bool lightOn = true;
    public AudioClip? turnonAudio;
    public AudioClip? turnoffAudio;
    public Engine.Animation.Animation? animationC;
    private AudioSource? sourse;

    public void Press(TouchInfo ti) => Click();

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    public void Click()
    {
        // Flips before the check below, so without lightobject the state still changes but no
        // light, sound or animation follows.
        lightOn = !lightOn;
        if (lightobject == null)
        {
            Log.Error("Nenurodyta 'light' gameobjectas", "household");
            return;
        }

        ShowLight();
        // Lacking the source or either clip silences both directions and also skips the switch-on
        // animation.
        if (turnonAudio == null || sourse == null || turnoffAudio == null)
        {
            return;
        }

        if (!lightOn)
        {
            sourse!.PlayOneShot(turnoffAudio!);
            return;
        }

        sourse!.PlayOneShot(turnonAudio!);
        if (animationC != null)
        {
            animationC!.Play();
        }
    }

    protected override void Start()
    {
        sourse = GetComponent<AudioSource>();
        ShowLight();
        // Overwrites an animation assigned beforehand.
        animationC = GetComponent<Engine.Animation.Animation>();
    }

    private void ShowLight()
    {
        if (lightobject != null)
        {
            lightobject!.SetActive(lightOn);
        }

        if (lightobject2 != null)
        {
            lightobject2!.SetActive(lightOn);
        }
    }
}
