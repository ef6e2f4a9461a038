using System.Globalization;
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>The HUD's per-frame work: the button set for land or water, then the bars and counters.</summary>
public sealed partial class HUD
{
    public const float SinglePlayerMaxHP = 100f;
    public const float OnlineMaxHP = 500f;
    public const float MaxElixir = 100f;
    public const float BreathBarFull = 590f;            // the breath bar's scale is breath over this

    protected override void OnFrame()
    {
        if (!start) return;
        WaterView();
        RefreshInfo();
    }

    private void WaterView()
    {
        var hero = scController.scPlayer;
        if (hero.isWater)
        {
            hero.scCheckWall.desativarGrude();
            buttonWaterCut?.SetActive(true);
            animButtonFireBall.SetTrigger("Up");
            buttonFireBall?.SetActive(false);
            animButtonWallLand.SetTrigger("Up");
            buttonDefesing?.SetActive(false);
            animButtonRolling?.SetTrigger("Up");
            buttonRolling?.SetActive(false);
            buttonBow?.SetActive(false);
            animButtonJump.SetTrigger("Up");
            buttonJump?.SetActive(false);
            buttonDown?.SetActive(true);
            buttonUp?.SetActive(true);
            buttonLowering?.SetActive(false);
            hero.hudFolego?.SetActive(true);
        }
        else
        {
            buttonWaterCut?.SetActive(false);
            buttonFireBall?.SetActive(true);
            buttonDefesing?.SetActive(true);
            buttonRolling?.SetActive(true);
            buttonBow?.SetActive(true);
            buttonJump?.SetActive(true);
            buttonDown?.SetActive(false);
            buttonUp?.SetActive(false);
            buttonLowering?.SetActive(true);
            hero.hudFolego?.SetActive(false);
            if (buttonJump is { ActiveInHierarchy: true })
                animButtonJump.SetBool("Locked", !Online && !abilitiesUnlockedByDeveloper && !DadosSalvos.liberouLevel[2]);
        }
        // Leaving the water drops a swim input still held, in the same frame.
        if (buttonUp is not { ActiveInHierarchy: true }) hero.moveUp = false;
        if (buttonDown is not { ActiveInHierarchy: true }) hero.moveDown = false;
    }

    private void RefreshInfo()
    {
        var hero = scController.scPlayer;
        if (Online && hero.networkView is { IsMine: false }) return;

        if (scController.scInventory is { } items)
        {
            SetText(txtPotionHP, Whole(items.qtdPotionHP));
            SetText(txtPotionElixir, Whole(items.qtdPotionElixir));
            SetText(txtFlechas, Whole(items.qtdFlechas));
        }
        SetText(txtElixir, Number(hero.elixir) + "/100");
        SetText(txtVidas, Whole(hero.vidas));
        if (Online)
        {
            SetText(txtHP, Number(hero.HP) + "/500");
            ScaleX(barraHP, hero.HP / OnlineMaxHP);
        }
        else
        {
            SetText(txtHP, Number(hero.HP) + "/100");
            ScaleX(barraHP, hero.HP / SinglePlayerMaxHP);
            SetLocksFromUnlockedLevels();
        }
        ScaleX(barraElixir, hero.elixir / MaxElixir);
        ScaleX(hero.barraFolego, hero.folego / BreathBarFull);
        if (hero.elixir <= 0) hero.elixir = 0;
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The general numeric form: no fraction for whole numbers (100, not 100.0).</summary>
    internal static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Engine.UI.UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private static void ScaleX(GameObject? bar, float fraction)
    {
        if (bar is null) return;
        var scale = bar.Transform.LocalScale;
        bar.Transform.LocalScale = new Vector2(fraction, scale.Y);
    }
}
