/*
 * Checks the defence stance and the earth wall that comes with it: what each needs, where the wall
 * stands, what it drains and how it goes away. Defend stands in for the HUD button and drives each
 * test; the game is then advanced and the wall looked up by its tag. Stance, wall and pose end at
 * different moments, so the tests check them separately. A release lets the wall linger for a
 * second, while a hit takes it away on the next frame.
 */
using Canopy.Engine.Physics;
using Canopy.Game.Projectiles;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

public sealed class DefenceTests : GameStateTest
{
    /// <summary>
    /// Pressing takes two calls, the stance first and then the wall; releasing only ends the
    /// stance.
    /// </summary>
    private static void Defend(TestLevel f, bool down)
    {
        // What the HUD's defence button does.
        f.Hero.Defesing(down);
        if (down) f.Hero.Touch("WallLand");
    }

    [Theory]
    [InlineData("on the ground", true, true)]
    [InlineData("in the air", false, false)]
    [InlineData("locked", false, false)]
    [InlineData("no elixir", true, false)]
    public void The_stance_needs_the_ground_and_an_unlocked_button_and_the_wall_also_elixir(string situation, bool stance, bool raised)
    {
        var f = CombatLevels.Open();
        switch (situation)
        {
            case "in the air":
                f.Hud.ActionPlayer("Jump");
                // Waits until the jump has really left the ground, as the stance is refused only
                // from then on.
                f.SecondsUntil(() => !f.Hero.isGrounded);
                break;
            case "locked": f.Hud.animButtonWallLand.SetBool("Locked", true); break;
            case "no elixir": f.Hero.elixir = 0; break;
        }
        Defend(f, true);
        f.Step();
        // Without elixir the two results part: the hero takes the stance but no wall rises.
        Assert.Equal(raised, f.Tagged(WallLand.WallTag).Count == 1);
        Assert.Equal(stance, f.Hero.isDefense);
    }

    [Fact]
    public void The_wall_stands_one_unit_ahead_at_the_feet_and_the_hero_stops()
    {
        var f = CombatLevels.Open(hero: "Hero 20 1");
        f.FaceLeft(true);
        // Gives him a speed to lose, so that the zero below proves the stop.
        f.Hero.rbPlayer.Velocity = new(3, 0);
        Defend(f, true);
        Assert.Equal(0, f.Hero.rbPlayer.Velocity.X);
        Assert.True(f.Inventory.usingElixir);
        var wall = f.Tagged(WallLand.WallTag).Single();
        var offset = wall.Transform.Position - f.Hero.Transform.Position;
        // Negative because he faces left.
        Assert.Equal(-1, offset.X, 3);
        Assert.Equal(0, offset.Y, 3);
        f.Step();
        Assert.True(wall.GetComponent<WallLand>()!.spriteWL.FlipX);
    }

    [Fact]
    public void Defending_drains_one_elixir_every_fifth_of_a_second_after_the_first_half_second()
    {
        var f = CombatLevels.Open();
        f.Hero.timerElixir = 100;
        Defend(f, true);
        var first = f.SecondsUntil(() => f.Hero.elixir < 100);
        Assert.InRange(first, 0.48f, 0.54f);
        // The drains fall at about 0.5, 0.7, 0.9, 1.1 and 1.3 s; this wait ends near 1.4 s, so
        // five are gone and 95 remain.
        f.Seconds(0.9f);
        Assert.Equal(95, f.Hero.elixir, 3);
    }

    [Fact]
    public void Releasing_drops_the_wall_at_once_and_removes_it_a_second_later()
    {
        var f = CombatLevels.Open();
        Defend(f, true);
        f.Seconds(0.5f);
        var wall = f.Tagged(WallLand.WallTag).Single();
        var wl = wall.GetComponent<WallLand>()!;
        Assert.True(wl.animWL.GetBool("Defesing"));
        // Both colliders are on while the wall stands, which gives the checks after the release
        // their meaning.
        Assert.True(wl.collider1.Enabled && wl.collider2.Enabled);

        Defend(f, false);
        f.Step();
        Assert.False(wl.animWL.GetBool("Defesing"));
        Assert.False(wl.collider1.Enabled);
        Assert.False(wl.collider2.Enabled);
        Assert.Equal(BodyKind.Static, wall.GetComponent<Rigidbody2D>()!.Kind);

        var gone = f.SecondsUntil(() => !wall.IsAlive);
        Assert.InRange(gone, 0.95f, 1.05f);
        // The pose follows half a second after the stance.
        Assert.False(f.Hero.animPlayer.GetBool("Defesing"));
    }

    [Fact]
    public void A_hit_removes_the_wall_on_the_next_frame_and_ends_the_stance()
    {
        var f = CombatLevels.Open();
        Defend(f, true);
        f.Seconds(0.5f);
        var wall = f.Tagged(WallLand.WallTag).Single();
        f.Hero.Damage(10);
        Assert.False(f.Hero.isDefense);
        f.Step();
        Assert.False(wall.IsAlive);
    }

    [Fact]
    public void A_hit_still_removes_the_wall_when_the_stance_cannot_change()
    {
        // Knocked into the air the hero cannot drop the stance, yet the wall still goes at once.
        var f = CombatLevels.Open();
        Defend(f, true);
        f.Seconds(0.3f);
        var wall = f.Tagged(WallLand.WallTag).Single();
        // The fields are set directly instead of calling Damage, which would end the stance. With
        // the stance still on, the wall's removal must come from the hit alone.
        f.Hero.isGrounded = false;
        f.Hero.damage = true;
        Assert.True(f.Hero.isDefense);
        f.Step();
        Assert.False(wall.IsAlive);
    }

    [Fact]
    public void With_the_elixir_gone_the_pose_drops_half_a_second_later()
    {
        var f = CombatLevels.Open();
        f.Hero.timerElixir = 100;
        Defend(f, true);
        // Lowered only after the wall is up, so that the first drain takes the last point.
        f.Hero.elixir = 1;
        var ended = f.SecondsUntil(() => !f.Hero.isDefense);
        // 0.5 s to the first drain, then half a second of pose.
        Assert.InRange(ended, 0.95f, 1.08f);
        Assert.Equal(0, f.Hero.elixir);
    }
}
