using Desktop.Scripting;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Raylib.Hosting;
using Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Desktop;

/// <summary>The executable's flow: read the command line, check the machine, run, report.</summary>
internal static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitUsage = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitFailure = 3;

    public static int Run(string[] args)
    {
        CommandLineOptions options;
        InputScript? script = null;
        try
        {
            options = CommandLineOptions.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLineOptions.Usage);
                return ExitOk;
            }

            if (options.InputPath is not null)
            {
                script = InputScript.Load(options.InputPath);
            }
        }
        catch (Exception e) when (e is CommandLineException or InputScriptException or IOException)
        {
            Console.Error.WriteLine($"Sorvane: {e.Message}");
            Console.Error.WriteLine("Run with --help for the options.");
            return ExitUsage;
        }

        if (options.DataDirectory is not null)
        {
            Application.UseDataRoot(options.DataDirectory);
        }

        if (!options.Headless)
        {
            string? noDisplay = DisplayProbe.MissingDisplayReason();
            if (noDisplay is not null)
            {
                Console.Error.WriteLine($"Sorvane: {noDisplay}");
                return ExitNoDisplay;
            }
        }

        _ = script;
        using RaylibWindow? window = RaylibWindow.Open(Application.ProductName, 1280, 720, out string? failure);
        if (window is null)
        {
            Console.Error.WriteLine($"Sorvane: {failure}");
            return ExitNoDisplay;
        }

        using AudioDevice audio = AudioDevice.Open();
        RaylibWindow.SetTargetFrameRate(60);
        using var font = new GlyphFont(Path.Combine(AppContext.BaseDirectory, "Fonts", "WenQuanYiMicroHei.ttf"));
        int frame = 0;
        while (true)
        {
            bool last = RaylibWindow.CloseRequested || (options.Frames is int n && frame + 1 >= n);
            font.Refresh();
            RL.BeginDrawing();
            RL.ClearBackground(new Color(40, 44, 52, 255));
            font.Draw("Sorvane — 学校の一日 — 学校的一天 — Día escolar", new(40, 40), 40, Color.White);
            RL.DrawFPS(10, 10);
            if (last && options.ScreenshotPath is not null)
            {
                Screenshot.Save(options.ScreenshotPath);
            }

            RL.EndDrawing();
            RaylibWindow.HandleWindowKeys();
            frame++;
            if (last)
            {
                break;
            }
        }

        Log.Info($"desktop: ran {frame} frames");
        return ExitOk;
    }
}
