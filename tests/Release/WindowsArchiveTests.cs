using System.IO.Compression;
using System.Text;

namespace FridgeStocker.Tests.Release;

/// <summary>The Windows zip as a Windows player gets it: a GUI program with the game's icon and version, and no diagnostics-only files.</summary>
public sealed class WindowsArchiveTests
{
    private static readonly string[] s_diagnostics = { "createdump", "mscordaccore", "mscordbi", "msquic", "clrgc", "Microsoft.DiaSymReader" };

    [ArchiveFact]
    public void The_exe_is_a_gui_program_with_the_games_icon_and_version_and_the_zip_has_no_diagnostics_files()
    {
        using var zip = ZipFile.OpenRead(ArchiveFactAttribute.Archive("win-x64"));
        var exe = zip.Entries.Single(e => e.FullName.EndsWith("/FridgeStocker.exe", StringComparison.Ordinal));
        byte[] bytes;
        using (var stream = exe.Open())
        using (var copy = new MemoryStream())
        {
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        var image = new PeImage(bytes);
        // a console program would open a console window beside the game
        Assert.Equal(PeImage.GuiSubsystem, image.Subsystem);
        var types = image.ResourceTypes();
        Assert.Contains(PeImage.IconResource, types);
        Assert.Contains(PeImage.IconGroupResource, types);
        Assert.Contains(PeImage.VersionResource, types);
        // the version block's strings are UTF-16: the product's name and the version the build sets
        string version = typeof(FridgeStocker.Player.GameVersion).Assembly.GetName().Version!.ToString(3);
        foreach (string text in new[] { "Fridge Stocker", "ProductVersion", version })
        {
            Assert.True(bytes.AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) >= 0, $"no \"{text}\" in the exe's version resource");
        }

        var shipped = zip.Entries.Select(e => e.Name).Where(n => n.Length > 0).ToArray();
        Assert.DoesNotContain(shipped, n => s_diagnostics.Any(d => n.StartsWith(d, StringComparison.Ordinal)));
        Assert.Contains("raylib.dll", shipped);
        Assert.Contains("raylib-parts.txt", shipped);
    }
}
