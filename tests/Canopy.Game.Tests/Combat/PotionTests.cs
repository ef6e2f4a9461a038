/*
 * Covers drinking health and elixir potions through Inventory.inventario: what is spent, how the
 * points pour in frame by frame, and what cuts the pouring short. Stocked opens a level with a
 * known supply and holds natural elixir regeneration back, so a change in elixir comes from the
 * potion or from the action under test. The tests then set the hero's values, drink, step the
 * world and compare.
 */
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

public sealed class PotionTests : GameStateTest
{
    private static TestLevel Stocked(int hp = 3, int elixir = 3)
    {
        var f = CombatLevels.Open();
        f.Inventory.qtdPotionHP = hp;
        f.Inventory.qtdPotionElixir = elixir;
        f.Hero.timerElixir = 100; // no regeneration in the way
        return f;
    }

    /// <summary>
    /// 70 + 50 would be 120 and stops at 100; 20 becomes 70; 99.5 shows that a last part of a point
    /// does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(70f, 100f)]
    [InlineData(20f, 70f)]
    [InlineData(99.5f, 100f)]
    public void A_health_potion_gives_fifty_up_to_the_maximum(float before, float after)
    {
        var f = Stocked();
        f.Hero.HP = before;
        f.Inventory.inventario("HP");
        // The potion is taken from the stock by the call itself, before any frame has run and
        // before the health arrives.
        Assert.Equal(2, f.Inventory.qtdPotionHP);
        Assert.True(f.Inventory.usingPotionHP);
        Assert.True(f.Hero.particuleHP.IsPlaying);
        // Fifty points at one a frame need less than a second, so by now the pouring is over and
        // the flag is down.
        f.Seconds(1.5f);
        Assert.Equal(after, f.Hero.HP, 3);
        Assert.False(f.Inventory.usingPotionHP);
        Assert.Equal(1, f.Hero.sPotion.PlayId);
    }

    [Fact]
    public void A_potion_pours_a_point_a_frame_even_while_the_game_is_paused()
    {
        var f = Stocked();
        f.Hero.HP = 20;
        f.World.Time.TimeScale = 0;
        f.Inventory.inventario("HP");
        // Ten frames give ten points, 20 to 30, with one point of leeway; a pour tied to game time
        // would have stayed at 20.
        f.Frames(10);
        Assert.InRange(f.Hero.HP, 29, 31);
    }

    /// <summary>
    /// In order: health already full, no health potion held, elixir already full, no elixir potion
    /// held, and a kind the inventory does not know.
    /// </summary>
    [Theory]
    [InlineData("HP", 100f, 50f, 3)]
    [InlineData("HP", 50f, 50f, 0)]
    [InlineData("Elixir", 50f, 100f, 3)]
    [InlineData("Elixir", 50f, 50f, 0)]
    [InlineData("Other", 50f, 50f, 3)]
    public void A_potion_that_would_do_nothing_is_not_spent(string kind, float hp, float elixir, int held)
    {
        var f = Stocked(held, held);
        f.Hero.HP = hp;
        f.Hero.elixir = elixir;
        f.Inventory.inventario(kind);
        f.Seconds(1);
        Assert.Equal(held, f.Inventory.qtdPotionHP);
        Assert.Equal(held, f.Inventory.qtdPotionElixir);
        Assert.Equal(hp, f.Hero.HP, 3);
        Assert.Equal(elixir, f.Hero.elixir, 3);
    }

    [Fact]
    public void A_dead_hero_drinks_nothing()
    {
        var f = Stocked();
        f.Hero.HP = 10;
        // Health stays at 10, so it is the isDead flag that refuses the potion here.
        f.Hero.isDead = true;
        f.Inventory.inventario("HP");
        Assert.Equal(3, f.Inventory.qtdPotionHP);
    }

    [Fact]
    public void A_hit_ends_the_potion_at_once_and_it_stays_spent()
    {
        var f = Stocked();
        f.Hero.HP = 20;
        f.Inventory.inventario("HP");
        f.Frames(10);
        f.Hero.Damage(5);
        // About 20 + 10 - 5 = 25 at this point. An uninterrupted potion would go on to about 65,
        // so a rise of at most one point in the next second shows that it ended.
        var afterHit = f.Hero.HP;
        f.Seconds(1);
        Assert.InRange(afterHit, 20, 30);
        Assert.InRange(f.Hero.HP, afterHit, afterHit + 1);
        Assert.Equal(2, f.Inventory.qtdPotionHP);
    }

    [Theory]
    [InlineData("attack")]
    [InlineData("air jump")]
    [InlineData("hit")]
    public void An_elixir_potion_stops_when_the_hero_attacks_spends_elixir_or_is_hit(string what)
    {
        var f = Stocked();
        f.Inventory.qtdFlechas = 1;
        f.Hero.elixir = 10;
        f.Inventory.inventario("Elixir");
        f.Frames(10);
        switch (what)
        {
            case "attack": f.Hero.Atacando("Bow"); break;
            case "air jump":
                f.Hud.ActionPlayer("Jump");
                // Gives the hero time to be off the ground, so the second press is an air jump;
                // the ghostJump check confirms it.
                f.Seconds(0.35f);
                f.Hud.ActionPlayer("Jump");
                Assert.True(f.Hero.ghostJump);
                break;
            case "hit": f.Hero.Damage(5); break;
        }
        // Taken after the interruption, so any elixir the action itself cost is already gone and
        // later pouring would show as a rise.
        var at = f.Hero.elixir;
        f.Seconds(1);
        Assert.InRange(f.Hero.elixir, at, at + 1);
        Assert.True(f.Hero.elixir < 55);
        Assert.False(f.Inventory.usingPotionElixir);
    }

    [Fact]
    public void When_the_health_potion_ends_an_elixir_potion_still_pouring_ends_too()
    {
        var f = Stocked();
        // Health needs only ten points, so it ends after about ten frames. The elixir has gained
        // about ten by then and stops there instead of reaching 50, though its potion is spent.
        f.Hero.HP = 90;
        f.Hero.elixir = 0;
        f.Inventory.inventario("HP");
        f.Inventory.inventario("Elixir");
        f.Seconds(1.5f);
        Assert.Equal(100, f.Hero.HP, 3);
        Assert.InRange(f.Hero.elixir, 9, 13);
        Assert.Equal(2, f.Inventory.qtdPotionElixir);
    }

    [Fact]
    public void No_potion_counts_as_in_effect_for_more_than_two_seconds()
    {
        var f = Stocked();
        // The flags are raised without drinking, so no pouring can end them and only the time
        // limit is measured.
        f.Inventory.usingPotionHP = true;
        f.Inventory.usingPotionElixir = true;
        var cleared = f.SecondsUntil(() => !f.Inventory.usingPotionHP && !f.Inventory.usingPotionElixir);
        Assert.InRange(cleared, 1.98f, 2.05f);
        f.Hero.HP = 50;
        f.Inventory.inventario("HP");
        // The stock falling from 3 to 2 shows that a new potion is accepted once the flags have
        // cleared.
        Assert.Equal(2, f.Inventory.qtdPotionHP);
    }
}
