/*
 * Checks how SettingsFile stores PlayerSettings, and how a GameSession combines that store with
 * the command line and the locale. The file tests work in a TempFolder and usually read back
 * through a second SettingsFile, so that a result has to come from the disk and not from the
 * object that saved it. A MemoryLogSink collects the log, which lets a test demand silence or
 * exactly one line. The last two tests run a whole session, since the rules they check span the
 * preference file and the settings file.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

/// <summary>The player's settings file: beside the preference file, written whole or not at all, and a bad one set aside.</summary>
public sealed class SettingsFileTests
{
    /// <summary>
    /// Makes a new log and sink on every call, so the entries returned belong to this SettingsFile
    /// alone. Unlike SettingsFile.Open, it hands out no lock, which lets a test look at the stored
    /// file while another instance holds it.
    /// </summary>
    private static (SettingsFile File, MemoryLogSink Log) Open(TempFolder folder)
    {
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (new SettingsFile(SettingsFile.PathBeside(folder.File("prefs.json")), log), sink);
    }

    [Fact]
    public void It_lives_beside_the_preference_file_and_starts_from_defaults()
    {
        using var folder = new TempFolder();
        var (file, log) = Open(folder);
        Assert.Equal(folder.File("settings.json"), file.FilePath);
        var s = file.Load();
        // No file exists yet, so these are the defaults, and a missing file is not worth a log
        // line. A null language means that no choice is stored, which leaves it to the locale.
        Assert.Equal((0.8f, 0.7f, false, (Language?)null, false, "high", (WindowPlacement?)null), (s.Volume, s.MusicVolume, s.Muted, s.Language, s.Fullscreen, s.Quality, s.Window));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void What_is_saved_loads_back_and_the_write_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var (file, _) = Open(folder);
        // Every value differs from its default, so a field lost in saving or loading cannot pass
        // unnoticed.
        var s = new PlayerSettings { Volume = 0.3f, MusicVolume = 0.2f, Muted = true, Language = Language.English, Fullscreen = true, Quality = "low", Window = new WindowPlacement(-40, 25, 1600, 900) };
        file.Save(s);
        var back = Open(folder).File.Load();
        Assert.Equal((0.3f, 0.2f, true, (Language?)Language.English, true, "low"), (back.Volume, back.MusicVolume, back.Muted, back.Language, back.Fullscreen, back.Quality));
        // a window left partly off the left edge is stored as it was: it is brought on the screen when it opens
        Assert.Equal(new WindowPlacement(-40, 25, 1600, 900), back.Window);
        // Lists the whole folder instead of probing one name, so a leftover temporary file fails
        // the test whatever it is called.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Kept_settings_are_saved_at_every_change()
    {
        using var folder = new TempFolder();
        var (file, _) = Open(folder);
        var s = file.Load();
        file.Keep(s);
        s.Muted = true;
        // Save is not called here: once Keep has been given the settings, this notification has to
        // bring the new value to the disk.
        s.NotifyChanged();
        Assert.True(Open(folder).File.Load().Muted);
    }

    [Fact]
    public void A_second_run_on_the_settings_reads_them_and_never_writes_them()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var log = new DebugLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The first opener gets the lock and holds it until it is disposed below; while it is
        // held, a second Open on the same path gets null for its lock.
        var first = SettingsFile.Open(path, log, out var firstLock);
        first.Save(new PlayerSettings { Volume = 0.3f });

        var second = SettingsFile.Open(path, log, out var secondLock);
        var seen = second.Load();
        Assert.Equal(0.3f, seen.Volume);
        seen.Volume = 0.9f;
        second.Save(seen);
        // The second run's Save returned without an error, yet the file still holds 0.3 and not
        // 0.9.
        Assert.Equal(0.3f, Open(folder).File.Load().Volume);
        first.Save(new PlayerSettings { Volume = 0.4f, Muted = true });

        Assert.Null(secondLock);
        var stored = Open(folder).File.Load();
        Assert.Equal((0.4f, true), (stored.Volume, stored.Muted));
        // Both instances write to the same log, so a single entry means that the second Open
        // reported the clash once and its ignored Save added nothing.
        var line = Assert.Single(lines.Entries);
        Assert.Equal($"Settings: {path} is in use by another Fridge Stocker; this run starts from its settings and keeps their changes in memory only", line.Message);
        // Disposing the lock frees the path within the same process, so the third Open becomes the
        // writer.
        firstLock!.Dispose();
        SettingsFile.Open(path, log, out var thirdLock);
        Assert.NotNull(thirdLock);
        thirdLock.Dispose();
    }

    [Fact]
    public void A_folder_at_the_old_temporary_name_blocks_no_save()
    {
        using var folder = new TempFolder();
        // A folder cannot be opened as a file, so a save that went through this fixed name would
        // fail.
        Directory.CreateDirectory(folder.File("settings.json.tmp"));
        var (file, log) = Open(folder);
        file.Save(new PlayerSettings { Volume = 0.3f });
        Assert.Equal(0.3f, Open(folder).File.Load().Volume);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Each row is a label, shown when an assertion fails, and the file's text. The torn row has a
    /// readable volume of 0.5 before the tear, and the test still wants 0.8: nothing is salvaged
    /// from a bad file. The last row is valid JSON followed by MaxBytes spaces, 15 characters over
    /// the bound, so only its length can cause the rejection; had it been read, muted would be
    /// true.
    /// </summary>
    public static TheoryData<string, string> Corrupt => new()
    {
        { "torn JSON", "{\"volume\": 0.5, \"mut" },
        { "not an object", "[1, 2]" },
        { "a value of the wrong kind", "{\"muted\": \"yes\"}" },
        { "an unknown language", "{\"language\": \"fr\"}" },
        { "a music volume that is not a number", "{\"musicVolume\": \"loud\"}" },
        { "empty", "" },
        { "a window without its height", "{\"window\": {\"x\": 0, \"y\": 0, \"width\": 800}}" },
        { "a window of no width", "{\"window\": {\"x\": 0, \"y\": 0, \"width\": 0, \"height\": 600}}" },
        { "a window past the largest side", "{\"window\": {\"x\": 0, \"y\": 0, \"width\": 99999, \"height\": 600}}" },
        { "a window that is a text", "{\"window\": \"800x600\"}" },
        { "good JSON past the length bound", "{\"muted\": true}" + new string(' ', SettingsFile.MaxBytes) },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_file_that_cannot_be_read_is_moved_aside_with_a_warning_and_the_defaults_are_used(string why, string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), text);
        var (file, log) = Open(folder);
        var s = file.Load();
        Assert.True(s.Volume == 0.8f && !s.Muted && s.Language is null, why);
        // The text must survive unchanged under the new name, and the original name must be free,
        // so that the player's data is kept and a later save meets no bad file.
        Assert.Equal(text, File.ReadAllText(folder.File("settings.json.corrupt")));
        Assert.False(File.Exists(folder.File("settings.json")), why);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Settings: ", line.Message, StringComparison.Ordinal);
        // the next save writes a good file again
        file.Save(s);
        Assert.Equal(0.8f, Open(folder).File.Load().Volume);
    }

    [Fact]
    public void A_link_to_a_file_not_made_yet_starts_from_defaults_and_the_save_makes_its_target()
    {
        using var folder = new TempFolder();
        // The "synced" folder is not created here, so the link dangles and the save has to make
        // both the folder and the file.
        string real = folder.File(Path.Combine("synced", "settings.json"));
        File.CreateSymbolicLink(folder.File("settings.json"), real);
        var (file, log) = Open(folder);
        var s = file.Load();
        Assert.Equal(0.8f, s.Volume);
        Assert.Empty(log.Entries);
        s.Volume = 0.4f;
        file.Save(s);
        // The link must still be a link: a save that moved a new file over settings.json would
        // replace it and leave the target unwritten.
        Assert.Equal(real, new FileInfo(folder.File("settings.json")).LinkTarget);
        Assert.Equal(0.4f, Open(folder).File.Load().Volume);
        // File.Exists follows links and is false for a dangling one, so LinkTarget is read too, to
        // catch the link itself having been moved aside.
        Assert.False(File.Exists(folder.File("settings.json.corrupt")) || new FileInfo(folder.File("settings.json.corrupt")).LinkTarget is not null);
    }

    [Fact]
    public void Out_of_range_values_are_brought_into_range()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{\"volume\": 7, \"musicVolume\": -2, \"quality\": \"ultra\"}");
        var s = Open(folder).File.Load();
        // A number out of range is clamped (7 to 1, -2 to 0) and an unknown quality becomes
        // "high". The file is still accepted, unlike one with a value of the wrong kind.
        Assert.Equal((1f, 0f, "high"), (s.Volume, s.MusicVolume, s.Quality));
    }

    [Fact]
    public void A_preference_file_named_like_the_settings_file_keeps_its_progress_and_the_settings_stay_in_memory()
    {
        using var folder = new TempFolder();
        // With this name the settings path beside the preference file is the preference file
        // itself.
        string prefs = folder.File(SettingsFile.FileName);
        var options = new PlayerOptions { PrefsPath = prefs, Language = Language.English };
        var errors = new StringWriter();
        using (var session = GameSession.Create(options, _ => null, ShippedGame.Register, errors: errors))
        {
            session.Start();
            session.Engine.Prefs.SetInt("LevelNum", 5);
            session.Engine.Frame(1f / 60);
            // a settings change must not write over the progress, which would then be set aside as unreadable
            session.Settings.Player.Volume = 0.3f;
            session.Settings.Player.NotifyChanged();
        }
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // Read by a new FilePreferences after the session has been disposed, so the 5 comes from
        // the disk; the empty log and the missing .corrupt file show that it was still readable as
        // preferences.
        Assert.Equal(5, new FilePreferences(prefs, log).GetInt("LevelNum"));
        Assert.Empty(sink.Entries);
        Assert.False(File.Exists(prefs + ".corrupt"));
        Assert.Contains("is the preference file itself; the settings are kept for this run only", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// LANG is Chinese in all the rows. The first row therefore shows a stored choice beating the
    /// locale, the second the command line beating a stored choice, and the third the locale
    /// deciding alone.
    /// </summary>
    [Theory]
    [InlineData("no command line, a stored choice", null, "en", Language.English)]
    [InlineData("the command line wins for the run", "zh", "en", Language.Chinese)]
    [InlineData("nothing stored: the locale", null, null, Language.Chinese)]
    public void The_language_comes_from_the_command_line_then_the_stored_choice_then_the_locale(string why, string? option, string? stored, Language wanted)
    {
        using var folder = new TempFolder();
        if (stored is not null)
        {
            // Doubled braces stand for single ones in an interpolated string, so "en" gives
            // {"language": "en"}.
            File.WriteAllText(folder.File("settings.json"), $"{{\"language\": \"{stored}\"}}");
        }
        var options = new PlayerOptions
        {
            PrefsPath = folder.File("prefs.json"),
            Language = option is null ? null : option == "zh" ? Language.Chinese : Language.English,
        };
        using var session = GameSession.Create(options, name => name == "LANG" ? "zh_CN.UTF-8" : null, ShippedGame.Register);
        // Checked before Start, so the language must be settled by the time Create returns.
        Assert.True(wanted == session.Settings.Language, why);
        // the level progress file holds only the game's three numbers, never a setting
        session.Start();
        session.Engine.Frame(1f / 60);
        // Disposed before the file is read, so that anything written at the end of a session is
        // covered too. The using declaration disposes it once more, so Dispose has to bear a
        // second call.
        session.Dispose();
        // A run that wrote no preference file passes as well; only one that mentions the language
        // fails.
        Assert.False(File.Exists(folder.File("prefs.json")) && File.ReadAllText(folder.File("prefs.json")).Contains("language", StringComparison.Ordinal));
    }
}
