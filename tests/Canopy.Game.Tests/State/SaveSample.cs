/*
 * Holds one known set of saved values and moves it between the forms the save tests need.
 * WriteIntoGameState puts the values into the static DadosSalvos, Members lists them as name and
 * value pairs for building a file by hand, and AssertInGameState compares the statics with them
 * after a load. Shifted derives a second, wholly different sample from the current one. A new
 * saved member has to be added in all of these places, and in Members at its position in the file.
 */
using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

/// <summary>
/// A game state with a different value in every saved member, so a member that is swapped, dropped
/// or misread shows up. Its member list is typed out by hand in file order.
/// </summary>
public sealed class SaveSample
{
    /// <summary>
    /// The field names are used as keys by ValueOf and match the names in Members, so renaming one
    /// takes a change in both.
    /// </summary>
    public int qtdFlechas = 7;
    public int qtdPotionHP = 2;
    public int qtdPotionElixir = 3;
    public int qtdVidas = 9;
    /// <summary>
    /// Bool arrays of equal length have different patterns, so reading one in place of another
    /// fails the comparison. The six-element concluiuLevel and liberouLevel, for example, already
    /// differ at index 1.
    /// </summary>
    public bool[] concluiuLevel = [true, true, false, true, false, false];
    public bool[] liberouCaminho = [true, false, true, false, false];
    public bool[] liberouLevel = [true, false, true, true, false, true];
    public bool[] delayCaminho = [false, true, true, false, true];
    public int qtdKills = 123;
    public int qtdDeads = 45;
    public bool[] starsLevel = [true, false, true, false, true, true, false, false, true, true, true, false, false, false, false, true, false, true];
    public bool[] captureTotem = [false, true, false, false, true, false];
    public int[] qtdKillsLevelOnStart = [4, 0, 11, 2, 0, 7];
    public bool[] captureTotemOnStart = [true, false, false, true, true, true];
    public int checkPointID = 3;
    /// <summary>
    /// 300 does not fit in one byte, so a reader or writer that keeps only the low byte of an
    /// element turns it into 44 and is caught.
    /// </summary>
    public int[] qtdEnemyDead = [1, 5, 0, 9, 3, 300];
    public bool dropLeafs = false;
    public bool wind = true;
    public bool moveWater = false;
    public bool bubbles = false;
    public bool fog = true;

    /// <summary>A second state that differs from this one in every member and every element.</summary>
    public SaveSample Shifted() => new()
    {
        qtdFlechas = qtdFlechas + 1000, qtdPotionHP = qtdPotionHP + 1000, qtdPotionElixir = qtdPotionElixir + 1000,
        qtdVidas = qtdVidas + 1000, qtdKills = qtdKills + 1000, qtdDeads = qtdDeads + 1000,
        // Still a checkpoint the game accepts, or the load would correct it.
        checkPointID = checkPointID == DadosSalvos.NoCheckPoint ? 0 : DadosSalvos.NoCheckPoint,
        concluiuLevel = Not(concluiuLevel), liberouCaminho = Not(liberouCaminho), liberouLevel = Not(liberouLevel),
        delayCaminho = Not(delayCaminho), starsLevel = Not(starsLevel), captureTotem = Not(captureTotem),
        captureTotemOnStart = Not(captureTotemOnStart),
        qtdKillsLevelOnStart = [.. qtdKillsLevelOnStart.Select(n => n + 1000)],
        qtdEnemyDead = [.. qtdEnemyDead.Select(n => n + 1000)],
        dropLeafs = !dropLeafs, wind = !wind, moveWater = !moveWater, bubbles = !bubbles, fog = !fog,
    };

    /// <summary>
    /// Builds a new array, so Shifted leaves the flags of the sample it starts from untouched.
    /// </summary>
    private static bool[] Not(bool[] flags) => [.. flags.Select(f => !f)];

    /// <summary>
    /// Looks up a public field by its exact name. The names qtdCoinP, qtdCoinG and
    /// qtdDeadsLevelOnStart occur in Members but have no field here, so asking for them throws.
    /// </summary>
    public object ValueOf(string member) => typeof(SaveSample).GetField(member)!.GetValue(this)!;

    /// <summary>
    /// The order is part of the expected file, because the byte-for-byte test builds its class
    /// record from this list. The two coin counts and qtdDeadsLevelOnStart are written as zeros and
    /// have no field, as they are not among the values checked after a load. Arrays are handed out
    /// by reference, not copied.
    /// </summary>
    public List<(string Name, object Value)> Members() =>
    [
        ("qtdFlechas", qtdFlechas),
        ("qtdPotionHP", qtdPotionHP),
        ("qtdPotionElixir", qtdPotionElixir),
        ("qtdVidas", qtdVidas),
        ("qtdCoinP", 0),
        ("qtdCoinG", 0),
        ("concluiuLevel", concluiuLevel),
        ("liberouCaminho", liberouCaminho),
        ("liberouLevel", liberouLevel),
        ("delayCaminho", delayCaminho),
        ("qtdKills", qtdKills),
        ("qtdDeads", qtdDeads),
        ("starsLevel", starsLevel),
        ("captureTotem", captureTotem),
        ("qtdKillsLevelOnStart", qtdKillsLevelOnStart),
        ("qtdDeadsLevelOnStart", new int[6]),
        ("captureTotemOnStart", captureTotemOnStart),
        ("checkPointID", checkPointID),
        ("qtdEnemyDead", qtdEnemyDead),
        ("dropLeafs", dropLeafs),
        ("wind", wind),
        ("moveWater", moveWater),
        ("bubbles", bubbles),
        ("fog", fog),
    ];

    /// <summary>
    /// Needs the static arrays to exist already and to be at least as long as the sample's: CopyTo
    /// throws on a shorter target and leaves the tail of a longer one as it was.
    /// </summary>
    public void WriteIntoGameState()
    {
        DadosSalvos.qtdFlechas = qtdFlechas;
        DadosSalvos.qtdPotionHP = qtdPotionHP;
        DadosSalvos.qtdPotionElixir = qtdPotionElixir;
        DadosSalvos.qtdVidas = qtdVidas;
        // Copying the elements keeps the game's own array in place and the sample's array
        // separate, so a later change to the game state cannot alter the values that are expected.
        concluiuLevel.CopyTo(DadosSalvos.concluiuLevel, 0);
        liberouCaminho.CopyTo(DadosSalvos.liberouCaminho, 0);
        liberouLevel.CopyTo(DadosSalvos.liberouLevel, 0);
        delayCaminho.CopyTo(DadosSalvos.delayCaminho, 0);
        DadosSalvos.qtdKills = qtdKills;
        DadosSalvos.qtdDeads = qtdDeads;
        starsLevel.CopyTo(DadosSalvos.starsLevel, 0);
        captureTotem.CopyTo(DadosSalvos.captureTotem, 0);
        qtdKillsLevelOnStart.CopyTo(DadosSalvos.qtdKillsLevelOnStart, 0);
        captureTotemOnStart.CopyTo(DadosSalvos.captureTotemOnStart, 0);
        DadosSalvos.checkPointID = checkPointID;
        qtdEnemyDead.CopyTo(DadosSalvos.qtdEnemyDead, 0);
        DadosSalvos.dropLeafs = dropLeafs;
        DadosSalvos.wind = wind;
        DadosSalvos.moveWater = moveWater;
        DadosSalvos.bubbles = bubbles;
        DadosSalvos.fog = fog;
    }

    /// <summary>Checks every member that is read back, <paramref name="withConcluiuLevel"/> aside.</summary>
    public void AssertInGameState(bool withConcluiuLevel = true)
    {
        Assert.Equal(qtdFlechas, DadosSalvos.qtdFlechas);
        Assert.Equal(qtdPotionHP, DadosSalvos.qtdPotionHP);
        Assert.Equal(qtdPotionElixir, DadosSalvos.qtdPotionElixir);
        Assert.Equal(qtdVidas, DadosSalvos.qtdVidas);
        // Switched off for a file that lacks this member, where the flags in force before the load
        // have to stay.
        if (withConcluiuLevel)
            Assert.Equal(concluiuLevel, DadosSalvos.concluiuLevel);
        // Assert.Equal compares arrays by length and elements, not by reference. Whether the load
        // kept the same array object is therefore a separate check for the caller.
        Assert.Equal(liberouCaminho, DadosSalvos.liberouCaminho);
        Assert.Equal(liberouLevel, DadosSalvos.liberouLevel);
        Assert.Equal(delayCaminho, DadosSalvos.delayCaminho);
        Assert.Equal(qtdKills, DadosSalvos.qtdKills);
        Assert.Equal(qtdDeads, DadosSalvos.qtdDeads);
        Assert.Equal(starsLevel, DadosSalvos.starsLevel);
        Assert.Equal(captureTotem, DadosSalvos.captureTotem);
        Assert.Equal(qtdKillsLevelOnStart, DadosSalvos.qtdKillsLevelOnStart);
        Assert.Equal(captureTotemOnStart, DadosSalvos.captureTotemOnStart);
        Assert.Equal(checkPointID, DadosSalvos.checkPointID);
        Assert.Equal(qtdEnemyDead, DadosSalvos.qtdEnemyDead);
        // A switch whose expected value is already in force proves nothing about the load, which
        // is why the round-trip test runs with both values of each of the five.
        Assert.Equal(dropLeafs, DadosSalvos.dropLeafs);
        Assert.Equal(wind, DadosSalvos.wind);
        Assert.Equal(moveWater, DadosSalvos.moveWater);
        Assert.Equal(bubbles, DadosSalvos.bubbles);
        Assert.Equal(fog, DadosSalvos.fog);
    }
}
