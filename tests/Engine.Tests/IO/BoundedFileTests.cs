/*
 * Checks how files are read under a size limit and how copies of unreadable ones are kept, using
 * real files in a temporary folder. The read cases put one kind of entry at a fixed path, read it
 * with a limit of 100 bytes and compare status and text. The copy test works on bytes handed in,
 * apart from what the file on disk holds by then.
 */
using Engine.IO;

namespace Engine.Tests.IO;

public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the name "file" is free again whether the last
    /// case made a file, a folder or a pipe.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("bounded-file").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, FileReadStatus, string> Cases => new()
    {
        { "plain", FileReadStatus.Read, "héllo" },
        { "bom", FileReadStatus.Read, "héllo" },
        { "invalid utf-8", FileReadStatus.Unreadable, string.Empty },
        { "lone surrogate bytes", FileReadStatus.Unreadable, string.Empty },
        { "too large", FileReadStatus.Unreadable, string.Empty },
        { "folder", FileReadStatus.NotAFile, string.Empty },
        { "fifo", FileReadStatus.NotAFile, string.Empty },
        { "missing", FileReadStatus.Missing, string.Empty },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task OnlyARegularFileOfBoundedSizeAndValidUtf8Reads(string kind, FileReadStatus status, string text)
    {
        string path = Path.Combine(folder, "file");
        switch (kind)
        {
            case "plain":
                File.WriteAllText(path, "héllo");
                break;
            case "bom":
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "héllo"u8]);
                break;
            case "invalid utf-8":
                // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte.
                File.WriteAllBytes(path, [0x61, 0xC3, 0x28]);
                break;
            case "lone surrogate bytes":
                // These bytes would encode U+D800, a surrogate, which UTF-8 does not allow.
                File.WriteAllBytes(path, [0xED, 0xA0, 0x80]);
                break;
            case "too large":
                // One byte over the limit; zero bytes are valid UTF-8, so only the size can refuse
                // this file.
                File.WriteAllBytes(path, new byte[101]);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                // Needs the mkfifo command; waiting for its exit makes sure the pipe exists before
                // the read starts.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    await mkfifo.WaitForExitAsync();
                }

                break;
        }

        // A FIFO opened for reading waits for a writer: a hang fails here by the time limit.
        FileRead read = await Task.Run(() => BoundedFile.ReadText(path, 100)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(status, read.Status);
        Assert.Equal(text, read.Text);
        // A reason is given exactly when the read did not succeed.
        Assert.Equal(read.IsRead, read.Reason.Length == 0);
    }

    [Fact]
    public void AKeptCopyHoldsTheBytesGivenAndNeverTakesAnExistingName()
    {
        string path = Path.Combine(folder, "save.json");
        // 0xFF never occurs in UTF-8, so a copy that went through text would not match.
        byte[] original = [1, 2, 3, 0xFF];
        File.WriteAllText(path, "rewritten since");

        string first = UnreadableFiles.KeepCopy(path, original);
        string second = UnreadableFiles.KeepCopy(path, original);

        Assert.NotEqual(first, second);
        Assert.Equal(original, File.ReadAllBytes(first));
        Assert.Equal(original, File.ReadAllBytes(second));
        Assert.True(UnreadableFiles.IsKeptCopy(first));
        Assert.Equal("rewritten since", File.ReadAllText(path));
    }
}
