namespace FridgeStocker.Tests.Release;

/// <summary>
/// A check of the release archives made for other platforms, read as files (they cannot run here): skipped
/// unless FRIDGE_STOCKER_ARCHIVES names the folder that tools/make-release.sh wrote them to (.ci/run sets it).
/// </summary>
public sealed class ArchiveFactAttribute : FactAttribute
{
    public const string Variable = "FRIDGE_STOCKER_ARCHIVES";

    public ArchiveFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = $"no release archives ({Variable} is unset); .ci/run makes them and sets it";
        }
    }

    /// <summary>The one archive for <paramref name="rid"/> in the folder.</summary>
    public static string Archive(string rid)
    {
        string folder = Environment.GetEnvironmentVariable(Variable)!;
        var found = Directory.GetFiles(folder, $"fridge-stocker-*-{rid}.*");
        Assert.True(found.Length == 1, $"{found.Length} archives for {rid} in {folder}");
        return found[0];
    }
}
