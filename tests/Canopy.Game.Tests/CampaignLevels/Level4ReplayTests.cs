using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Enemies;
using Canopy.Game.Enemies.Native;
using Canopy.Game.Projectiles;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>
/// "Level 4" played from its recorded timelines at seed 0, on the save a player arrives with, frame by
/// frame so the earth wall's work can be watched: a shot that comes up against a standing wall.
/// </summary>
public sealed class Level4ReplayTests : RecordedRunTest
{
    private const int Level = 4;
    private const double MaxSeconds = 120;
    private const float WallReach = 0.9f;      // units: a shot this close to a standing wall is against it
    private const float CheckPointX = 90f;

    private sealed record Run(World World, Controller Hub, IReadOnlySet<string> KindsWalledOff, float LowestHP);

    private Run Play(string timeline)
    {
        ArriveAt(Level);
        var (world, runner) = Start(timeline, SceneTable.Level(Level));

        var blocked = new HashSet<string>();
        var lowestHP = float.MaxValue;
        while (!runner.QuitRequested && runner.Seconds < MaxSeconds)
        {
            runner.StepOnce();
            var walls = world.FindAll<WallLand>().Where(w => !w.GameObject.IsDestroyed && w.collider1.Enabled).ToList();
            foreach (var shot in Shots(world))
                if (walls.Any(w => Vector2.Distance(w.Transform.Position, shot.Transform.Position) < WallReach + 1f
                                   && MathF.Abs(w.Transform.Position.X - shot.Transform.Position.X) < WallReach))
                    blocked.Add(shot.Name);
            if (LiveHub(world) is { } hub) lowestHP = MathF.Min(lowestHP, hub.scPlayer.HP);
        }

        AssertRanClean(world, runner);
        Assert.Equal(SceneTable.Level(Level), world.ActiveSceneName);
        return new Run(world, HubOf(world), blocked, lowestHP);
    }

    // The shots the earth wall is there for: the artilleryman's ball, the native's arrow, the priest's magic.
    private static IEnumerable<GameObject> Shots(World world) =>
        world.FindAll<FireArtilheiro>().Select(s => s.GameObject)
            .Concat(world.FindAll<FlechaIndio>().Select(s => s.GameObject))
            .Concat(world.FindAll<Magic>().Select(s => s.GameObject))
            .Where(o => !o.IsDestroyed);

    // Between a death and the reload there is no hub for a frame.
    private static Controller? LiveHub(World world) => world.FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>();

    [Fact]
    public void The_complete_run_kills_every_enemy_walls_off_the_shots_and_ends_on_the_crystal_with_three_stars()
    {
        var run = Play("level4-complete.input");
        var end = run.Hub.scEndLevel!;

        // Each kind of shot the level throws met a standing earth wall at least once.
        Assert.Equal(["FireArtilheiro", "FlechaIndio", "Magic"], run.KindsWalledOff.Order(StringComparer.Ordinal).ToArray());
        Assert.True(run.LowestHP > 0, "the hero never dies");
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[Level]);
        Assert.True(end.qtdInimigosLevel >= 8, $"only {end.qtdInimigosLevel} enemies counted");
        Assert.Equal(end.qtdInimigosLevel, DadosSalvos.qtdKillsLevel[Level]);

        // The crystal ended it: taken, and there was never a finish to reach.
        Assert.Null(run.World.FindWithTag("Cristal"));
        Assert.Null(run.World.FindWithTag("ClearLevel"));
        Assert.True(end.endLevel);
        Assert.True(end.HUDEndLevel.ActiveSelf);
        Assert.Equal(0, run.World.Time.TimeScale);
        Assert.Equal($"Eliminar todos os inimigos: {end.qtdInimigosLevel}/{end.qtdInimigosLevel}", end.txtKills!.Text);

        Assert.Equal([true, true, true], DadosSalvos.starsLevel[(3 * Level)..(3 * Level + 3)]);
        Assert.True(DadosSalvos.concluiuLevel[Level]);
        Assert.True(DadosSalvos.liberouLevel[Level + 1], "the fireball's level opens");

        // All of it reached the save file.
        Array.Clear(DadosSalvos.starsLevel);
        Array.Clear(DadosSalvos.liberouLevel);
        Array.Clear(DadosSalvos.concluiuLevel);
        Assert.True(DadosSalvos.LoadGame());
        Assert.Equal([true, true, true], DadosSalvos.starsLevel[(3 * Level)..(3 * Level + 3)]);
        Assert.True(DadosSalvos.liberouLevel[Level + 1]);
        Assert.True(DadosSalvos.concluiuLevel[Level]);
    }

    [Fact]
    public void The_checkpoint_death_run_starts_again_at_the_checkpoint_with_one_life_less()
    {
        var run = Play("level4-checkpoint-death.input");
        var hero = run.Hub.scPlayer;

        Assert.Equal(Level, DadosSalvos.checkPointID);
        Assert.Equal(1, DadosSalvos.qtdDeadsLevel[Level]);
        Assert.Equal(4, DadosSalvos.qtdVidas);
        Assert.Equal(4, hero.vidas);
        Assert.Equal(100, hero.HP);
        Assert.False(hero.isDead);
        Assert.Equal(CheckPointX, hero.Transform.Position.X, 0);
        // The enemies killed before the checkpoint stay killed, and stay counted.
        Assert.Equal(2, DadosSalvos.qtdKillsLevel[Level]);
        Assert.True(run.Hub.checkPointEyes!.ActiveSelf);
    }
}
