namespace Canopy.Game.State;

/// <summary>
/// The disk operations the data folder cannot check by looking at files afterwards: opening for reading,
/// and flushing to the disk itself. Kept apart so a test can stand in for a disk that refuses a read or
/// would lose what was not flushed.
/// </summary>
internal class DiskAccess
{
    public static readonly DiskAccess Real = new();

    public virtual Stream OpenRead(string path) => File.OpenRead(path);

    public virtual void FlushFile(FileStream stream) => stream.Flush(flushToDisk: true);

    /// <summary>False where the system gives no way to flush a folder (there, a rename is made durable by the system itself).</summary>
    public virtual bool FlushFolder(string path) => Posix.FlushFolder(path);
}
