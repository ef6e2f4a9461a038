namespace Canopy.Desktop.Hosting;

/// <summary>Where the game keeps its files: --data-dir, or the XDG data folder of the user.</summary>
internal static class DataFolder
{
    private const string GameFolderName = "Canopy";

    public static string Resolve(string? requested)
    {
        if (!string.IsNullOrWhiteSpace(requested)) return Path.GetFullPath(requested);
        // A relative XDG_DATA_HOME is invalid and ignored, or the files would follow the working directory.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)
            ? dataHome
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, GameFolderName);
    }
}
