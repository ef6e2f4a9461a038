using System.Numerics;
using Canopy.Game.Enemies;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

public sealed class EnemyDeathTests : GameStateTest
{
    /// <summary>An axe soldier at his post at x 20, facing left, the hero out of his way at x 5.</summary>
    private static (TestLevel S, PtMachado Soldier) Post(int seed = 0)
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, seed, "Hero 5 1", "CheckPoint 40 1", "PtMachado 20 1 standart=Waiting");
        s.Seconds(0.3f);
        return (s, s.One<PtMachado>());
    }

    /// <summary>A fireball (100) from his right, into his back: enough for a soldier of 100.</summary>
    private static void Kill(TestLevel s, Enemy enemy)
    {
        s.Hero.spritePlayer.FlipX = true;
        s.World.Instantiate(ProjectileTemplates.FireBallShot, enemy.Transform.Position + new Vector2(1.5f, 0.8f));
        s.SecondsUntil(() => enemy.isDead, 1f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_death_counts_as_a_kill_and_towards_the_level_only_before_its_checkpoint(bool checkPointReached, int enemyDead)
    {
        var (s, soldier) = Post();
        if (checkPointReached) DadosSalvos.checkPointID = DadosSalvos.IDLevel;
        Kill(s, soldier);
        s.Seconds(0.5f);

        Assert.Equal(1, DadosSalvos.qtdKills);
        Assert.Equal(1, DadosSalvos.qtdKillsLevel[0]);
        Assert.Equal(enemyDead, DadosSalvos.qtdEnemyDead[0]);
    }

    [Fact]
    public void The_body_dies_lying_then_leaves_a_ghost_and_goes()
    {
        var (s, soldier) = Post();
        Kill(s, soldier);

        var dying = s.SecondsUntil(() => soldier.anim.GetBool("Dying"), 1f);
        var ghost = s.SecondsUntil(() => s.Named("Fantasma").Count == 1, 2f) + dying;
        Assert.Equal(soldier.Transform.Position.X, s.Named("Fantasma").Single().Transform.Position.X, 2);
        var gone = s.SecondsUntil(() => !soldier.GameObject.IsAlive, 2f) + ghost;

        Assert.InRange(dying, 0.28f, 0.36f);
        Assert.InRange(ghost, 1.48f, 1.56f);
        Assert.InRange(gone, 2.48f, 2.56f);
        Assert.True(soldier.anim.GetBool("Lying"));
        Assert.Equal(1, DadosSalvos.qtdKills);   // counted once, for all the steps it lay dead
        s.NoErrors();
    }

    [Fact]
    public void The_death_throw_after_a_hit_sends_the_body_up_and_to_the_right()
    {
        var (s, soldier) = Post();
        s.Hero.spritePlayer.FlipX = true;
        s.World.Instantiate(ProjectileTemplates.FireBallShot, soldier.Transform.Position + new Vector2(1.5f, 0.8f));
        s.SecondsUntil(() => soldier.jumpDead, 1f);
        // Read after the physics step that followed the throw: gravity has had one step at it.
        Assert.Equal(5f, soldier.rb.Velocity.X, 3);
        Assert.InRange(soldier.rb.Velocity.Y, 4.7f, 5f);
    }

    [Fact]
    public void About_one_death_in_five_leaves_a_potion_that_jumps_up_and_right()
    {
        var drops = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            var (s, soldier) = Post(seed);
            Kill(s, soldier);
            s.Seconds(0.1f);
            var potions = s.Tagged("PotionHP");
            if (potions.Count == 0) continue;
            drops++;
            var potion = Assert.Single(potions);
            Assert.Equal(-50f, potion.Transform.Rotation, 3);
            var v = potion.GetComponent<Canopy.Engine.Physics.Rigidbody2D>()!.Velocity;
            Assert.InRange(v.X, 1.4f, 2.6f);
            Assert.True(v.Y > 3, $"the potion rose at only {v.Y}");
        }
        Assert.InRange(drops, 3, 15);
    }

    [Theory]
    // checkpoint reached this attempt, soldier x (the checkpoint stands at 40), still in the level
    [InlineData(false, 20f, true)]
    [InlineData(true, 20f, false)]
    [InlineData(true, 45f, true)]
    public void At_a_restart_from_the_checkpoint_the_soldiers_behind_it_are_gone(bool reached, float x, bool stays)
    {
        if (reached) DadosSalvos.checkPointID = DadosSalvos.IDLevel;
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 5 1", "CheckPoint 40 1", $"PtMachado {x} 1 standart=Waiting", "PtArtilheiro 50 1 standart=Waiting");
        s.Seconds(0.2f);

        Assert.Equal(stays ? 2 : 1, s.Enemies.Count);
        Assert.Equal(stays ? 0 : 1, DadosSalvos.qtdEnemyDead[0]);
        // Gone or not, each counts among the level's enemies for the kill star.
        Assert.Equal(2, s.Hub.scEndLevel!.qtdInimigosLevel);
    }
}
