/*
 * Shows and hides two lid objects to shut and open a puppet's eyes. Blink, repeated from Start,
 * closes them and schedules Open; Close and Sleep hold them shut for longer, and isSleeping
 * overrides any Open.
 */
using Engine;

namespace Nubohaven;

/// <summary>A puppet's eyelids: they blink now and then, close for a laugh and stay shut in sleep.</summary>
public class EyeCovers : Behaviour
{
    public const string LeftName = "eye_cover_l";
    public const string RightName = "eye_cover_r";
    private const float BlinkLength = 0.3f;

    public GameObject? left_eye;
    public GameObject? right_eye;
    public bool isClosed;
    public bool isSleeping;

    public void Close()
    {
        // Drops the Open a blink has scheduled, which would otherwise end a longer closing after
        // at most 0.3 seconds.
        CancelInvoke(nameof(Open));
        isClosed = true;
        ShowLids(true);
    }

    public void Open()
    {
        if (isSleeping)
        {
            return;
        }

        isClosed = false;
        ShowLids(false);
    }

    public void Blink()
    {
        // Eyes already shut are left alone, since a blink would schedule an Open and end the laugh
        // early.
        if (isSleeping || isClosed)
        {
            return;
        }

        Close();
        Invoke(nameof(Open), BlinkLength);
    }

    public void Sleep(bool b)
    {
        isSleeping = b;
        if (b)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    protected override void Start()
    {
        left_eye = FindLid(LeftName);
        right_eye = FindLid(RightName);
        ShowLids(false);
        // Both numbers are drawn once, so a puppet keeps its own steady blinking rhythm.
        InvokeRepeating(nameof(Blink), GameRandom.RangeInclusive(1, 4), GameRandom.RangeInclusive(5, 6));
    }

    private GameObject? FindLid(string name)
    {
        Transform? lid = Transform.Find(name);
        return lid == null ? null : lid!.GameObject;
    }

    private void ShowLids(bool shown)
    {
        if (left_eye != null)
        {
            left_eye!.SetActive(shown);
        }

        if (right_eye != null)
        {
            right_eye!.SetActive(shown);
        }
    }
}
