using System.Diagnostics;

namespace Canopy.Desktop.Rendering;

/// <summary>Finds a TrueType font on this machine through fontconfig; nothing is ever downloaded.</summary>
internal static class FontLocator
{
    public const string Family = "DejaVu Sans";
    private const int TimeoutMs = 5000;

    /// <summary>The font file fontconfig picks for the family, or null with the reason.</summary>
    public static string? Find(out string reason)
    {
        string output;
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", Family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start)!;
            output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(TimeoutMs)) { reason = "fc-match did not answer"; return null; }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            reason = "fontconfig (fc-match) is not installed";
            return null;
        }
        if (output.Length == 0 || !File.Exists(output)) { reason = $"fc-match found no font for \"{Family}\""; return null; }
        var ext = Path.GetExtension(output).ToLowerInvariant();
        if (ext is not (".ttf" or ".otf")) { reason = $"fc-match offered {output}, which is not a TrueType font"; return null; }
        reason = "";
        return output;
    }

    /// <summary>The text renderer to use: the system's TrueType font, or the built-in pixel font with a line saying why.</summary>
    public static ITextRenderer Create(SpriteAtlas atlas, Action<string> log)
    {
        var path = Find(out var reason);
        if (path is not null)
        {
            try
            {
                var text = new TrueTypeText(File.ReadAllBytes(path));
                log($"font: {path}");
                return text;
            }
            catch (Exception e)
            {
                reason = $"{path} could not be loaded ({e.Message})";
            }
        }
        log($"font: {reason}; using the built-in pixel font (install fonts-dejavu-core for smooth text)");
        return new PixelText(atlas);
    }
}
