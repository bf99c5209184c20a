/*
 * Toggles a window from Update and, while it is up, passes Contents to it as the callback for its
 * controls. Contents both draws the buttons and runs their actions, since each button call returns
 * whether it was pressed. Some actions write to the shared status text, which the label at the
 * bottom shows until another action replaces it.
 */
using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Nubohaven;

namespace Content.Household;

/// <summary>
/// F6 shows a debug window that runs the service operations no code starts: download the promotion list, load
/// its cache, show the banner, play the video, show rating step 1 and export a video.
/// </summary>
public sealed class ServicesDebugPanel : Behaviour
{
    private bool shown;
    private string status = "F6 hides this window";

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F6))
        {
            shown = !shown;
        }

        if (!shown)
        {
            return;
        }

        DebugGui.Window(new Rect(20f, 80f, 300f, 380f), "Household services", Contents);
    }

    private void Contents()
    {
        // Looked up again on each pass rather than kept. The promotion buttons are drawn before
        // the null test, so they stay visible without an instance and a press then does nothing.
        CrossPromoteVideo? promote = CrossPromoteVideo.m_Instance;
        if (DebugGui.Button(new Rect(10f, 28f, 280f, 36f), "Download the promotion list") && promote != null)
        {
            promote!.DownloadMainJson();
            status = "downloading…";
        }

        if (DebugGui.Button(new Rect(10f, 70f, 280f, 36f), "Load the cached list") && promote != null)
        {
            promote!.LoadFromPersistentIfPossible();
            // Readiness is read straight after the load call, so the text gives the state at that
            // moment: with three components ready it reads "cache ready: 3".
            status = promote.IsReady() ? "cache ready: " + promote.m_Components.Count.ToString(CultureInfo.InvariantCulture) : "cache not ready";
        }

        if (DebugGui.Button(new Rect(10f, 112f, 280f, 36f), "Show the banner") && promote != null)
        {
            promote!.ShowBanner(0);
            if (promote.IsReady() && promote.m_Panel != null)
            {
                promote.m_Panel!.SetActive(true);
            }
        }

        if (DebugGui.Button(new Rect(10f, 154f, 280f, 36f), "Play the video") && promote != null)
        {
            promote!.Play();
            status = "videos today: " + promote.m_AdsToday.ToString(CultureInfo.InvariantCulture);
        }

        if (DebugGui.Button(new Rect(10f, 196f, 280f, 36f), "Show rating step 1"))
        {
            RateAndReview? rate = FindObjectOfType<RateAndReview>();
            if (rate != null)
            {
                rate!.Show(1);
            }
        }

        if (DebugGui.Button(new Rect(10f, 238f, 280f, 36f), "Export a video"))
        {
            ExportVideo();
        }

        DebugGui.Label(new Rect(10f, 284f, 280f, 80f), status);
    }

    // What records play videos is outside the app; for a try-out the panel leaves a short file in the cache first.
    private void ExportVideo()
    {
        string recording = Path.Combine(Application.TemporaryCachePath, "recording.mp4");
        // The search covers subfolders and the write happens only when no .mp4 is found, so a
        // recording already there is kept.
        if (!Directory.EnumerateFiles(Application.TemporaryCachePath, "*.mp4", SearchOption.AllDirectories).Any())
        {
            File.WriteAllBytes(recording, [0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p']);
        }

        // A component needs an object to live on, so a temporary one carries it for this single
        // call.
        var exporter = new GameObject("Export").AddComponent<CopyToLibrary>();
        exporter.Export();
        Destroy(exporter.GameObject);
        status = "exported to " + ServiceSettings.Current.ExportPath;
    }
}
