using System.Reflection;
using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

public sealed class SaveFileFaultTests : GameStateTest
{
    public enum Damage { Empty, HalfCut, LastByteCut, Garbage, OtherClass }

    public enum Fault { WrongType, TooShort, Missing }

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
    public void An_undecodable_file_is_logged_kept_aside_and_costs_no_progress(Damage damage)
    {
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
        string kept = Assert.Single(Directory.GetFiles(Folder.Path, "SaveGame.dat.unreadable-*"));
        Assert.Contains(kept, line);
        Assert.Equal(bad, File.ReadAllBytes(kept));

        DadosSalvos.SaveGame();
        Assert.Equal(bad, File.ReadAllBytes(kept));
        RestoreProgramStartState();
        Assert.True(DadosSalvos.LoadGame());
        progress.AssertInGameState();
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
        var inFile = current.Shifted();
        var members = inFile.Members();
        int at = members.FindIndex(m => m.Name == member);
        if (fault == Fault.Missing)
            members.RemoveAt(at);
        else
            members[at] = (member, fault == Fault.TooShort ? new bool[3] : (object)(members[at].Value is int ? true : 1));
        File.WriteAllBytes(SavePath,
            SaveFileFormatTests.OtherWriter(members, "Assembly-CSharp", 1, 2, 3, SaveFileFormatTests.ArrayPlacement.AfterClassInOrder));

        Assert.False(DadosSalvos.LoadGame());

        int failedAt = Array.IndexOf(CopyOrder, member);
        foreach (string name in CopyOrder[..failedAt])
            Assert.Equal(inFile.ValueOf(name), GameStateValue(name));
        foreach (string name in CopyOrder[failedAt..])
            Assert.Equal(current.ValueOf(name), GameStateValue(name));
        Assert.Contains(SavePath, Assert.Single(LogLines));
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

        new SaveSample().Shifted().WriteIntoGameState();
        DadosSalvos.SaveGame();

        Assert.Equal(previous, File.ReadAllBytes(SavePath));
        Assert.Contains(SavePath, Assert.Single(LogLines));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_logged_not_thrown()
    {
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
        DadosSalvos.firstTime = false;
        DadosSalvos.qtdFlechas = 4;

        Assert.False(DadosSalvos.LoadGame());

        Assert.False(DadosSalvos.firstTime);
        Assert.Equal(4, DadosSalvos.qtdFlechas);
        Assert.Empty(LogLines);
    }

    private static byte[] Damaged(byte[] good, Damage damage) => damage switch
    {
        Damage.Empty => [],
        Damage.HalfCut => good[..(good.Length / 2)],
        Damage.LastByteCut => good[..^1],
        Damage.Garbage => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11))],
        Damage.OtherClass => SaveFileFormatTests.OtherWriter([("qtdFlechas", 3)], "Other", 1, 2, 3,
            SaveFileFormatTests.ArrayPlacement.AfterClassInOrder, className: "PlayerPrefs"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    private static object GameStateValue(string member) =>
        typeof(DadosSalvos).GetField(member, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
}
