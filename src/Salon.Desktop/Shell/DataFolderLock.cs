namespace Salon.Desktop.Shell;

/// <summary>
/// One running game per data folder: the lock file is held open with an exclusive lock for the life of the process.
/// The system drops that lock when the process ends, however it ends, so a killed game's file never blocks the next.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "salon.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder's lock, or returns null with a one-line <paramref name="error"/> when another game holds it.</summary>
    public static DataFolderLock? TryTake(string dataDirectory, out string error)
    {
        error = "";
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            error = $"the data folder {dataDirectory} is in use by another running game";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"cannot lock the data folder {dataDirectory}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
