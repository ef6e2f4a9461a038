namespace Canopy.Game.State;

/// <summary>What stands at a path, as far as reading it as a file goes.</summary>
public enum FileKind { Missing, Regular, Folder, NamedPipe, Socket, Device }

public static class FileKinds
{
    /// <summary>
    /// What <paramref name="path"/> names, links followed, without opening it. Where the system cannot
    /// tell (not Linux), anything that exists and is not a folder counts as a regular file.
    /// </summary>
    public static FileKind Of(string path)
    {
        int? type = Posix.TypeOf(path, out bool missing);
        if (missing)
            return FileKind.Missing;
        return type switch
        {
            Posix.Regular => FileKind.Regular,
            Posix.Folder => FileKind.Folder,
            Posix.NamedPipe => FileKind.NamedPipe,
            Posix.Socket => FileKind.Socket,
            Posix.CharacterDevice or Posix.BlockDevice => FileKind.Device,
            _ => Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing,
        };
    }

    /// <summary>"a folder", "a named pipe" …, for a log line that says what is there.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Socket => "a socket",
        _ => "a device",
    };

    /// <summary>The whole stream, refused once it runs past <paramref name="maxBytes"/> (a device or a runaway file never ends).</summary>
    public static byte[] ReadAtMost(Stream stream, int maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
                throw new InvalidDataException($"it is larger than {maxBytes} bytes");
        }
        return buffer.ToArray();
    }
}
