/*
 * Checks the save file's byte format by driving DadosSalvos.SaveGame and LoadGame with the values
 * of a SaveSample. One test saves, resets the statics and loads again; one compares the saved
 * bytes with records built by NrbfBytes; the others have LoadGame read files laid out by
 * OtherWriter with different ids, library names and record orders. The state under test is static,
 * so the order in each test matters: put values or a file in place, load, then let the sample
 * assert what arrived.
 */
using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

public sealed class SaveFileFormatTests : GameStateTest
{
    /// <summary>
    /// Where the array records stand relative to the class record that refers to them by id. A
    /// reader that resolves references only backwards or only forwards fails on at least one of
    /// these.
    /// </summary>
    public enum ArrayPlacement { AfterClassInOrder, AfterClassReversed, BeforeClass, AroundClass }

    // Across the rows every pair of effect switches differs at least once, so no two can be mixed up.
    [Theory]
    [InlineData(3, false, true, false, true, true)]
    [InlineData(DadosSalvos.NoCheckPoint, true, true, false, false, false)]
    [InlineData(0, false, false, true, true, false)]
    public void Saving_then_loading_restores_every_read_back_member_and_nothing_else(int checkPointID,
        bool dropLeafs, bool wind, bool moveWater, bool bubbles, bool fog)
    {
        var sample = new SaveSample
        {
            checkPointID = checkPointID, dropLeafs = dropLeafs, wind = wind, moveWater = moveWater, bubbles = bubbles, fog = fog,
        };
        sample.WriteIntoGameState();
        DadosSalvos.SaveGame();

        // The sample has to leave the statics before the load, or the asserts would pass even if
        // LoadGame read nothing.
        RestoreProgramStartState();
        // These references are kept so that Assert.Same can show that the load fills the existing
        // arrays instead of replacing them; code holding on to an array then sees the loaded
        // values.
        bool[] liberouLevel = DadosSalvos.liberouLevel;
        int[] qtdEnemyDead = DadosSalvos.qtdEnemyDead;
        // From here on come members that are absent from SaveSample.Members, set to recognisable
        // values. All but firstTime must survive the load unchanged.
        DadosSalvos.music = false;
        DadosSalvos.sound = false;
        DadosSalvos.IDLevel = 4;
        DadosSalvos.qtdFlechasOnStart = 6;
        DadosSalvos.qtdKillsLevel[2] = 8;
        DadosSalvos.firstTime = false;

        Assert.True(DadosSalvos.LoadGame());

        sample.AssertInGameState();
        Assert.Same(liberouLevel, DadosSalvos.liberouLevel);
        Assert.Same(qtdEnemyDead, DadosSalvos.qtdEnemyDead);
        Assert.False(DadosSalvos.music);
        Assert.False(DadosSalvos.sound);
        Assert.Equal(4, DadosSalvos.IDLevel);
        Assert.Equal(6, DadosSalvos.qtdFlechasOnStart);
        Assert.Equal(8, DadosSalvos.qtdKillsLevel[2]);
        // Set to false above and not a member of the file, so the true comes from the load itself.
        Assert.True(DadosSalvos.firstTime);
        Assert.Empty(LogLines);
    }

    [Fact]
    public void A_saved_file_is_exactly_the_expected_records()
    {
        var sample = new SaveSample();
        sample.WriteIntoGameState();
        DadosSalvos.SaveGame();
        byte[] actual = File.ReadAllBytes(SavePath);

        // Header: record 0, root id 1, header id -1, version 1.0; then the library record with id 2.
        byte[] start = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 12, 2, 0, 0, 0];
        // These 22 bytes are spelled out by hand, so the start of the file is checked without
        // relying on NrbfBytes: 17 for the header record, one for the library record's type and
        // four for its id.
        Assert.Equal(start, actual[..start.Length]);
        // 11 is the record type of MessageEnd, which has no content and closes the stream.
        Assert.Equal(11, actual[^1]);

        // The position in this list gives each array its object id, 3 + index, as 1 and 2 belong
        // to the class and the library: concluiuLevel gets 3 and qtdEnemyDead gets 12. The array
        // records below are written in the same order.
        string[] arrays = ["concluiuLevel", "liberouCaminho", "liberouLevel", "delayCaminho", "starsLevel", "captureTotem",
            "qtdKillsLevelOnStart", "qtdDeadsLevelOnStart", "captureTotemOnStart", "qtdEnemyDead"];
        var members = sample.Members();
        var expected = new NrbfBytes()
            .Header(rootId: 1)
            .Library(2, "Canopy.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")
            .ClassWithMembersAndTypes(1, "SaveGameData", members, 2, name => 3 + Array.IndexOf(arrays, name));
        for (int i = 0; i < arrays.Length; i++)
            expected.ArraySinglePrimitive(3 + i, (Array)members.Single(m => m.Name == arrays[i]).Value);
        Assert.Equal(expected.MessageEnd().ToArray(), actual);
        // A save must leave just the one file in the folder, with no temporary or backup copy
        // beside it.
        Assert.Equal([SavePath], Directory.GetFileSystemEntries(Folder.Path));
    }

    /// <summary>
    /// The rows vary the ids as well as the order, so a loader that assumes the game's own
    /// numbering fails. In the second row the class is 7, the library 40 and the ten arrays 100 to
    /// 109, written last to first.
    /// </summary>
    public static TheoryData<string, int, int, int, ArrayPlacement> OtherWriters => new()
    {
        { "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", 1, 2, 3, ArrayPlacement.AfterClassInOrder },
        { "SaveTool", 7, 40, 100, ArrayPlacement.AfterClassReversed },
        { "Assembly-CSharp", 1000, 3, 4, ArrayPlacement.BeforeClass },
        { "Other.Library, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null", 2, 1, 50, ArrayPlacement.AroundClass },
    };

    [Theory]
    [MemberData(nameof(OtherWriters))]
    public void A_file_from_another_writer_loads(string library, int rootId, int libraryId, int firstArrayId, ArrayPlacement placement)
    {
        var sample = new SaveSample();
        File.WriteAllBytes(SavePath, OtherWriter(sample.Members(), library, rootId, libraryId, firstArrayId, placement));

        Assert.True(DadosSalvos.LoadGame());

        sample.AssertInGameState();
        Assert.Empty(LogLines);
    }

    [Fact]
    public void A_file_without_concluiuLevel_keeps_the_current_flags_and_loads_the_rest()
    {
        var sample = new SaveSample();
        var members = sample.Members().Where(m => m.Name != "concluiuLevel").ToList();
        File.WriteAllBytes(SavePath, OtherWriter(members, "Assembly-CSharp", 1, 2, 3, ArrayPlacement.AfterClassInOrder));
        // Differs from the sample's flags at indexes 0, 2, 3 and 5, so a load that touched the
        // array would be noticed.
        bool[] current = [false, true, true, false, false, true];
        current.CopyTo(DadosSalvos.concluiuLevel, 0);

        Assert.True(DadosSalvos.LoadGame());

        sample.AssertInGameState(withConcluiuLevel: false);
        Assert.Equal(current, DadosSalvos.concluiuLevel);
    }

    /// <summary>Writes the members the way some other program might: its own ids, library and record order.</summary>
    internal static byte[] OtherWriter(List<(string Name, object Value)> members, string library, int rootId, int libraryId,
        int firstArrayId, ArrayPlacement placement, string className = "SaveGameData")
    {
        // Ids follow the member order before any placement is applied, so moving a record changes
        // where it is written but not its id.
        var arrays = members.Where(m => m.Value is Array).Select((m, i) => (m.Name, Values: (Array)m.Value, Id: firstArrayId + i)).ToList();
        // AroundClass puts the arrays with even indexes ahead of the class and leaves the odd ones
        // for after it, which splits the ten arrays of a full sample five and five.
        var before = placement switch
        {
            ArrayPlacement.BeforeClass => arrays,
            ArrayPlacement.AroundClass => arrays.Where((_, i) => i % 2 == 0).ToList(),
            _ => [],
        };
        // Except keeps the order of the list, and since every id is different no entry is lost as
        // a duplicate. For BeforeClass nothing remains here.
        var after = arrays.Except(before).ToList();
        if (placement == ArrayPlacement.AfterClassReversed)
            after.Reverse();

        var bytes = new NrbfBytes().Header(rootId);
        foreach (var array in before)
            bytes.ArraySinglePrimitive(array.Id, array.Values);
        // The class record names its arrays by the ids assigned above, whether or not their
        // records have been written yet.
        bytes.Library(libraryId, library)
            .ClassWithMembersAndTypes(rootId, className, members, libraryId, name => arrays.Single(a => a.Name == name).Id);
        foreach (var array in after)
            bytes.ArraySinglePrimitive(array.Id, array.Values);
        return bytes.MessageEnd().ToArray();
    }
}
