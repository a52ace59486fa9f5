using System.Text;

namespace FridgeStocker.Engine;

/// <summary>
/// Reads the small files the game keeps or ships whole, up to a bound: a file far larger than any the game
/// writes (a sparse 1 GB file, a runaway copy) would otherwise be pulled into memory whole, and a large enough
/// one ends the process with "Out of memory". A longer file is an <see cref="IOException"/> saying so, which
/// the caller treats like any unreadable file.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadBytes(string path, int maxBytes)
    {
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
}
