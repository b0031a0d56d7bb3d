namespace Salon.Engine.Persistence;

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

/// <summary>
/// Reads a whole file only when it is a regular file no larger than a cap. A pipe is opened without waiting for a
/// writer, and a device that reads more than its reported size (a link to /dev/zero) is refused after the cap.
/// </summary>
internal static class BoundedFileReader
{
    /// <summary>Reads <paramref name="path"/>; on refusal returns null and says why in <paramref name="problem"/>.</summary>
    public static byte[]? Read(string path, int maxBytes, out string? problem)
    {
        problem = null;
        SafeFileHandle handle;
        try
        {
            handle = Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read ({e.Message})";
            return null;
        }
        using (handle)
        {
            long length;
            try
            {
                length = RandomAccess.GetLength(handle);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = "it is not a regular file";
                return null;
            }
            if (length > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes ({length} bytes)";
                return null;
            }
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                problem = "it is not a regular file";
                return null;
            }
            // One byte more than the reported size tells a regular file from a device.
            var buffer = new byte[(int)length + 1];
            var read = 0;
            try
            {
                int n;
                while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"it could not be read ({e.Message})";
                return null;
            }
            if (read > length)
            {
                problem = "it is not a regular file";
                return null;
            }
            return read == buffer.Length ? buffer : buffer[..read];
        }
    }

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (Directory.Exists(path)) throw new IOException("it is a folder");
        // Without O_NONBLOCK, opening a pipe waits until something writes to it.
        var flags = OperatingSystem.IsMacOS() ? MacReadOnlyNonBlocking : LinuxReadOnlyNonBlocking;
        var fd = open(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const int LinuxReadOnlyNonBlocking = 0x800 | 0x80000;
    private const int MacReadOnlyNonBlocking = 0x4 | 0x1000000;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
