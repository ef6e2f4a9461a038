using System.Globalization;
using Canopy.Engine.UI;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>The campaign's totals as the game-over and ending screens show them; totems are recounted first.</summary>
public static class CampaignTotals
{
    public static void Show(UiText kills, UiText deaths, UiText totems)
    {
        deaths.Text = "Morreu " + Number(DadosSalvos.qtdDeads) + " vezes";
        kills.Text = "Eliminou " + Number(DadosSalvos.qtdKills) + " Inimigos";
        DadosSalvos.qtdColetavel = DadosSalvos.captureTotem.Count(captured => captured);
        totems.Text = "Coletou " + Number(DadosSalvos.qtdColetavel) + "/6 Totens";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
