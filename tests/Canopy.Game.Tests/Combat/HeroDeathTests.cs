/*
 * Kills the hero in an opened level and follows the aftermath until the scene changes: the death
 * counters, the sound fade, the ghost and the darkening screen. The tests bring death about
 * through Damage or by writing zero health, then step the world and read the state at chosen
 * moments. Timings count from the death, so the steps between the kill and the first wait matter.
 * Saved values in DadosSalvos are static and are set before the level opens.
 */
using Canopy.Engine;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

public sealed class HeroDeathTests : GameStateTest
{
    /// <summary>
    /// With no lives left the game-over scene comes next and IDLevelDead keeps level 3; with 1 or 4
    /// lives the level loads again and IDLevelDead is 0.
    /// </summary>
    [Theory]
    [InlineData(0, "GameOver")]
    [InlineData(1, CombatLevels.LevelName)]
    [InlineData(4, CombatLevels.LevelName)]
    public void A_death_is_counted_once_and_leaves_for_the_level_or_the_game_over(int lives, string next)
    {
        DadosSalvos.IDLevel = 3;
        DadosSalvos.qtdVidas = lives;
        var f = CombatLevels.Open();
        var hub = f.Hub;
        f.Hero.Damage(120);
        f.Step();
        Assert.True(f.Hero.isDead);
        Assert.True(f.Hero.animPlayer.GetBool("isDead"));
        // The first step turns zero health into isDead; the counters are read only after this
        // second one.
        f.Step();
        Assert.Equal(1, DadosSalvos.qtdDeads);
        Assert.Equal(1, DadosSalvos.qtdDeadsLevel[3]);

        // Compares controllers by identity, because a reloaded level has the same scene name as
        // the one left behind.
        var left = f.SecondsUntil(() => f.World.FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>() != hub);
        Assert.InRange(left, 2.65f, 2.8f);
        Assert.Equal(next, f.World.ActiveSceneName);
        // Read again after the scene change, to show that neither the wait nor the load counted
        // the death a second time.
        Assert.Equal(1, DadosSalvos.qtdDeads);
        Assert.Equal(1, DadosSalvos.qtdDeadsLevel[3]);
        Assert.Equal(lives == 0 ? 3 : 0, DadosSalvos.IDLevelDead);
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.NoErrors();
    }

    [Fact]
    public void The_sound_fades_out_from_a_second_and_a_half_after_the_counted_death()
    {
        var f = CombatLevels.Open();
        Assert.NotNull(f.Hub.scSounds);
        f.World.Audio.MasterVolume = 1;
        f.Hero.HP = 0;
        f.Frames(2);
        // Samples fall on both sides of 1.5 s: 1.45 s is still at full volume, 1.55 s is already
        // lower, and 2.65 s is silent.
        f.Seconds(1.45f);
        Assert.Equal(1, f.World.Audio.MasterVolume);
        f.Seconds(0.1f);
        Assert.True(f.World.Audio.MasterVolume < 1);
        f.Seconds(1.1f);
        Assert.Equal(0, f.World.Audio.MasterVolume);
    }

    [Fact]
    public void The_ghost_rises_once_a_second_and_a_half_after_death()
    {
        var f = CombatLevels.Open();
        // An empty template under the same name is enough here, since only the ghost's name,
        // place, rotation and number are checked.
        f.Hero.fantasma = new Template("Fantasma", _ => { });
        f.Hero.HP = 0;
        f.Seconds(1.45f);
        Assert.Null(f.FirstNamed("Fantasma"));
        f.Seconds(0.1f);
        var ghost = f.FirstNamed("Fantasma")!;
        Assert.Equal(-90, ghost.Transform.Rotation, 3);
        Assert.True(System.Numerics.Vector2.Distance(ghost.Transform.Position, f.Hero.Transform.Position) < 0.05f);
        f.Seconds(1f);
        Assert.Single(f.World.Objects, o => o.IsAlive && o.Name == "Fantasma");
    }

    [Fact]
    public void The_screen_darkens_as_the_hero_s_ghost_rises_so_the_ghost_is_seen()
    {
        var f = CombatLevels.Open();
        f.Hero.HP = 0;
        f.Seconds(1.45f);
        Assert.Equal("Light", f.Hub.fade!.CurrentState);
        f.Seconds(0.1f);
        var ghost = f.FirstNamed("Fantasma")!;
        Assert.NotEqual("Light", f.Hub.fade.CurrentState);
        Assert.True(ghost.GetComponentInChildren<Engine.Rendering.SpriteRenderer>()!.Enabled);
        f.Seconds(1.05f);
        Assert.Equal("Dark", f.Hub.fade.CurrentState);     // black before the level goes
    }

    [Fact]
    public void A_paused_death_waits_with_the_game()
    {
        var f = CombatLevels.Open();
        f.Hero.HP = 0;
        f.Frames(2);
        // Stepping goes on at time scale 0, but the death's wait must not. The full 2.6 to 2.8 s
        // still remaining after five paused seconds proves it.
        f.World.Time.TimeScale = 0;
        var hub = f.Hub;
        f.Seconds(5);
        Assert.Same(hub, f.World.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>());
        f.World.Time.TimeScale = 1;
        var left = f.SecondsUntil(() => f.World.FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>() != hub);
        Assert.InRange(left, 2.6f, 2.8f);
        Assert.Equal(1, DadosSalvos.qtdDeads);
    }
}
