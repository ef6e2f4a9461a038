using System.Text;
using Canopy.Engine.Scripting;
using Canopy.Game;
using Canopy.Game.State;

namespace Canopy.Desktop.Hosting;

/// <summary>
/// Reads an --input timeline: a regular file only (a pipe or a device would block or never end), of a
/// bounded size, every line checked against the game's own names.
/// </summary>
internal static class TimelineFile
{
    public const int MaxBytes = 64 * 1024 * 1024;   // hours of recorded play at a line a frame

    public static TimelineScript Read(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new LaunchException($"cannot read the input file {path}: there is no such file");
        if (kind != FileKind.Regular) throw new LaunchException($"cannot read the input file {path}: it is {FileKinds.Describe(kind)}, not a regular file");
        string text;
        try
        {
            using var stream = File.OpenRead(path);
            text = Encoding.UTF8.GetString(FileKinds.ReadAtMost(stream, MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new LaunchException($"cannot read the input file {path}: {e.Message}");
        }
        try
        {
            return InputTimeline.Read(text, path, GameSetup.TimelineNames);
        }
        catch (InputTimelineException e)
        {
            throw new LaunchException(e.Message);
        }
    }
}
