using System.IO.Hashing;
using Canopy.Engine.Content;
using Canopy.Game.State;

namespace Canopy.Game.Content;

/// <summary>
/// The generated content kept on disk between runs, so a start reads it instead of drawing and synthesising
/// everything again. The key is a hash of the code that produces it (the game and engine assemblies, whose
/// bytes hold every drawing, recipe and pixel map) and of the file format: any change to either makes a new
/// key, and the old file is replaced. A missing, damaged or foreign file is rebuilt, with a log line.
/// </summary>
public static class ContentCache
{
    public const string FilePrefix = "content-";
    public const string FileExtension = ".bin";

    /// <summary>$XDG_CACHE_HOME/Canopy, or ~/.cache/Canopy.</summary>
    public static string DefaultFolder() =>
        PersistentDataFolder.UserFolder(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "XDG_CACHE_HOME", ".cache");

    /// <summary>What the content is made by: changes whenever the producing code or the file layout does.</summary>
    public static string Key { get; } = ComputeKey();

    public static string FileIn(string folder) => Path.Combine(folder, FilePrefix + Key + FileExtension);

    /// <summary>
    /// The content from the cache in <paramref name="folder"/>, or freshly built (and then cached). What
    /// <paramref name="leftInFile"/> names stays in a cache that is read (never in a freshly built set).
    /// </summary>
    public static ContentSet Load(string folder, Action<string> log, Func<ContentSet>? build = null, LeftInFile? leftInFile = null)
    {
        var file = FileIn(folder);
        if (TryRead(file, log, leftInFile) is { } cached) return cached;
        // What a read leaves in the file is set aside in a scratch beside it while the rest is built, so a first
        // run never holds every song and backdrop at once.
        var scratch = build is null && leftInFile is not null ? TryScratch(file, leftInFile, log) : null;
        var content = build is null ? ContentLoader.LoadAll(scratch) : build();
        if (!TryWrite(folder, file, content, log) || leftInFile is null || TryRead(file, log, leftInFile) is not { } written) return content;
        // Read back as any later start reads it, so a first run keeps no more in memory than the others (the window
        // hands the building's garbage back before its first frame).
        scratch?.Parts.Dispose();
        return written;
    }

    private static ContentScratch? TryScratch(string file, LeftInFile which, Action<string> log)
    {
        var path = $"{file}.{Environment.ProcessId}.scratch";
        try
        {
            return ContentScratch.Create(path, which);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"content: cannot make a scratch file at {path} ({e.Message}); building it all in memory");
            return null;
        }
    }

    private static ContentSet? TryRead(string file, Action<string> log, LeftInFile? leftInFile)
    {
        try
        {
            switch (FileKinds.Of(file))
            {
                case FileKind.Missing:
                    log($"content: no cache at {file} yet; building the content");
                    return null;
                case not FileKind.Regular:
                    log($"content: {file} is not a regular file; building the content and leaving it alone");
                    return null;
            }
            return ContentSetFile.Read(file, Key, leftInFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"content: cannot read the cache {file} ({e.Message}); building the content");
            return null;
        }
        catch (InvalidDataException e)
        {
            log($"content: the cache {file} is damaged ({e.Message}); building the content again");
            return null;
        }
    }

    private static bool TryWrite(string folder, string file, ContentSet content, Action<string> log)
    {
        // Written aside and moved into place, so a run starting meanwhile never reads half a file.
        var temp = $"{file}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = File.Create(temp)) ContentSetFile.Write(stream, content, Key);
            File.Move(temp, file, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(folder, FilePrefix + "*" + FileExtension))
                if (old != file) File.Delete(old);
            log($"content: cached in {file}");
            return true;
        }
        // Damage is a scratch that changed under the build, which leaves the set to be used as it is.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log($"content: cannot write the cache {file} ({e.Message}); the next start builds the content again");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    // The key only tells our own builds apart, so a fast non-cryptographic hash serves: a window that never
    // loads the system's cryptography library starts sooner and keeps some 4 MB less in memory.
    private static string ComputeKey()
    {
        var hash = new XxHash128();
        hash.Append(BitConverter.GetBytes(ContentSetFile.FormatVersion));
        foreach (var assembly in new[] { typeof(ContentCache).Assembly, typeof(ContentSet).Assembly })
            // A single-file build has no assembly files; its module ids are hashes of the compiled code too.
            hash.Append(assembly.Location.Length > 0 ? File.ReadAllBytes(assembly.Location) : assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return Convert.ToHexString(hash.GetCurrentHash().AsSpan(0, 12)).ToLowerInvariant();
    }
}
