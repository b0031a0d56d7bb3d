namespace Salon.Desktop.Shell;

using Raylib_cs;

/// <summary>Saves what has been drawn this frame as a PNG. Call after drawing and before the frame ends.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Writes the screen to <paramref name="path"/>, creating its folder; false (with <paramref name="error"/>) when it could not be written.</summary>
    public static bool Save(string path, out string error)
    {
        error = "";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        // Raylib's own screenshot call drops the folder from the path, and its screen image is the window's size times
        // the screen's scale even when the pixels drawn are not, so read exactly the pixels drawn and export them.
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) error = "the image could not be written";
        return ok;
    }

    /// <summary>A fresh file name for a screenshot taken now, in the data folder's screenshots folder.</summary>
    public static string NextPath(string dataDirectory) =>
        Path.Combine(dataDirectory, "screenshots", $"salon-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
