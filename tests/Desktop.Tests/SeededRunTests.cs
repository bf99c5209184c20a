/*
 * Starts three dotnet processes at once, with seeds 7, 7 and 8, and compares the scene dumps they
 * write. They share one input script, while the run's name gives each its own data folder and dump
 * file inside a temporary folder. The first dump is then read as JSON to show that the clicks took
 * effect, since equal dumps alone would also come from a game that never left its menu.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The built program run headless in separate processes, each over a fresh data folder: the same seed,
/// frame time and input give the same scene, byte for byte; another seed gives another.
/// </summary>
public sealed class SeededRunTests : IDisposable
{
    private const string Script = "frame 300 click /Canvas/TopMenu/Button1\nframe 400 click /Canvas/Game/Button4\n";

    private readonly string folder = Directory.CreateTempSubdirectory("sorvane-seeded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task EqualSeedsGiveIdenticalDumpsAndAnotherSeedDiffers()
    {
        string input = Path.Combine(folder, "input.txt");
        await File.WriteAllTextAsync(input, Script);

        byte[][] dumps = await Task.WhenAll(Run("a", 7, input), Run("b", 7, input), Run("c", 8, input));

        Assert.True(dumps[0].AsSpan().SequenceEqual(dumps[1]), "two runs with seed 7 wrote different dumps");
        Assert.False(dumps[0].AsSpan().SequenceEqual(dumps[2]), "seeds 7 and 8 wrote the same dump");
        using JsonDocument scene = JsonDocument.Parse(dumps[0]);
        Assert.True(Shown(scene, "/Canvas/Mission"), "the scripted clicks did not open the mission panel");
        Assert.False(Shown(scene, "/Canvas/TopMenu"), "the scripted click did not begin play");
    }

    /// <summary>
    /// Single throws when the path is missing or occurs twice, so a renamed object fails the test
    /// instead of reading as hidden. The flag is the object's own and says nothing of its parents.
    /// </summary>
    private static bool Shown(JsonDocument scene, string path) =>
        scene.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == path)
            .GetProperty("activeSelf").GetBoolean();

    private async Task<byte[]> Run(string name, int seed, string input)
    {
        string dump = Path.Combine(folder, name + ".json");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList takes each argument unquoted and escapes it itself, so folders with spaces
        // in their names come through whole.
        foreach (string argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Sorvane.dll"), "--headless", "--scene", "Sorvane",
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667",
            "--frames", "900", "--input", input, "--data-dir", Path.Combine(folder, name), "--dump", dump,
        })
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start)!;
        // Both streams are read from the start, before the wait. A child that fills a pipe nobody
        // reads would block and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        // Throws when the run takes longer than four minutes, so a hung child fails the test
        // instead of stalling it.
        await process.WaitForExitAsync(limit.Token);
        // The message is built on success too, so both streams are read to their end before the
        // dump is opened.
        Assert.True(process.ExitCode == 0, $"run {name} failed ({process.ExitCode}): {await errors}{await output}");
        return await File.ReadAllBytesAsync(dump);
    }
}
