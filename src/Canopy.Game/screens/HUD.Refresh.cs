/*
 * Once StartComponents has set start, each frame first swaps the touch buttons between land and
 * water, then copies the numbers of the hero and his inventory to labels and bars. The hero
 * reached through scController is written as well as read: the pass drops his swim inputs when
 * their buttons are hidden and keeps his elixir from staying below zero. In single player the
 * ability locks are set again from DadosSalvos.liberouLevel on each pass, so a lock changed
 * elsewhere lasts only until the next one.
 */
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
            // Online the lock is always off; in single player it follows the same rule as
            // SetLocksFromUnlockedLevels, so the two must change together.
            if (buttonJump is { ActiveInHierarchy: true })
                animButtonJump.SetBool("Locked", !Online && !abilitiesUnlockedByDeveloper && !DadosSalvos.liberouLevel[2]);
        }
        // Leaving the water drops a swim input still held, in the same frame.
        if (buttonUp is not { ActiveInHierarchy: true }) hero.moveUp = false;
        // A missing button, or one under a hidden parent, counts as hidden too, so moveDown can't
        // outlast the frame without a visible button.
        if (buttonDown is not { ActiveInHierarchy: true }) hero.moveDown = false;
    }

    private void RefreshInfo()
    {
        var hero = scController.scPlayer;
        // Another player's hero leaves these labels and bars untouched; a hero without a
        // networkView still refreshes them.
        if (Online && hero.networkView is { IsMine: false }) return;

        if (scController.scInventory is { } items)
        {
            _potionHPLabel.Show(txtPotionHP, items.qtdPotionHP);
            _potionElixirLabel.Show(txtPotionElixir, items.qtdPotionElixir);
            _arrowsLabel.Show(txtFlechas, items.qtdFlechas);
        }
        _elixirLabel.Show(txtElixir, hero.elixir);
        _livesLabel.Show(txtVidas, hero.vidas);
        if (Online)
        {
            _onlineHPLabel.Show(txtHP, hero.HP);
            ScaleX(barraHP, hero.HP / OnlineMaxHP);
        }
        else
        {
            _hpLabel.Show(txtHP, hero.HP);
            ScaleX(barraHP, hero.HP / SinglePlayerMaxHP);
            SetLocksFromUnlockedLevels();
        }
        ScaleX(barraElixir, hero.elixir / MaxElixir);
        // Dividing by a float constant keeps the fraction: 295 breath gives 295 / 590 = 0.5, half
        // a bar.
        ScaleX(hero.barraFolego, hero.folego / BreathBarFull);
        if (hero.elixir <= 0) hero.elixir = 0;
    }

    // The counters and bars are read every frame; their texts change far less often.
    private readonly NumberLabel _potionHPLabel = new(), _potionElixirLabel = new(), _arrowsLabel = new(), _livesLabel = new();
    /// <summary>
    /// These strings repeat MaxElixir, SinglePlayerMaxHP and OnlineMaxHP as text, so a changed
    /// maximum needs its string changed too.
    /// </summary>
    private readonly NumberLabel _elixirLabel = new("/100"), _hpLabel = new("/100"), _onlineHPLabel = new("/500");

    private static void ScaleX(GameObject? bar, float fraction)
    {
        if (bar is null) return;
        var scale = bar.Transform.LocalScale;
        // Only X is replaced, so the bar keeps its height; the fraction is applied unclamped.
        bar.Transform.LocalScale = new Vector2(fraction, scale.Y);
    }
}
