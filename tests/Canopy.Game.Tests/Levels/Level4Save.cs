using Canopy.Game.State;

namespace Canopy.Game.Tests.Levels;

/// <summary>The save a player arrives at "Level 4" with: levels 0–3 done, the earth wall open, nothing in the bag.</summary>
public static class Level4Save
{
    public static void Apply()
    {
        bool[] levels = [true, true, true, true, true, false];
        levels.CopyTo(DadosSalvos.liberouLevel, 0);
        bool[] done = [true, true, true, true, false, false];
        done.CopyTo(DadosSalvos.concluiuLevel, 0);
        bool[] paths = [true, true, true, true, false];
        paths.CopyTo(DadosSalvos.liberouCaminho, 0);
        paths.CopyTo(DadosSalvos.delayCaminho, 0);
        DadosSalvos.qtdVidas = 5;
        DadosSalvos.checkPointID = DadosSalvos.NoCheckPoint;
        DadosSalvos.qtdFlechas = 0;
        DadosSalvos.qtdPotionHP = 0;
        DadosSalvos.qtdPotionElixir = 0;
    }
}
