/*
 * Exercises PersistentDataFolder against a real temporary directory, using its own file reads and
 * directory listings to check what the folder reports. The tests cover choosing the default path,
 * plain create, open and delete by name, whole-file replacement, names marked to be left alone,
 * and moving a file aside. The order of flushes during a replacement can't be seen from the
 * finished files, so one test passes in a DiskAccess subclass that inspects the target at each
 * flush. The shared folder field is new for each test, and Dispose removes whatever was made.
 */
using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

public sealed class PersistentDataFolderTests : IDisposable
{
    /// <summary>
    /// The unique part is the parent and "Canopy" sits below it, so neither level exists at first.
    /// Tests that write without creating the directory therefore also prove that the folder makes
    /// its own path.
    /// </summary>
    private readonly PersistentDataFolder folder =
        new(Path.Combine(Path.GetTempPath(), "canopy-folder-" + Guid.NewGuid().ToString("N"), "Canopy"));

    public void Dispose()
    {
        // Deletion starts at the unique parent, since removing only "Canopy" would leave an empty
        // directory behind per test. Some tests create nothing, hence the existence check.
        string root = Path.GetDirectoryName(folder.Path)!;
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/Canopy")]
    [InlineData(null, "/home/ana/.local/share/Canopy")]
    [InlineData("", "/home/ana/.local/share/Canopy")]
    [InlineData("relative/dir", "/home/ana/.local/share/Canopy")]
    public void The_default_folder_follows_XDG_data_home(string? xdgDataHome, string expected)
    {
        // The lambda stands in for the environment, so the process's real variables play no part.
        // Only an absolute value is used; null, empty and relative values all fall back to
        // .local/share under the given home.
        string path = PersistentDataFolder.DefaultPath(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/ana");

        Assert.Equal(expected, path);
    }

    [Fact]
    public void Files_are_created_opened_and_deleted_by_name_inside_the_folder()
    {
        Assert.False(folder.Exists("a.dat"));
        // Deleting a name that does not exist must pass quietly.
        folder.Delete("a.dat");

        using (var stream = folder.Create("a.dat"))
            stream.Write([1, 2, 3]);

        Assert.Equal(Path.Combine(folder.Path, "a.dat"), folder.PathOf("a.dat"));
        Assert.True(folder.Exists("a.dat"));
        using (var stream = folder.Open("a.dat"))
            Assert.Equal(3, stream.Length);
        folder.Delete("a.dat");
        Assert.False(File.Exists(folder.PathOf("a.dat")));
    }

    [Fact]
    public void A_write_failing_midway_leaves_the_old_file_and_no_leftovers()
    {
        folder.WriteWhole("a.dat", stream => stream.Write([1, 2, 3]));

        // The callback fails after two bytes are out, so a write straight onto a.dat would already
        // have damaged it.
        var failure = Assert.Throws<IOException>(() => folder.WriteWhole("a.dat", stream =>
        {
            stream.Write([9, 9]);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.PathOf("a.dat")));
        // Listing the whole directory also catches a temporary file left under any other name.
        Assert.Equal([folder.PathOf("a.dat")], Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_write_reaches_the_disk_before_it_replaces_the_old_file_and_the_rename_is_flushed_after()
    {
        folder.WriteWhole("a.dat", stream => stream.Write([1, 2, 3]));
        // The old content is written through the plain folder first, so the watched one records
        // only the replacement.
        var disk = new WatchedDisk(folder.PathOf("a.dat"));
        var watched = new PersistentDataFolder(folder.Path, disk);

        Assert.True(watched.WriteWhole("a.dat", stream => stream.Write([4, 5])));

        Assert.Equal(["file flushed, old file in place", "folder flushed, new file in place"], disk.Steps);
        Assert.Equal([folder.PathOf("a.dat")], Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void The_real_disk_flushes_a_folder_on_this_system()
    {
        Directory.CreateDirectory(folder.Path);

        // The result tells whether the flush happened: true on Linux, false elsewhere, and false
        // instead of an exception for a missing folder.
        Assert.Equal(OperatingSystem.IsLinux(), DiskAccess.Real.FlushFolder(folder.Path));
        Assert.False(DiskAccess.Real.FlushFolder(Path.Combine(folder.Path, "missing")));
    }

    [Fact]
    public void A_name_left_alone_is_neither_written_nor_deleted()
    {
        folder.WriteWhole("a.dat", stream => stream.Write([1, 2, 3]));
        // The mark holds for this name only: b.dat can still be written below.
        folder.LeaveAlone("a.dat");

        Assert.False(folder.WriteWhole("a.dat", stream => stream.Write([9])));
        folder.Delete("a.dat");

        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.PathOf("a.dat")));
        Assert.True(folder.WriteWhole("b.dat", stream => stream.Write([9])));
    }

    /// <summary>Notes, at each flush, what a power cut at that moment would leave under the file's name.</summary>
    private sealed class WatchedDisk(string target) : DiskAccess
    {
        public List<string> Steps { get; } = [];

        public override void FlushFile(FileStream stream)
        {
            // Flushing empties the stream's buffer to the system without forcing the disk, which
            // is enough for a test that reads the target by name.
            stream.Flush();
            Steps.Add(File.ReadAllBytes(target).SequenceEqual(new byte[] { 1, 2, 3 }) ? "file flushed, old file in place" : "file flushed, old file gone");
        }

        public override bool FlushFolder(string path)
        {
            Steps.Add(File.ReadAllBytes(target).SequenceEqual(new byte[] { 4, 5 }) ? "folder flushed, new file in place" : "folder flushed, new file missing");
            return base.FlushFolder(path);
        }
    }

    [Fact]
    public void Moving_aside_never_takes_the_name_of_an_earlier_copy()
    {
        // One fixed time for both moves makes the second name collide, which forces the "-2"
        // suffix.
        var now = new DateTime(2031, 4, 5, 6, 7, 8);
        folder.WriteWhole("a.dat", stream => stream.WriteByte(1));
        string first = folder.MoveAside("a.dat", "unreadable", now);
        folder.WriteWhole("a.dat", stream => stream.WriteByte(2));
        string second = folder.MoveAside("a.dat", "unreadable", now);

        Assert.Equal("a.dat.unreadable-20310405-060708", first);
        Assert.Equal("a.dat.unreadable-20310405-060708-2", second);
        Assert.Equal([1], File.ReadAllBytes(folder.PathOf(first)));
        Assert.Equal([2], File.ReadAllBytes(folder.PathOf(second)));
        Assert.False(folder.Exists("a.dat"));
    }
}
