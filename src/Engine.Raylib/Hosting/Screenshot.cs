using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>Writes the frame being drawn to an image file; raylib's own screenshot drops folder names.</summary>
public static class Screenshot
{
    /// <summary>
    /// Saves the back buffer as it stands (call after the frame's drawing, before it is presented);
    /// folders on the way are created. The extension picks the format (.png by default).
    /// </summary>
    /// <exception cref="IOException">The image could not be written.</exception>
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetExtension(full).Length == 0)
        {
            full += ".png";
        }

        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                throw new IOException($"could not write the screenshot '{full}'");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
