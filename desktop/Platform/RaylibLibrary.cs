using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FridgeStocker.Desktop;

/// <summary>
/// Checks raylib's native library before the first call into it. A missing one would end the run with the
/// runtime's long DllNotFoundException; a cut one (a broken download or copy) is mapped past its end and the
/// first touch of a missing page ends the process with SIGBUS, before any handler could say a word. So the
/// file is found where the runtime loads it from, its ELF headers are checked to lie inside it (every loaded
/// segment and the section table), and it is loaded once; any failure is one line naming it.
/// </summary>
public static class RaylibLibrary
{
    public static string FileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Throws a <see cref="PlayerFailure"/> naming the library when it is missing, damaged or does not load.</summary>
    public static void Verify()
    {
        string? path = Find();
        if (path is null)
        {
            // not shipped beside the game: one the system provides is used as the bindings would find it
            if (NativeLibrary.TryLoad(FileName, out _))
            {
                return;
            }
            throw new PlayerFailure($"the game's native library {FileName} is missing from {AppContext.BaseDirectory}; reinstall the game");
        }
        if (OperatingSystem.IsLinux() && ElfProblem(path) is { } problem)
        {
            throw new PlayerFailure($"the game's native library {path} is damaged ({problem}); reinstall the game");
        }
        try
        {
            // kept loaded: the bindings' own load finds this same file
            NativeLibrary.Load(path);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            throw new PlayerFailure($"cannot load the game's native library {path} ({FirstLine(e.Message)}); reinstall the game");
        }
    }

    /// <summary>The first line of a loader's message (the runtime's lists every path it tried).</summary>
    public static string FirstLine(string message)
    {
        int end = message.IndexOfAny(new[] { '\r', '\n' });
        return (end < 0 ? message : message[..end]).TrimEnd(':', ' ');
    }

    // the folders the runtime probes for the app's native libraries (the JIT host names them), then the app's own
    private static string? Find()
    {
        var folders = new List<string>();
        if (AppContext.GetData("NATIVE_DLL_SEARCH_DIRECTORIES") is string listed)
        {
            folders.AddRange(listed.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries));
        }
        folders.Add(AppContext.BaseDirectory);
        foreach (string folder in folders)
        {
            string path = Path.Combine(folder, FileName);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>What is wrong with a 64-bit little-endian ELF library's headers, or null when all it maps lies inside the file.</summary>
    public static string? ElfProblem(string path)
    {
        try
        {
            using SafeFileHandle file = File.OpenHandle(path);
            long size = RandomAccess.GetLength(file);
            Span<byte> header = stackalloc byte[64];
            if (size < header.Length || RandomAccess.Read(file, header, 0) < header.Length)
            {
                return $"{size} bytes, too short for a library";
            }
            if (!header[..4].SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
            {
                return "not a 64-bit ELF library";
            }
            ulong phOffset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            ulong shOffset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
            int phSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x36..]);
            int phCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x38..]);
            int shSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
            int shCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
            ulong length = (ulong)size;
            if (phSize < 56 || phCount == 0 || phOffset > length || (ulong)phSize * (ulong)phCount > length - phOffset)
            {
                return $"its program headers lie outside its {size} bytes";
            }
            if (shCount > 0 && (shOffset > length || (ulong)shSize * (ulong)shCount > length - shOffset))
            {
                return $"its section table ends past its {size} bytes";
            }
            var table = new byte[phSize * phCount];
            if (RandomAccess.Read(file, table, (long)phOffset) < table.Length)
            {
                return "its program headers cannot be read";
            }
            for (int i = 0; i < phCount; i++)
            {
                var entry = table.AsSpan(i * phSize, phSize);
                const uint Load = 1;
                if (BinaryPrimitives.ReadUInt32LittleEndian(entry) != Load)
                {
                    continue;
                }
                ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(entry[0x08..]);
                ulong fileSize = BinaryPrimitives.ReadUInt64LittleEndian(entry[0x20..]);
                if (offset > length || fileSize > length - offset)
                {
                    return $"a segment it maps ends at byte {offset + fileSize} of {size}";
                }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
