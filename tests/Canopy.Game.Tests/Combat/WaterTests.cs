/*
 * Follows the hero under water, where breath, elixir and health are used up in that order, and
 * checks what holds the drain off or ends it. Dive puts him in the pool and waits until the water
 * has registered, which the timings rely on. Tests that need a later stage write the hero's values
 * and timerConsumo directly instead of waiting. The last test uses a pool made of two blocks and
 * watches the crossing between them.
 */
using System.Numerics;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

public sealed class WaterTests : GameStateTest
{
    private static TestLevel Dive()
    {
        var f = CombatLevels.Open(CombatLevels.Pool, hero: "Hero 3 6");
        // Holds natural elixir regeneration back, so it does not mix with the drain being
        // measured.
        f.Hero.timerElixir = 100;
        f.Hero.Transform.Position = new Vector2(10, 3);
        // Moving the hero does not set isWater by itself; the contact is found while stepping, so
        // the dive is complete only once the flag is up.
        f.SecondsUntil(() => f.Hero.isWater, 1);
        return f;
    }

    [Fact]
    public void Under_water_breath_then_elixir_then_health_run_out()
    {
        var f = Dive();
        var hero = f.Hero;
        var first = f.SecondsUntil(() => hero.folego < 50);
        Assert.InRange(first, 0.98f, 1.04f);
        // The first point goes after about a second and the other 49 at a tenth of a second each,
        // so 1 + 4.9 gives about 5.9 s.
        var empty = first + f.SecondsUntil(() => hero.folego == 0, 10);
        Assert.InRange(empty, 5.8f, 6.0f);
        Assert.Equal(100, hero.elixir);

        // Then elixir, a point every 0.3 s, under the enchantment's glow.
        var elixirStart = f.SecondsUntil(() => hero.elixir < 100);
        Assert.InRange(elixirStart, 0.08f, 0.14f);
        // Elixir stands at 99 here; 2.95 s holds nine full intervals of 0.3 s, which leaves 90.
        f.Seconds(2.95f);
        Assert.Equal(90, hero.elixir, 3);
        Assert.True(hero.encantamento.IsPlaying);

        // Then health, a point every tenth of a second.
        hero.elixir = 0;
        // Replaces what is left of the elixir interval, so 1.05 s holds exactly ten health
        // intervals of 0.1 s.
        hero.timerConsumo = 0.1f;
        var hp = hero.HP;
        f.Seconds(1.05f);
        Assert.Equal(10, hp - hero.HP, 3);
    }

    [Fact]
    public void An_elixir_potion_holds_the_underwater_drain_off()
    {
        var f = Dive();
        f.Hero.folego = 0;
        f.Hero.elixir = 50;
        f.Hero.timerConsumo = 0.3f;
        f.Seconds(1);
        // One second holds three intervals of 0.3 s, so three points are lost, or four at the
        // edge. This is the rate the potion is then compared with.
        var drained = 50 - f.Hero.elixir;
        Assert.InRange(drained, 3, 4);

        f.Hero.elixir = 50;
        f.Inventory.qtdPotionElixir = 1;
        f.Inventory.powerPotionElixir = 0;
        f.Inventory.inventario("Elixir");
        // Set after drinking, so that the potion counts as in effect for the whole second. Exactly
        // 50 at the end means that nothing was drained and nothing poured in.
        f.Inventory.timerDelayUsingPotionElixir = 100;
        f.Inventory.usingPotionElixir = true;
        f.Seconds(1);
        Assert.Equal(50, f.Hero.elixir, 3);
    }

    [Fact]
    public void Out_of_water_the_glow_stops()
    {
        var f = Dive();
        f.Hero.folego = 0;
        f.Seconds(0.5f);
        Assert.True(f.Hero.encantamento.IsPlaying);
        // Just above the floor beside the pool. The extra step after isWater drops gives the glow
        // a frame in which to stop.
        f.Hero.Transform.Position = new Vector2(3, 6.1f);
        f.SecondsUntil(() => !f.Hero.isWater, 1);
        f.Step();
        Assert.False(f.Hero.encantamento.IsPlaying);
    }

    // A step in the pool's floor: the water is two blocks, a deep one and a shallow one beside it.
    private const string SteppedPool = """
        #......................#
        #......................#
        #......................#
        #......................#
        ####~~~~~~~~~~~~~~~~####
        ####~~~~~~~~~~~~~~~~####
        ####~~~~~~~~~~~~~~~~####
        ####~~~~~~~~#########...
        ####~~~~~~~~#########...
        ########################
        """;

    [Fact]
    public void Swimming_from_one_block_of_a_pool_into_the_next_is_not_leaving_the_water()
    {
        // The deep part (y 1..3) and the wide part above it (y 3..7) are two blocks; the hero rises from one into the other.
        var f = CombatLevels.Open(SteppedPool, hero: "Hero 2 7");
        // Inside the deep block, below the seam at y = 3, so the hero has to cross it on the way
        // up.
        f.Hero.Transform.Position = new Vector2(8, 1.5f);
        f.SecondsUntil(() => f.Hero.isWater, 1);
        f.Hero.MoveUp(true);
        var thrownOut = false;
        // Ends one unit above the seam, or after 180 frames if the hero does not get there.
        for (var i = 0; i < 180 && f.Hero.Transform.Position.Y < 4; i++)
        {
            f.Step();
            // Gathered on each frame, since a brief loss of the water or a burst of upward speed
            // could be over by the end.
            thrownOut |= !f.Hero.isWater || f.Hero.rbPlayer.Velocity.Y > 6;
        }
        // Checked first: a hero who had not reached the seam would also leave thrownOut false.
        Assert.True(f.Hero.Transform.Position.Y >= 4, $"the hero rose to {f.Hero.Transform.Position.Y}, not into the upper block");
        Assert.False(thrownOut, "crossing into the upper block threw the hero out of the water");
    }
}
