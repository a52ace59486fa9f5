using System.Runtime.InteropServices;
using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// A looping clip as a Raylib music stream, read from a WAV image in native memory: the stream decodes from
/// that memory while it plays, so it stays put (and alive) until the stream is unloaded.
/// </summary>
internal sealed unsafe class Loop : IDisposable
{
    private const int HeaderBytes = 44;

    private byte* _wav;

    private Loop(Music music, byte* wav)
    {
        Music = music;
        _wav = wav;
    }

    public Music Music { get; }

    public static Loop Load(AudioClip clip, int bufferFrames)
    {
        int dataBytes = clip.Samples.Length * sizeof(short);
        int total = HeaderBytes + dataBytes;
        var wav = (byte*)NativeMemory.Alloc((nuint)total);
        var image = new Span<byte>(wav, total);
        WriteHeader(image, clip.SampleRate, dataBytes);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(image[HeaderBytes..]);
        Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, total);
        }
        // back to raylib's own choice for anything loaded later
        Raylib.SetAudioStreamBufferSizeDefault(0);
        music.Looping = true;
        return new Loop(music, wav);
    }

    // A canonical 16-bit mono PCM header.
    private static void WriteHeader(Span<byte> h, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)1);
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * sizeof(short));
        BitConverter.TryWriteBytes(h[32..], (short)sizeof(short));
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }

    public void Dispose()
    {
        if (_wav is null)
        {
            return;
        }
        if (Raylib.IsMusicValid(Music))
        {
            Raylib.UnloadMusicStream(Music);
        }
        NativeMemory.Free(_wav);
        _wav = null;
    }
}
