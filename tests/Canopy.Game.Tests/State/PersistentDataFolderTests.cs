using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

public sealed class PersistentDataFolderTests : IDisposable
{
    private readonly PersistentDataFolder folder =
        new(Path.Combine(Path.GetTempPath(), "canopy-folder-" + Guid.NewGuid().ToString("N"), "Canopy"));

    public void Dispose()
    {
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
        string path = PersistentDataFolder.DefaultPath(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/ana");

        Assert.Equal(expected, path);
    }

    [Fact]
    public void Files_are_created_opened_and_deleted_by_name_inside_the_folder()
    {
        Assert.False(folder.Exists("a.dat"));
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

        var failure = Assert.Throws<IOException>(() => folder.WriteWhole("a.dat", stream =>
        {
            stream.Write([9, 9]);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.PathOf("a.dat")));
        Assert.Equal([folder.PathOf("a.dat")], Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void Moving_aside_never_takes_the_name_of_an_earlier_copy()
    {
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
