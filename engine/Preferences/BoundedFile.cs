using System.Runtime.InteropServices;
using System.Text;

namespace FridgeStocker.Engine;

/// <summary>
/// Reads the small files the game keeps or ships whole, up to a bound: a file far larger than any the game
/// writes (a sparse 1 GB file, a runaway copy) would otherwise be pulled into memory whole, and a large enough
/// one ends the process with "Out of memory". A longer file is an <see cref="IOException"/> saying so, which
/// the caller treats like any unreadable file. Only a regular file is opened: a FIFO would block the open
/// for ever and a device never end, so those are an IOException too, before anything waits on them.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadBytes(string path, int maxBytes)
    {
        if (NotRegular(path) is { } kind)
        {
            throw new IOException($"it is {kind}, not a regular file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        long length = stream.Length;
        if (length > maxBytes)
        {
            throw TooLarge(length, maxBytes);
        }
        // the length can change while it is read: read one byte past the bound, never more
        var buffer = new byte[(int)length + 1];
        int read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (read > maxBytes)
                {
                    throw new IOException($"it holds more than the {maxBytes} bytes such a file may hold");
                }
                Array.Resize(ref buffer, Math.Min(maxBytes + 1, Math.Max(buffer.Length * 2, 4096)));
            }
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                break;
            }
            read += n;
        }
        Array.Resize(ref buffer, read);
        return buffer;
    }

    /// <summary>The file as UTF-8 text (a byte order mark dropped), as File.ReadAllText reads it.</summary>
    public static string ReadText(string path, int maxBytes)
    {
        byte[] bytes = ReadBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }
        return Encoding.UTF8.GetString(span);
    }

    private static IOException TooLarge(long length, int maxBytes) =>
        new($"it holds {length} bytes, more than the {maxBytes} such a file may hold");

    /// <summary>What the path is when it exists and is not a regular file (links followed), such as "a FIFO"; else null.</summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path))
        {
            return "a folder";
        }
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        int mode;
        try
        {
            mode = StatxMode(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (mode < 0)
        {
            return null;
        }
        return (mode & 0xF000) switch
        {
            0x8000 => null,
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x1000 => "a FIFO",
            0xC000 => "a socket",
            0x4000 => "a folder",
            _ => "not a plain file",
        };
    }

    // statx's layout is the same on every Linux architecture, unlike stat's
    private static int StatxMode(string path)
    {
        const int AtFdCwd = -100;
        const uint StatxType = 1;
        var buffer = new byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
        {
            // missing, or out of reach: the open that follows says why
            return -1;
        }
        return BitConverter.ToUInt16(buffer, 28);
    }

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, string path, int flags, uint mask, [In, Out] byte[] buffer);
}
