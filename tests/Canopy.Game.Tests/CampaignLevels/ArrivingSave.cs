using Canopy.Game.State;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>
/// The save a player arrives at a campaign level with from the map: every level before it finished and
/// its path lit, this level open, five lives, no checkpoint, nothing in the bag.
/// </summary>
public static class ArrivingSave
{
    public static void For(int level)
    {
        for (var i = 0; i < DadosSalvos.LevelCount; i++)
        {
            DadosSalvos.liberouLevel[i] = i <= level;
            DadosSalvos.concluiuLevel[i] = i < level;
        }
        for (var path = 0; path < DadosSalvos.liberouCaminho.Length; path++)
            DadosSalvos.liberouCaminho[path] = DadosSalvos.delayCaminho[path] = path < level;
        DadosSalvos.qtdVidas = 5;
        DadosSalvos.checkPointID = DadosSalvos.NoCheckPoint;
        DadosSalvos.qtdFlechas = DadosSalvos.qtdPotionHP = DadosSalvos.qtdPotionElixir = 0;
    }
}
