/*
 * Checks when the hero's bow, fireball, water cut and spear may start, what they cost and when
 * they take effect. Each test opens a combat level, sets the hero's fields directly, calls
 * Atacando and then advances the game, because an attack is accepted or refused within the call
 * while its projectile or strike window comes later. Projectiles are found by tag. The times given
 * to Seconds therefore carry meaning: they place a check just before or just after a known moment
 * of the attack.
 */
using Canopy.Engine;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

public sealed class AttackTests : GameStateTest
{
    private const float ShotTime = 0.45f; // s: past the 0.2 s draw and the 0.4 s gathering

    /// <summary>
    /// The rows sit on both sides of each threshold. The fireball needs 75 elixir: 74.9 is refused
    /// and untouched, 75 leaves 0 and 100 leaves 25. The water cut needs 50 and, unlike the other
    /// two, works after an air jump but not during a jump.
    /// </summary>
    [Theory]
    // op, arrows, elixir, after an air jump, jumping, button locked, shot, arrows or elixir left
    [InlineData("Bow", 0, 100f, false, false, false, false, 0f)]
    [InlineData("Bow", 1, 100f, false, false, false, true, 0f)]
    [InlineData("Bow", 3, 100f, true, false, false, false, 3f)]
    [InlineData("Bow", 3, 100f, false, true, false, true, 2f)]
    [InlineData("FireBall", 0, 74.9f, false, false, false, false, 74.9f)]
    [InlineData("FireBall", 0, 75f, false, false, false, true, 0f)]
    [InlineData("FireBall", 0, 100f, true, false, false, false, 100f)]
    [InlineData("FireBall", 0, 100f, false, false, true, false, 100f)]
    [InlineData("FireBall", 0, 100f, false, true, false, true, 25f)]
    [InlineData("WaterCut", 0, 49.9f, false, false, false, false, 49.9f)]
    [InlineData("WaterCut", 0, 50f, false, false, false, true, 0f)]
    [InlineData("WaterCut", 0, 100f, false, true, false, false, 100f)]
    [InlineData("WaterCut", 0, 100f, false, false, true, false, 100f)]
    [InlineData("WaterCut", 0, 100f, true, false, false, true, 50f)]
    public void Each_attack_has_its_conditions_and_its_cost(string op, int arrows, float elixir, bool afterAirJump,
        bool jumping, bool locked, bool shot, float left)
    {
        var f = CombatLevels.Open();
        f.Inventory.qtdFlechas = arrows;
        f.Hero.elixir = elixir;
        f.Hero.ghostJump = afterAirJump;
        f.Hero.isJumping = jumping;
        (op == "FireBall" ? f.Hud.animButtonFireBall : f.Hud.animButtonWaterCut).SetBool("Locked", locked);
        // The regeneration would blur the costs.
        Players.Player hero = f.Hero;
        hero.timerElixir = 100;

        hero.Atacando(op);
        // Read before any frame runs: the call itself decides.
        Assert.Equal(shot, hero.isAtack);
        f.Seconds(ShotTime);

        var tag = op switch { "Bow" => Flechas.FlyingTag, "FireBall" => FireBall.FireBallTag, _ => WaterCut.WaterCutTag };
        // A refused attack must leave no projectile behind, even after the full wait.
        Assert.Equal(shot ? 1 : 0, f.Tagged(tag).Count);
        // The bow is paid in arrows, the spells in elixir.
        Assert.Equal(left, op == "Bow" ? f.Inventory.qtdFlechas : hero.elixir, 3);
        f.NoErrors();
    }

    [Fact]
    public void A_spell_costs_what_its_own_template_says_not_what_it_needs()
    {
        var f = CombatLevels.Open();
        // Builds the normal fireball, then lowers only its cost to 30. From 80 elixir 50 must
        // remain; paying the usual 75 would leave 5.
        f.Hero.fireBall = new Template("CheapFireBall", go =>
        {
            ProjectileTemplates.FireBallShot.Build(go);
            go.GetComponent<FireBall>()!.custoElixir = 30;
        });
        f.Hero.elixir = 80;
        f.Hero.timerElixir = 100;
        f.Hero.Atacando("FireBall");
        f.Seconds(ShotTime);
        Assert.Equal(50, f.Hero.elixir, 3);
    }

    [Fact]
    public void Projectiles_leave_ahead_of_the_hero_on_the_side_he_faces()
    {
        var f = CombatLevels.Open(hero: "Hero 20 1");
        f.Inventory.qtdFlechas = 2;
        var x = f.Hero.Transform.Position.X;

        f.FaceLeft(true);
        f.Hero.Atacando("Bow");
        // Just past the 0.2 s draw, so the arrow is still close to where it appeared; at speed 20
        // it covers a third of a unit per frame.
        f.Seconds(0.21f);
        var left = f.Tagged(Flechas.FlyingTag).Single();
        Assert.InRange(left.Transform.Position.X, x - 0.6f, x - 0.2f);
        f.Step();
        Assert.Equal(-20, left.GetComponent<Flechas>()!.Velocidade);

        // The bow attack has to end first, or the fireball would be refused; about 0.83 s have
        // passed by then, and an attack with the bow is over by 0.75 s.
        f.Seconds(0.6f);
        f.FaceLeft(false);
        f.Hero.Atacando("FireBall");
        f.Seconds(0.41f);
        var ball = f.Tagged(FireBall.FireBallTag).Single();
        Assert.InRange(ball.Transform.Position.X, x + 1f, x + 1.3f);
        Assert.InRange(ball.Transform.Position.Y - f.Hero.Transform.Position.Y, 0.7f, 0.9f);
        f.Step();
        Assert.Equal(10, ball.GetComponent<FireBall>()!.Velocidade);
    }

    [Fact]
    public void An_attack_holds_the_hero_still_and_no_second_one_starts_while_it_runs()
    {
        var f = CombatLevels.Open();
        f.Inventory.qtdFlechas = 5;
        f.Hero.Atacando("Bow");
        // Both further calls fall into the running attack and are ignored, so only one of the five
        // arrows is spent.
        f.Hero.Atacando("Bow");
        f.Hero.Atacando("Spear");
        Assert.True(f.Hero.block);
        f.Seconds(0.65f);
        Assert.True(f.Hero.isAtack);
        Assert.Equal(4, f.Inventory.qtdFlechas);
        // Brackets the end of the attack between 0.65 and 0.75 s.
        f.Seconds(0.1f);
        Assert.False(f.Hero.isAtack);
        Assert.False(f.Hero.block);
        f.Hero.Atacando("Bow");
        f.Seconds(0.25f);
        Assert.Equal(3, f.Inventory.qtdFlechas);
    }

    [Theory]
    [InlineData("ready", true)]
    [InlineData("stunned", false)]
    [InlineData("crouching", false)]
    [InlineData("rolling", false)]
    [InlineData("dead", false)]
    public void The_spear_opens_its_window_from_0_3_to_0_6_s(string state, bool strikes)
    {
        var f = CombatLevels.Open();
        var hero = f.Hero;
        // "ready" has no case and leaves the hero as he was opened.
        switch (state)
        {
            case "stunned": hero.damage = true; hero.timerDelayDamage = 5; break;
            case "crouching": hero.isLowering = true; break;
            case "rolling": hero.isRolling = true; break;
            case "dead": hero.isDead = true; break;
        }
        hero.Atacando("Spear");
        var windowOpens = strikes ? f.SecondsUntil(() => hero.atackSpear) : -1;
        if (!strikes)
        {
            // A full second outlasts the 0.6 s at which a strike would have ended.
            f.Seconds(1);
            Assert.False(hero.atackSpear);
            Assert.False(hero.isAtack);
            return;
        }
        Assert.InRange(windowOpens, 0.28f, 0.34f);
        Assert.Equal(1, hero.sSpear.PlayId);
        var open = f.SecondsUntil(() => !hero.atackSpear);
        // Measured from the opening, not from the call: about 0.3 s open after 0.3 s of start-up
        // gives the end at 0.6 s.
        Assert.InRange(open, 0.28f, 0.32f);
        Assert.False(hero.isAtack);
        Assert.False(hero.block);
    }
}
