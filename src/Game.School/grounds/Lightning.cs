using System.Collections;
using Engine;
using Engine.Audio;

/// <summary>The thunderstorm's flasher: dark pauses, a flash, its thunder and a short tail, for as long as it is enabled.</summary>
public class Lightning : Behaviour
{
    public float offMin = 5f;
    public float offMax = 120f;
    public float onMin = 0.05f;
    public float onMax = 0.1f;
    public GameObject? lightning;
    public AudioClip[] Thunder = [];

    private Routine? storm;

    // Each enabling starts the storm afresh; the waits are plain seconds, whatever the game's pace.
    protected override void OnEnable()
    {
        StopRoutine(storm);
        storm = StartRoutine(strike());
    }

    protected override void OnDisable()
    {
        StopRoutine(storm);
        storm = null;
    }

    private IEnumerator strike()
    {
        yield return new WaitForSeconds(GameRandom.Range(offMin, offMax));
        while (true)
        {
            lightning?.SetActive(true);
            yield return new WaitForSeconds(GameRandom.Range(0.25f, 2f));
            thunder();
            yield return new WaitForSeconds(GameRandom.Range(onMin, onMax));
            lightning?.SetActive(false);
            yield return new WaitForSeconds(GameRandom.Range(offMin, offMax));
        }
    }

    private void thunder()
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && Thunder.Length > 0)
        {
            source.PlayOneShot(Thunder[GameRandom.RangeExclusive(0, Thunder.Length)]);
        }
    }
}
