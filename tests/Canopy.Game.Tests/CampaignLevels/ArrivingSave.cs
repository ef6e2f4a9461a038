using Canopy.Game.State;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>The save file a player arrives at a level with, written into the test's data folder.</summary>
internal static class ArrivingSave
{
    /// <summary>
    /// Levels 0 to <paramref name="level"/> − 1 finished and the paths from them lit, <paramref name="level"/>
    /// open, five lives, no checkpoint and an empty bag.
    /// </summary>
    public static void Write(int level)
    {
        for (var i = 0; i <= level; i++) DadosSalvos.liberouLevel[i] = true;
        for (var i = 0; i < level; i++)
        {
            DadosSalvos.concluiuLevel[i] = true;
            DadosSalvos.liberouCaminho[i] = true;
            DadosSalvos.delayCaminho[i] = true;
        }
        DadosSalvos.qtdVidas = DadosSalvos.LivesAtNewGame;
        DadosSalvos.checkPointID = DadosSalvos.NoCheckPoint;
        (DadosSalvos.qtdFlechas, DadosSalvos.qtdPotionHP, DadosSalvos.qtdPotionElixir) = (0, 0, 0);
        DadosSalvos.SaveGame();
    }
}
