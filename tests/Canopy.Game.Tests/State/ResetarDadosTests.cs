/*
 * Pins down what DadosSalvos.ResetarDados changes and what it must not touch. The first test fills
 * the game state, saves it, resets, and expects the file gone and the progress fields at their
 * new-game values. The second sets fields outside that group, resets, and expects them unchanged.
 * Together they mark the border between a new game and a full return to program start, which the
 * base class performs around each test.
 */
using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

public sealed class ResetarDadosTests : GameStateTest
{
    [Fact]
    public void A_new_game_deletes_the_save_and_leaves_only_level_0_unlocked()
    {
        new SaveSample().WriteIntoGameState();
        // Unlocks every level first, so that the single true at index 0 afterwards must come from
        // the reset.
        Array.Fill(DadosSalvos.liberouLevel, true);
        // Puts a real file on disk for the reset to delete.
        DadosSalvos.SaveGame();
        DadosSalvos.haveSaveGame = DadosSalvos.gameOver = DadosSalvos.loadGame = true;

        DadosSalvos.ResetarDados();

        Assert.False(File.Exists(SavePath));
        Assert.False(DadosSalvos.haveSaveGame);
        Assert.False(DadosSalvos.gameOver);
        Assert.False(DadosSalvos.loadGame);
        Assert.Equal([true, false, false, false, false, false], DadosSalvos.liberouLevel);
        Assert.All(new[] { DadosSalvos.qtdDeads, DadosSalvos.qtdKills, DadosSalvos.qtdFlechas, DadosSalvos.qtdPotionHP, DadosSalvos.qtdPotionElixir },
            n => Assert.Equal(0, n));
        // Lives and checkpoint do not go to zero: a new game starts with 5 and 100.
        Assert.Equal(5, DadosSalvos.qtdVidas);
        Assert.Equal(100, DadosSalvos.checkPointID);
        foreach (bool[] flags in new[] { DadosSalvos.liberouCaminho, DadosSalvos.delayCaminho, DadosSalvos.captureTotem,
                     DadosSalvos.starsLevel, DadosSalvos.captureTotemOnStart, DadosSalvos.concluiuLevel })
            Assert.DoesNotContain(true, flags);
        Assert.All(DadosSalvos.qtdKillsLevelOnStart.Concat(DadosSalvos.qtdEnemyDead), n => Assert.Equal(0, n));
    }

    [Fact]
    public void A_new_game_leaves_the_attempt_counters_settings_and_flow_flags_alone()
    {
        DadosSalvos.qtdKillsLevel[1] = 3;
        DadosSalvos.qtdDeadsLevel[2] = 4;
        DadosSalvos.qtdFlechasOnStart = 5;
        DadosSalvos.qtdVidasOnStart = 2;
        DadosSalvos.qtdColetavel = 6;
        DadosSalvos.IDLevel = 3;
        DadosSalvos.IDLevelDead = 2;
        DadosSalvos.checkPointBoss = DadosSalvos.restart = DadosSalvos.changeLevel = DadosSalvos.multiplayer = true;
        // These are set to false so that a reset that switched them on would show; wind, moveWater
        // and bubbles are not set here and must still be true at the end.
        DadosSalvos.firstTime = DadosSalvos.music = DadosSalvos.sound = DadosSalvos.dropLeafs = DadosSalvos.fog = false;

        // The second call runs with no save file on disk and must neither fail nor log anything.
        DadosSalvos.ResetarDados();
        DadosSalvos.ResetarDados();

        Assert.Equal(3, DadosSalvos.qtdKillsLevel[1]);
        Assert.Equal(4, DadosSalvos.qtdDeadsLevel[2]);
        Assert.Equal(5, DadosSalvos.qtdFlechasOnStart);
        Assert.Equal(2, DadosSalvos.qtdVidasOnStart);
        Assert.Equal(6, DadosSalvos.qtdColetavel);
        Assert.Equal(3, DadosSalvos.IDLevel);
        Assert.Equal(2, DadosSalvos.IDLevelDead);
        Assert.True(DadosSalvos.checkPointBoss && DadosSalvos.restart && DadosSalvos.changeLevel && DadosSalvos.multiplayer);
        Assert.False(DadosSalvos.firstTime || DadosSalvos.music || DadosSalvos.sound || DadosSalvos.dropLeafs || DadosSalvos.fog);
        Assert.True(DadosSalvos.wind && DadosSalvos.moveWater && DadosSalvos.bubbles);
        Assert.Empty(LogLines);
    }
}
