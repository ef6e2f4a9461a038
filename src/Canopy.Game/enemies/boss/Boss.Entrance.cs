using System.Globalization;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Game.Screens;

namespace Canopy.Game.Enemies.Boss;

/// <summary>The entrance into the fight, the boss music, and his health panel on the HUD.</summary>
public sealed partial class Boss
{
    public const string HpSuffix = "/1000";
    private const float HpPerBarScale = 100f;       // the bar's full width is a horizontal scale of 10
    private const float AlertTime = 0.8f;           // s of the detection animation
    private const float BeforeDropTime = 0.5f;      // s after it, before he jumps off the deck
    private const float DropTime = 0.2f;            // s from the jump to going behind the ship's rail
    private const float LandTime = 1.5f;            // s of the fall before he fights
    public const int BehindDeckOrder = -1;          // drawn behind the objects of order 0

    private void StartEntrance()
    {
        // The sequence marks itself started; mark it here too so no second step starts another.
        startFinalEvent = true;
        StartSequence(DetectedPlayer());
    }

    /// <summary>
    /// His entrance. It comes again after a turn (which makes him forget he saw the hero): the music
    /// and the panel stay as they are then, but he stops, looks and jumps once more.
    /// </summary>
    protected override IEnumerator<Wait> DetectedPlayer()
    {
        startFinalEvent = true;
        stop = true;
        StopIfPlaying(music);
        PlayUnlessPlaying(musicBoss);
        hudBoss?.SetActive(true);
        // The frame routine keeps the panel only once he fights; it must read true from its first frame.
        AttHUDBoss();
        rb.Velocity = Vector2.Zero;
        anim.SetBool("SeePlayer", true);
        yield return Wait.Seconds(AlertTime);

        anim.SetBool("SeePlayer", false);
        yield return Wait.Seconds(BeforeDropTime);

        if (!isJumping) Jump();
        if (chaoNavio is not null) chaoNavio.Enabled = false;
        seePlayer = true;
        yield return Wait.Seconds(DropTime);

        sprite.SortingOrder = BehindDeckOrder;
        yield return Wait.Seconds(LandTime);

        stop = false;
        standart = Patrolling;
    }

    private readonly Screens.NumberLabel _hpLabel = new(HpSuffix);

    /// <summary>The health text and bar, then the value kept to 0..1000 for the next frame.</summary>
    private void AttHUDBoss()
    {
        _hpLabel.Show(txtHP, HP);
        if (barraHP is not null)
        {
            var scale = barraHP.Transform.LocalScale;
            barraHP.Transform.LocalScale = new Vector2(HP / HpPerBarScale, scale.Y);
        }
        if (HP <= 0) HP = 0;
        else if (HP >= StartHP) HP = StartHP;
    }

    /// <summary>The level's own music: the one under the music switch that is not his.</summary>
    private void FindLevelMusic()
    {
        if (music is not null) return;
        music = FindAllWithTag(AudioSwitches.MusicTag)
            .Select(o => o.GetComponent<AudioSource>())
            .FirstOrDefault(a => a is not null && a != musicBoss);
    }

    /// <summary>His panel rides on the HUD canvas, so it goes when the HUD goes (level end, pause).</summary>
    private void ShowPanelOnHud()
    {
        if (hudBoss is not null && scController.scHUD?.hud is { } hud)
            hudBoss.Transform.SetParent(hud.Transform, keepWorldPosition: false);
    }
}
