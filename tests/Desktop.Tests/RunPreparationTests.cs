/*
 * Checks DesktopProgram.Prepare, which turns arguments into an exit code, error lines and a
 * RunRequest. Each test goes through the local Prepare helper, which keeps paths inside a
 * temporary folder, clears the data root and captures the error text. The constructor fills that
 * folder with a plain file, a script and a named pipe for the cases to point at. The tests need a
 * Unix system, as they use mkfifo, /dev/null and /proc.
 */
using CsCheck;
using Engine.Platform;

namespace Desktop.Tests;

/// <summary>
/// Whatever the command line names, the program either gets a run it can finish or refuses at the
/// start with exit code 1 and one line naming the option and the reason.
/// </summary>
[Collection(DataRoot.Name)]
public sealed class RunPreparationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sorvane-args").FullName;

    public RunPreparationTests()
    {
        File.WriteAllText(Path.Combine(folder, "afile"), "x");
        File.WriteAllText(Path.Combine(folder, "script.txt"), "frame 1 key W down\n");
        // A named pipe exists as a path but is no regular file, and opening one can block until
        // another process opens the other end. Waiting for mkfifo makes sure it is there before a
        // test uses it.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, "fifo"));
        mkfifo.WaitForExit();
    }

    public void Dispose()
    {
        // The data root is shared by the whole process, so it is cleared before the folder it may
        // point to is deleted.
        Application.UseDataRoot(null);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Pairs the option that the error line must name with the arguments. The paths fail for
    /// different reasons: empty, a directory, below a plain file, a device, a pipe, under /proc, or
    /// a name of 300 characters, longer than the 255 that common Linux file systems allow.
    /// </summary>
    public static TheoryData<string, string[]> Refusals => new()
    {
        { "--data-dir", ["--data-dir", ""] },
        { "--data-dir", ["--data-dir", "/dev/null"] },
        { "--data-dir", ["--data-dir", "@/afile"] },
        { "--data-dir", ["--data-dir", "@/" + new string('d', 300)] },
        { "--data-dir", ["--data-dir", "/proc/sorvane"] },
        { "--data-dir", ["--data-dir", "@/afile/below"] },
        { "--dump", ["--dump", ""] },
        { "--dump", ["--dump", "/"] },
        { "--dump", ["--dump", "."] },
        { "--dump", ["--dump", "@/missing/"] },
        { "--dump", ["--dump", "@/afile/scene.json"] },
        { "--dump", ["--dump", "/proc/sorvane/scene.json"] },
        { "--dump", ["--dump", "@/fifo"] },
        { "--dump", ["--dump", "/dev/null"] },
        { "--screenshot", ["--screenshot", "/"] },
        { "--screenshot", ["--screenshot", "@/afile/shot.png"] },
        { "--input", ["--input", ""] },
        { "--input", ["--input", "@/missing.txt"] },
        { "--input", ["--input", "."] },
        { "--input", ["--input", "@/fifo"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnUnusablePlaceIsRefusedBeforeTheRunInOneLine(string option, string[] args)
    {
        (int code, string[] lines, RunRequest? request) = Prepare(args);

        Assert.Equal(DesktopProgram.ExitUsage, code);
        Assert.Null(request);
        Assert.StartsWith("Sorvane: " + option, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void UsablePlacesAreAcceptedAndTheirFoldersMade()
    {
        (int code, string[] lines, RunRequest? request) = Prepare(["--headless", "--data-dir", "@/data", "--dump", "@/out/deep/scene.json", "--input", "@/script.txt"]);

        Assert.Equal((DesktopProgram.ExitOk, 0), (code, lines.Length));
        Assert.NotNull(request?.Script);
        // The parent folders of the dump file did not exist before, so Prepare must have made
        // them.
        Assert.True(Directory.Exists(Path.Combine(folder, "out", "deep")));
        Assert.StartsWith(Path.Combine(folder, "data"), Application.PersistentDataPath, StringComparison.Ordinal);
    }

    [Fact]
    public void NoArgumentVectorThrowsAndEveryRefusalIsOneLineWithExitCodeOne()
    {
        string[] words =
        [
            "--scene", "--headless", "--frames", "--seconds", "--fixed-dt", "--seed", "--screenshot", "--data-dir", "--dump",
            "--input", "--help", "-h", "--", "-", "Demo", "Title", "Nowhere", "0", "-1", "1e309", "NaN", "2147483648", "0.016",
            "", " ", "=", "--frames=", "--seed=x", "--scene=Demo", "@/afile", "@/afile/x", "@/fifo", "/", "/dev/null", "/proc/x",
            "@/script.txt", "@/missing", "@/out/shot.png", "@/data", "@/" + new string('n', 300), "日本", "\t", "--data-dir=/dev/null",
        ];
        // Draws zero to eight words in any order, so options may lack values, repeat or contradict
        // one another.
        Gen<string[]> vectors = Gen.Int[0, words.Length - 1].Array[0, 8].Select(picks => picks.Select(i => words[i]).ToArray());

        // Runs on one thread because Prepare sets the process-wide data root and the samples share
        // one folder.
        vectors.Sample(
            args =>
            {
                (int code, string[] lines, RunRequest? request) = Prepare(args);
                // A missing request is not a refusal in itself: when the code is ExitOk it falls
                // to the other branch, where the error output must be empty.
                if (request is null && code != DesktopProgram.ExitOk)
                {
                    Assert.Equal(DesktopProgram.ExitUsage, code);
                    Assert.Single(lines);
                }
                else
                {
                    Assert.Equal(DesktopProgram.ExitOk, code);
                    Assert.Empty(lines);
                }
            },
            threads: 1,
            iter: 300,
            print: args => string.Join(" | ", args));
    }

    private (int Code, string[] Lines, RunRequest? Request) Prepare(string[] args)
    {
        // "@/" stands for the test's own folder, and any other relative place an option names is put
        // there too, so nothing is made where the tests run.
        string[] placed = args.Select(a => a.Replace("@/", folder + "/", StringComparison.Ordinal)).ToArray();
        // Starts at 1 because a path is recognised by the option before it. An empty value is left
        // alone, so the refusal of empty paths can still be tested.
        for (int i = 1; i < placed.Length; i++)
        {
            if (placed[i - 1] is "--data-dir" or "--dump" or "--screenshot" or "--input" && placed[i].Length > 0 && !Path.IsPathRooted(placed[i]))
            {
                placed[i] = Path.Combine(folder, placed[i]);
            }
        }

        // Drops the root that an earlier call may have set, so each call starts from the same
        // state.
        Application.UseDataRoot(null);
        var error = new StringWriter();
        int code = DesktopProgram.Prepare(placed, TextWriter.Null, error, out RunRequest? request);
        // Splitting without empty entries means the closing line break does not count as another
        // line.
        return (code, error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), request);
    }
}
