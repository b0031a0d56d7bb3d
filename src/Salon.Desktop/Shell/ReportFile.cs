namespace Salon.Desktop.Shell;

using System.Text.Json;

/// <summary>Writes a run's summary as the JSON file of --report.</summary>
public static class ReportFile
{
    /// <summary>Writes <paramref name="summary"/> to <paramref name="path"/>, making its folder; false (said on <paramref name="error"/>) when it cannot.</summary>
    public static bool Write(string path, RunSummary summary, TextWriter error)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllText(path, JsonSerializer.Serialize(summary, ReportJson.Default.RunSummary));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"salon: cannot write the report {path}: {e.Message}");
            return false;
        }
    }
}
