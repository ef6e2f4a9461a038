/*
 * Tests how DadosSalvos loads and saves when the file or its surroundings are faulty. Three
 * outcomes are kept apart: content that cannot be decoded is moved aside and saving goes on,
 * something that cannot be read at all is left alone and saving stops for the run, and single
 * unplayable values are replaced while the rest loads. Most tests put known progress in memory,
 * place a fault at SavePath, call LoadGame, then check the state, the log lines and the directory.
 * Files that SaveGame would not produce are built with SaveFileFormatTests.OtherWriter.
 */
using System.Diagnostics;
using System.Reflection;
using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

public sealed class SaveFileFaultTests : GameStateTest
{
    /// <summary>
    /// Ways to spoil a whole file so that nothing of it can be loaded; Damaged builds the bytes for
    /// each.
    /// </summary>
    public enum Damage { Empty, HalfCut, LastByteCut, Garbage, OtherClass, Oversized }

    /// <summary>
    /// Ways to spoil one member inside a stream that is otherwise well formed.
    /// </summary>
    public enum Fault { WrongType, TooShort, Missing }

    /// <summary>
    /// Things at the save path whose content the load cannot get at, as opposed to content that is
    /// read and found bad.
    /// </summary>
    public enum Occupant { NamedPipe, Folder, FileRefusingReads }

    // The order in which a load copies the members into the game state.
    private static readonly string[] CopyOrder =
    [
        "qtdFlechas", "qtdPotionHP", "qtdPotionElixir", "qtdVidas", "liberouCaminho", "delayCaminho", "liberouLevel",
        "qtdKills", "qtdDeads", "starsLevel", "captureTotem", "qtdKillsLevelOnStart", "captureTotemOnStart",
        "checkPointID", "qtdEnemyDead", "dropLeafs", "wind", "moveWater", "bubbles", "fog", "concluiuLevel",
    ];

    [Theory]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.HalfCut)]
    [InlineData(Damage.LastByteCut)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.OtherClass)]
    [InlineData(Damage.Oversized)]
    public void An_undecodable_file_is_logged_kept_aside_and_costs_no_progress(Damage damage)
    {
        // The same values are in memory and in the file before the damage, so any change after the
        // failed load comes from the load itself.
        var progress = new SaveSample();
        progress.WriteIntoGameState();
        DadosSalvos.SaveGame();
        byte[] bad = Damaged(File.ReadAllBytes(SavePath), damage);
        File.WriteAllBytes(SavePath, bad);

        Assert.False(DadosSalvos.LoadGame());

        progress.AssertInGameState();
        Assert.True(DadosSalvos.firstTime);
        string line = Assert.Single(LogLines);
        Assert.Contains(SavePath, line);
        // The spoiled file was renamed, not copied over or dropped, and the log line must tell the
        // player where it went.
        string kept = Assert.Single(Directory.GetFiles(Folder.Path, "SaveGame.dat.unreadable-*"));
        Assert.Contains(kept, line);
        Assert.Equal(bad, File.ReadAllBytes(kept));

        // With the bad file out of the way, saving works again and must not touch the kept copy.
        // Returning to program start then clears the memory, so the progress checked last can only
        // come from disk.
        DadosSalvos.SaveGame();
        Assert.Equal(bad, File.ReadAllBytes(kept));
        RestoreProgramStartState();
        Assert.True(DadosSalvos.LoadGame());
        progress.AssertInGameState();
    }

    [Theory]
    [InlineData(Occupant.NamedPipe, "is a named pipe, not a file")]
    [InlineData(Occupant.Folder, "is a folder, not a file")]
    [InlineData(Occupant.FileRefusingReads, "Could not read the save file")]
    public void What_cannot_be_read_as_a_save_is_reported_and_never_saved_over_or_deleted_in_that_run(Occupant occupant, string report)
    {
        var progress = new SaveSample();
        progress.WriteIntoGameState();
        // Each helper puts its occupant at the save path and returns a check, run at the end, that
        // it is still there.
        Func<bool> stillThere = occupant switch
        {
            Occupant.NamedPipe => MakeNamedPipe(SavePath),
            Occupant.Folder => MakeFolder(SavePath),
            _ => RefuseReads(SavePath),
        };

        Assert.False(LoadWithoutHanging());

        string line = Assert.Single(LogLines);
        Assert.Contains(SavePath, line);
        Assert.Contains(report, line);
        Assert.EndsWith("it is left as it is, and progress will not be saved in this run.", line);
        AssertLeftAloneThroughTheRun(progress, stillThere);
    }

    [UnixNotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_without_read_permission_is_left_alone()
    {
        var progress = new SaveSample();
        progress.WriteIntoGameState();
        DadosSalvos.SaveGame();
        byte[] saved = File.ReadAllBytes(SavePath);
        // Taking away all permissions makes the system itself refuse the read, where the
        // RefusingDisk case only simulates it.
        File.SetUnixFileMode(SavePath, UnixFileMode.None);

        Assert.False(DadosSalvos.LoadGame());

        Assert.Contains("Could not read the save file", Assert.Single(LogLines));
        // The check has to give the permissions back before it can read the bytes, so it must not
        // run until the saves and loads are over.
        AssertLeftAloneThroughTheRun(progress, () =>
        {
            File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return File.ReadAllBytes(SavePath).SequenceEqual(saved);
        });
    }

    private void AssertLeftAloneThroughTheRun(SaveSample progress, Func<bool> stillThere)
    {
        // Checked first, because ResetarDados below wipes this progress.
        progress.AssertInGameState();
        Assert.False(DadosSalvos.haveSaveGame);
        // The one report was already checked by the caller; clearing it lets the empty log below
        // prove that later calls stay silent instead of repeating it.
        LogLines.Clear();
        // Saves both before and after a new game, since the reset deletes the save in a normal run
        // and must not lift the protection here.
        DadosSalvos.SaveGame();
        DadosSalvos.ResetarDados();
        DadosSalvos.SaveGame();
        Assert.False(DadosSalvos.LoadGame());
        Assert.Empty(LogLines);
        // The occupant is the only entry, so no temporary file and no moved-aside copy was made
        // either.
        Assert.Equal([SavePath], Directory.GetFileSystemEntries(Folder.Path));
        Assert.True(stillThere(), "what stood at the save path is untouched");
    }

    private static Func<bool> MakeNamedPipe(string path)
    {
        // Waits for the command to end, so the pipe exists before the load starts.
        using (var mkfifo = Process.Start("mkfifo", [path]))
            mkfifo.WaitForExit();
        // Asks for the kind of the entry instead of opening it, which could block on a pipe.
        return () => FileKinds.Of(path) == FileKind.NamedPipe;
    }

    private static Func<bool> MakeFolder(string path)
    {
        // The inner folder shows whether the original survived: a folder deleted and made again
        // would lack it.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
        return () => Directory.Exists(Path.Combine(path, "inside"));
    }

    // Root reads any file whatever its mode, so the refusal comes from the disk as the system reports it.
    private Func<bool> RefuseReads(string path)
    {
        byte[] content = [1, 2, 3];
        File.WriteAllBytes(path, content);
        // Replaces the folder that the base class installed with one on the same path whose disk
        // refuses this file. The returned check reads through File directly and so is not refused.
        DadosSalvos.DataFolder = new PersistentDataFolder(Folder.Path, new RefusingDisk(path));
        return () => File.ReadAllBytes(path).SequenceEqual(content);
    }

    private sealed class RefusingDisk(string refused) : DiskAccess
    {
        /// <summary>
        /// Only the one path is refused; other reads go to the real disk.
        /// </summary>
        public override Stream OpenRead(string path) =>
            path == refused ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.OpenRead(path);
    }

    // Opening a pipe for reading waits for a writer; a load that does so must not hang the test run.
    private bool LoadWithoutHanging()
    {
        // Runs on another thread so that a blocked open can be noticed after 20 seconds.
        var load = Task.Run(DadosSalvos.LoadGame);
        if (load.Wait(TimeSpan.FromSeconds(20)))
            return load.Result;
        // Opening the pipe for writing releases the stuck reader, so the thread ends before the
        // test is failed.
        using (var writer = new FileStream(SavePath, FileMode.Open, FileAccess.Write))
            writer.WriteByte(0);
        load.Wait();
        Assert.Fail("the load waited on what stands at the save path");
        // Not reached, as Assert.Fail throws, but the compiler needs a return value.
        return false;
    }

    /// <summary>
    /// An element of -1 means the member is a plain number; otherwise it is the array index to
    /// change. The rows mark the limits: checkpoints 0 and 5 are kept while -1, 6 and 99 become
    /// 100, and zero lives are kept while a negative count becomes 5.
    /// </summary>
    [Theory]
    [InlineData("qtdVidas", -1, int.MinValue, 5)]
    [InlineData("qtdVidas", -1, 0, 0)]
    [InlineData("qtdFlechas", -1, -1, 0)]
    [InlineData("qtdPotionElixir", -1, -7, 0)]
    [InlineData("qtdDeads", -1, -1, 0)]
    [InlineData("checkPointID", -1, int.MaxValue, 100)]
    [InlineData("checkPointID", -1, 6, 100)]
    [InlineData("checkPointID", -1, -1, 100)]
    [InlineData("checkPointID", -1, 99, 100)]
    [InlineData("checkPointID", -1, 5, 5)]
    [InlineData("checkPointID", -1, 0, 0)]
    [InlineData("qtdEnemyDead", 5, -300, 0)]
    [InlineData("qtdKillsLevelOnStart", 0, int.MinValue, 0)]
    public void A_value_the_game_cannot_play_with_is_read_as_its_new_game_value_and_the_rest_loads(
        string member, int element, int inFile, int readAs)
    {
        var sample = new SaveSample();
        var members = sample.Members();
        int at = members.FindIndex(m => m.Name == member);
        if (element < 0)
            members[at] = (member, inFile);
        else
            ((int[])members[at].Value)[element] = inFile;
        File.WriteAllBytes(SavePath,
            SaveFileFormatTests.OtherWriter(members, "Assembly-CSharp", 1, 2, 3, SaveFileFormatTests.ArrayPlacement.AfterClassInOrder));

        Assert.True(DadosSalvos.LoadGame());

        // Turns the sample into the expected result: the one value as it should be read, with the
        // others as written.
        if (element < 0)
            typeof(SaveSample).GetField(member)!.SetValue(sample, readAs);
        else
            ((int[])sample.ValueOf(member))[element] = readAs;
        sample.AssertInGameState();
        // Rows whose value is acceptable must load without any log line.
        if (inFile == readAs)
        {
            Assert.Empty(LogLines);
            return;
        }
        // For element 5 of qtdEnemyDead the line holds "qtdEnemyDead[5] = -300" and ends with "it
        // is read as 0."
        string line = Assert.Single(LogLines);
        Assert.Contains(SavePath, line);
        Assert.Contains($"{member}{(element < 0 ? "" : $"[{element}]")} = {inFile}", line);
        Assert.EndsWith($"it is read as {readAs}.", line);
    }

    [Theory]
    [InlineData("qtdVidas", Fault.WrongType)]
    [InlineData("liberouLevel", Fault.TooShort)]
    [InlineData("checkPointID", Fault.Missing)]
    [InlineData("fog", Fault.WrongType)]
    [InlineData("concluiuLevel", Fault.TooShort)]
    public void A_faulty_member_stops_the_copy_there_and_what_came_before_stays(string member, Fault fault)
    {
        var current = new SaveSample();
        current.WriteIntoGameState();
        // The file holds shifted values, so each member shows whether it came from the file or
        // stayed as it was in memory.
        var inFile = current.Shifted();
        var members = inFile.Members();
        int at = members.FindIndex(m => m.Name == member);
        // Missing takes the member out of the stream. TooShort writes an array of three flags.
        // WrongType swaps kinds: a number becomes true, anything else becomes 1.
        if (fault == Fault.Missing)
            members.RemoveAt(at);
        else
            members[at] = (member, fault == Fault.TooShort ? new bool[3] : (object)(members[at].Value is int ? true : 1));
        File.WriteAllBytes(SavePath,
            SaveFileFormatTests.OtherWriter(members, "Assembly-CSharp", 1, 2, 3, SaveFileFormatTests.ArrayPlacement.AfterClassInOrder));

        Assert.False(DadosSalvos.LoadGame());

        // The faulty member belongs to the second group and keeps its old value. For checkPointID,
        // at index 13, the 13 members before it come from the file, and it and the 7 after it
        // stay.
        int failedAt = Array.IndexOf(CopyOrder, member);
        foreach (string name in CopyOrder[..failedAt])
            Assert.Equal(inFile.ValueOf(name), GameStateValue(name));
        foreach (string name in CopyOrder[failedAt..])
            Assert.Equal(current.ValueOf(name), GameStateValue(name));
        Assert.Contains(SavePath, Assert.Single(LogLines));
        // A partly copied file is also moved aside, like one that cannot be decoded.
        Assert.Single(Directory.GetFiles(Folder.Path, "SaveGame.dat.unreadable-*"));
    }

    [Fact]
    public void A_write_that_cannot_complete_leaves_the_previous_save_intact()
    {
        new SaveSample().WriteIntoGameState();
        DadosSalvos.SaveGame();
        byte[] previous = File.ReadAllBytes(SavePath);
        // Where the new file would be written first, a folder stands in the way.
        Directory.CreateDirectory(SavePath + ".tmp");

        // Different progress, so that a save that did go through would change the bytes.
        new SaveSample().Shifted().WriteIntoGameState();
        DadosSalvos.SaveGame();

        // SaveGame does not throw; the failure shows only in the log, and the old file stays
        // usable.
        Assert.Equal(previous, File.ReadAllBytes(SavePath));
        Assert.Contains(SavePath, Assert.Single(LogLines));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_logged_not_thrown()
    {
        // An ordinary file takes the place of the data folder, so no directory can be made at that
        // path.
        string blocker = Folder.PathOf("not-a-folder");
        File.WriteAllText(blocker, "");
        DadosSalvos.DataFolder = new PersistentDataFolder(blocker);

        DadosSalvos.SaveGame();

        Assert.Contains(Path.Combine(blocker, "SaveGame.dat"), Assert.Single(LogLines));
        Assert.False(DadosSalvos.LoadGame());
    }

    [Fact]
    public void Loading_without_a_file_changes_nothing()
    {
        // Both values are set by hand so that a load that reset or filled them would be noticed.
        DadosSalvos.firstTime = false;
        DadosSalvos.qtdFlechas = 4;

        Assert.False(DadosSalvos.LoadGame());

        Assert.False(DadosSalvos.firstTime);
        Assert.Equal(4, DadosSalvos.qtdFlechas);
        Assert.Empty(LogLines);
    }

    /// <summary>
    /// LastByteCut loses only the closing record, so all the members are still there but the stream
    /// has no end. Garbage is computed, not random, so each run gets the same bytes: 11, 48, 85 and
    /// so on, wrapping at 256. OtherClass is a readable stream that holds a different class.
    /// </summary>
    private static byte[] Damaged(byte[] good, Damage damage) => damage switch
    {
        Damage.Empty => [],
        Damage.HalfCut => good[..(good.Length / 2)],
        Damage.LastByteCut => good[..^1],
        Damage.Garbage => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11))],
        Damage.OtherClass => SaveFileFormatTests.OtherWriter([("qtdFlechas", 3)], "Other", 1, 2, 3,
            SaveFileFormatTests.ArrayPlacement.AfterClassInOrder, className: "PlayerPrefs"),
        // A good save with far more after it than any save holds: not read past the limit.
        Damage.Oversized => [.. good, .. new byte[64 * 1024]],
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    /// <summary>
    /// Looks the field up by the name used in the file, so the name must match a public static
    /// field of DadosSalvos exactly.
    /// </summary>
    private static object GameStateValue(string member) =>
        typeof(DadosSalvos).GetField(member, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
}

/// <summary>Skipped, with the reason, without Unix permissions or as root, who reads a file whatever its permissions.</summary>
public sealed class UnixNotRootFactAttribute : FactAttribute
{
    /// <summary>
    /// Skip is set while the attribute is constructed, so the runner reports the reason and the
    /// test body never runs. Windows is tested first so that it gives its own reason even in an
    /// elevated process.
    /// </summary>
    public UnixNotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix file permissions only";
        else if (Environment.IsPrivilegedProcess)
            Skip = "running as root, which reads any file; the injected refusal covers this case";
    }
}
