namespace Salon.Desktop.Shell;

using Raylib_cs;

/// <summary>Saves what has been drawn this frame as a PNG. Call after drawing and before the frame ends.</summary>
public static class ScreenCapture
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
        // Raylib's own screenshot call drops the folder from the path, so read the pixels and export them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) error = "the image could not be written";
        return ok;
    }

    /// <summary>A fresh file name for a screenshot taken now, in the data folder's screenshots folder.</summary>
    public static string NextPath(string dataDirectory) =>
        Path.Combine(dataDirectory, "screenshots", $"salon-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
