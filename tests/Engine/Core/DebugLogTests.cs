/*
 * Covers the log's delivery to its sinks and the lifetime of debug lines drawn in the engine. Both
 * tests work on bare objects without a scene.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class DebugLogTests
{
    [Fact]
    public void Every_sink_gets_every_line_in_order_with_its_level()
    {
        var log = new DebugLog();
        var a = new MemoryLogSink();
        var b = new MemoryLogSink();
        log.AddSink(a);
        log.Info("one");
        // Joins after "one" was written, so it receives only later lines; earlier ones are not
        // replayed.
        log.AddSink(b);
        log.Warning("two");
        log.Error("three");

        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "one"), new LogEntry(LogLevel.Warning, "two"), new LogEntry(LogLevel.Error, "three") }, a.Entries);
        Assert.Equal(new[] { new LogEntry(LogLevel.Warning, "two"), new LogEntry(LogLevel.Error, "three") }, b.Entries);
        Assert.Equal(1, a.Count(LogLevel.Error));
        Assert.Equal(1, a.Count("two"));
        Assert.Equal("[Warning] two", b.Entries[0].ToString());
    }

    [Theory]
    [InlineData("no duration: this frame only", 0f, 1)]
    [InlineData("half a second", 0.5f, 30)]
    [InlineData("two seconds", 2f, 120)]
    public void A_debug_line_is_kept_for_its_duration(string name, float seconds, int frames)
    {
        var engine = new GameEngine();
        engine.Frame(1f / 60f);
        engine.DebugLines.Draw(Vector3.Zero, Vector3.UnitX, Rgba.White, seconds);

        // the frame that drew it counts as the first frame it is shown in
        int shown = 1;
        // For 0.5 s at 60 frames a second, the drawing frame counts 1 and the line survives 29
        // more, giving 30. With no duration the next frame removes it and the count stays 1. The
        // limit of 300 stops a line that never expires.
        for (int i = 0; i < 300 && engine.DebugLines.Lines.Count > 0; i++)
        {
            engine.Frame(1f / 60f);
            if (engine.DebugLines.Lines.Count > 0)
            {
                shown++;
            }
        }

        Assert.True(frames == shown, $"{name}: shown {shown} frames");
    }
}
