using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Players;

/// <summary>
/// Health, elixir and breath: their upkeep, drowning, taking a hit with its stun and knock-back, and
/// the death that ends in a reload of the level, the game-over screen or, online, the menu.
/// </summary>
public partial class Player
{
    private const float MaxHP = 100f;
    private const float MaxFolego = 50f;
    private const float ElixirRegenTick = 1f;       // s per point
    private const float FolegoRegenTick = 0.1f;     // s per point, out of water
    private const float FolegoDrainTick = 0.1f;     // s per point, under water
    private const float ElixirDrainTick = 0.3f;     // s per point, under water with no breath
    private const float DrowningTick = 0.1f;        // s per point of health, with neither
    private const float HardHitMin = 65f;           // hits in [65, 100] knock the hero down
    private const float HardHitMax = 100f;
    private const float HardStun = 1.5f;            // s
    private const float LightStun = 0.75f;          // s
    private static readonly Vector2 HardKnockback = new(6f, 5f);   // away from the facing
    private static readonly Vector2 LightKnockback = new(3f, 3f);
    private const float GhostDelay = 1.5f;          // s after dying
    private const float GhostTurn = -90f;           // degrees
    private const float DeathFadeDelay = 1.5f;      // s from the counted death to the dark and the sound fade
    private const float DeathLoadDelay = 1.2f;      // s from the sound fade to the load
    private const float OnlineDecisionTime = 1.5f;  // s the result shows before the screen darkens
    private const float OnlineDarkTime = 0.8f;      // s of darkness before the sound fades

    private float HPCap => Online ? OnlineHP : MaxHP;

    private void verificHP()
    {
        if (HP > HPCap) HP = HPCap;
        if (HP < 0) HP = 0;
    }

    private void RecuperarElixir()
    {
        if (isDefense || encantamento.IsPlaying || isWater) return;
        if (!Online && !DadosSalvos.liberouLevel[2]) return;
        timerElixir -= Time.DeltaTime;
        if (Restart(ref timerElixir, ElixirRegenTick)) elixir += 1;
    }

    private void verificFolego()
    {
        if (folego >= MaxFolego || isWater) return;
        timerFolego -= Time.DeltaTime;
        if (Restart(ref timerFolego, FolegoRegenTick)) folego += 1;
    }

    /// <summary>Under water, one countdown shared by breath, then elixir (under a glow), then health.</summary>
    private void Consumir()
    {
        timerConsumo -= Time.DeltaTime;
        if (folego > 0)
        {
            if (Restart(ref timerConsumo, FolegoDrainTick)) folego -= 1;
        }
        else if (elixir > 0)
        {
            // An elixir potion holds the drain off; the countdown runs on meanwhile.
            if (scController.scInventory is not { usingPotionElixir: true } && Restart(ref timerConsumo, ElixirDrainTick)) elixir -= 1;
            if (!encantamento.IsPlaying) encantamento.Play();
        }
        else if (Restart(ref timerConsumo, DrowningTick)) HP -= 1;
    }

    /// <summary>
    /// A meter countdown that has dropped below zero starts its period again. The part of this frame it
    /// overshot is kept, so a point every tenth of a second stays that at any frame rate; a countdown
    /// held back for longer (by a potion) starts afresh instead of paying out a burst.
    /// </summary>
    private bool Restart(ref float timer, float period)
    {
        if (timer >= 0) return false;
        timer = period + MathF.Max(timer, -Time.DeltaTime);
        return true;
    }

    /// <summary>One step of <paramref name="t"/> seconds off a countdown, restarted as above once it runs out.</summary>
    private bool CountDown(ref float timer, float t, float period)
    {
        timer -= t;
        return Restart(ref timer, period);
    }

    /// <summary>A hit from anything: enemies, their shots, hazards. A dead hero feels nothing.</summary>
    public void Damage(float dmg)
    {
        if (isDead) return;
        if (isDefense) Defesing(false);
        HP -= dmg;
        PlayUnlessPlaying(sHit);
        PlayUnlessPlaying(sBlood);
        if (!psBlood.IsPlaying) psBlood.Play();
        hurtFlash?.Flash();
        PlayUnlessPlaying(sDamage);
        damage = true;

        var hard = dmg is >= HardHitMin and <= HardHitMax;
        typeDamange = hard ? "HardDamage" : "Damage";
        animPlayer.SetTrigger(typeDamange);
        var knockback = hard ? HardKnockback : LightKnockback;
        if (!FacingLeft) knockback.X = -knockback.X;
        rbPlayer.AddImpulse(knockback);
        rbPlayer.Velocity = knockback;
        timerDelayDamage = hard ? HardStun : LightStun;
    }

    public void DamageRPC(float dmg) => Damage(dmg);

    /// <summary>Potion sound and glow on every copy of the hero.</summary>
    public void UsingPotion(string type)
    {
        var glow = type switch
        {
            "HP" => particuleHP,
            "Elixir" => particuleElixir,
            _ => null,
        };
        if (glow is null) return;
        PlayUnlessPlaying(sPotion);
        if (!glow.IsPlaying) glow.Play();
    }

    /// <summary>Online: the death reaches every copy of the hero.</summary>
    public void Dead()
    {
        StartSequence(DeathRun());
        animPlayer.SetBool("isDead", true);
    }

    /// <summary>Starts one run of the death sequence (single player; online on receipt of "Dead").</summary>
    private void IniciarMorte() => StartSequence(DeathRun());

    /// <summary>
    /// One run of the death. A run starts every frame the health stays at 0: the first one lays the
    /// hero down and later raises the ghost, the next one counts the death and darkens the screen,
    /// and whichever gets there first leaves the level.
    /// </summary>
    private IEnumerator<Wait> DeathRun()
    {
        if (!isDead)
        {
            animPlayer.SetTrigger("Morrendo");
            isDead = true;
            animPlayer.SetBool("isDead", true);
            yield return Wait.Seconds(GhostDelay);
            if (!invokeGhost)
            {
                if (fantasma is not null) Instantiate(fantasma, Transform.Position, GhostTurn);
                invokeGhost = true;
            }
        }
        var rest = Online ? OnlineDefeat() : SinglePlayerDeath();
        while (rest.MoveNext()) yield return rest.Current;
    }

    private IEnumerator<Wait> SinglePlayerDeath()
    {
        var counting = !isChanged;
        if (counting)
        {
            DadosSalvos.qtdDeads += 1;
            DadosSalvos.qtdDeadsLevel[DadosSalvos.IDLevel] += 1;
            isChanged = true;
        }
        yield return Wait.Seconds(DeathFadeDelay);
        // The screen darkens as the ghost rises, not before: darkened at once, it would be black by then
        // and the hero's ghost never seen. The level still goes at the same moment.
        if (counting) scController.fade?.SetTrigger("Dark");
        StartAudioFadeOut();
        yield return Wait.Seconds(DeathLoadDelay);
        if (DadosSalvos.qtdVidas <= 0)
        {
            DadosSalvos.IDLevelDead = DadosSalvos.IDLevel;
            LeaveLevel(SceneTable.GameOver);
        }
        else
        {
            DadosSalvos.restart = true;
            LeaveLevel(World.ActiveSceneName!);
        }
    }

    private IEnumerator<Wait> OnlineDefeat()
    {
        ShowMatchResult(lost: true);
        yield return Wait.Seconds(OnlineDecisionTime);
        scController.fade?.SetTrigger("Dark");
        yield return Wait.Seconds(OnlineDarkTime);
        StartAudioFadeOut();
        yield return Wait.Seconds(DeathLoadDelay);
        LeaveMatch();
    }
}
