using System.Runtime;
using Desktop.Scripting;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib.Hosting;
using Engine.Raylib.Input;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Desktop;

/// <summary>
/// Runs in the native window: each frame steps the world with the real frame time (the render
/// system shows the previous frame and draws this one inside the step, see <see cref="FramePresenter"/>).
/// The pacer sleeps out the rest of each frame at the target frame rate, so an idle game does not spin a core.
/// </summary>
internal static class WindowHost
{
    private const int DefaultFrameRate = 60;

    /// <summary>Runs until the session ends; with <paramref name="unpaced"/> frames follow each other without sleeping (a measurement of speed; the game's time steps as ever).</summary>
    /// <returns>Null, or one line saying the screenshot could not be written.</returns>
    public static string? Run(RunSession session, AudioDevice audio, string fontPath, string? screenshotPath, bool unpaced = false)
    {
        using var font = new GlyphFont(fontPath);
        var presenter = new FramePresenter();
        using var renderer = new RaylibRenderSystem(font) { Presenter = presenter };
        renderer.LoadSettled += ReleaseLoadLeftovers;
        var youngCap = new YoungGenerationCap();
        using var interfaceOverlay = new UiOverlay(session.World);
        var debug = new DebugOverlay();
        renderer.AddOverlay(interfaceOverlay);
        renderer.AddOverlay(debug);
        session.World.AddSystem(renderer);
        InputState input = session.World.GetOrAddSystem<InputSystem>().State;
        var poller = new RaylibInputPoller();
        using RaylibAudioDevice? sound = audio.IsReady ? new RaylibAudioDevice() : null;
        if (sound is not null)
        {
            session.World.GetOrAddSystem<AudioSystem>().Device = sound;
        }

        var pauses = new ApplicationPauseReporter();
        var pacer = new FramePacer();
        debug.FrameRate = () => session.World.Time.MeasuredFrameRate;
        RaylibWindow.DisableBuiltInFrameLimit();
        bool fullScreen = false;
        bool? vsync = null;
        string title = Application.ProductName;
        presenter.Start();
        while (true)
        {
            bool closing = RaylibWindow.CloseRequested;
            pacer.TargetFrameRate = unpaced ? 0 : session.World.Time.TargetFrameRate > 0 ? session.World.Time.TargetFrameRate : DefaultFrameRate;

            if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F11) || Screen.FullScreen != fullScreen)
            {
                RaylibWindow.ToggleFullScreen();
                fullScreen = !fullScreen;
                Screen.FullScreen = fullScreen;
            }

            if (vsync != QualitySettings.VSyncCount > 0)
            {
                vsync = QualitySettings.VSyncCount > 0;
                RaylibWindow.SetVSync(vsync.Value);
            }

            if (Application.ProductName != title)
            {
                title = Application.ProductName;
                RaylibWindow.SetTitle(title);
            }

            Screen.Width = RaylibWindow.Width;
            Screen.Height = RaylibWindow.Height;

            poller.Poll(input);
            pauses.Report(session.World, RL.IsWindowFocused(), RL.IsWindowMinimized());
            bool over = session.Step(pacer.FrameTime) || closing;

            // The renderer shows the previous frame before it draws; a step that drew nothing shows it here.
            presenter.ShowPending();
            SaveScriptScreenshots(session, renderer);
            debug.HandleKeys(input);
            sound?.Tick();
            string? screenshotFailure = over && screenshotPath is not null ? SaveScreenshot(screenshotPath) : null;
            if (over)
            {
                presenter.Finish();
                LastStats = (renderer.Stats.DrawCalls, renderer.Stats.Triangles, pacer.MeanFramesPerSecond, renderer.Stats.Breakdown());
                return screenshotFailure;
            }

            presenter.Submit();
            if (!renderer.Settling)
            {
                youngCap.Check();
            }

            pacer.EndFrame();
            session.World.Time.MeasuredFrameRate = pacer.FramesPerSecond;
        }
    }

    private static void SaveScriptScreenshots(RunSession session, RaylibRenderSystem renderer)
    {
        foreach (ScriptedScreenshot shot in session.Screenshots)
        {
            try
            {
                Screenshot.Save(shot.Path);
                (var labels, var keptOut) = renderer.PlacedLabels;
                ScreenFacts.Write(session.World, shot.Path, new PlacedLabels(labels, keptOut));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                session.ScreenshotFailed(shot, e.Message);
            }
        }
    }

    // What a load leaves behind (converted and merged meshes, the first bakes of every crowd) has grown the old
    // generations, and a full collection may not come for a long time while playing: one compacting collection
    // once the load's work is done (a pause of some 50 ms), then the C heap's free pages go back too.
    private static void ReleaseLoadLeftovers()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    private static string? SaveScreenshot(string path)
    {
        try
        {
            Screenshot.Save(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot: could not write '{path}' ({e.Message})";
        }
    }

    /// <summary>The last frame's draw calls and triangles (with their breakdown by kind) and the mean frame rate of the run's last frames, for the exit log.</summary>
    public static (int DrawCalls, int Triangles, float MeanFramesPerSecond, string Breakdown) LastStats { get; private set; }
}
