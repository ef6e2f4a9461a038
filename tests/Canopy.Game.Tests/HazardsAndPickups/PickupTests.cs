/*
 * Checks what the hero's hand takes and what it leaves: arrows, potions, lives and totems, with
 * their limits and the saved state they change. Most tests put one item in the shared room, walk
 * the hero over it with WalkOver, then compare the count and whether the item was destroyed. Where
 * the timing of the taking matters, the item starts within his reach instead and the level is
 * built with settle off. The last test uses bare worlds, one for each seed, to count how often a
 * life stays active.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.State;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.HazardsAndPickups;

public sealed class PickupTests : GameStateTest
{
    private const string Floor = HeroLevels.Room;

    private static Inventory Items(TestLevel h) => h.Hub.scInventory!;

    /// <summary>The hero walks right over whatever lies at x 8.</summary>
    private static void WalkOver(TestLevel h)
    {
        h.Joystick(1);
        h.FramesUntil(() => h.Position.X > 9.5f, 3);
        h.Joystick(0);
        // Lets a pickup from the last contact be carried out before the caller checks it.
        h.Frames(2);
    }

    [Theory]
    [InlineData("Flechas", 14, 15, true)]
    [InlineData("Flechas", 15, 15, false)]
    [InlineData("PotionHP", 9, 10, true)]
    [InlineData("PotionHP", 10, 10, false)]
    [InlineData("PotionElixir", 9, 10, true)]
    [InlineData("PotionElixir", 10, 10, false)]
    public void The_hand_takes_arrows_up_to_15_and_potions_up_to_10(string kind, int held, int after, bool taken)
    {
        var h = HeroLevels.FromMap(Floor, "Hero 3 1", $"{kind} 8 1");
        // An alias of the inventory's own field, so the assignment below fills the bag; without
        // ref it would change a local copy and the limit would not be reached.
        ref var count = ref Count(Items(h), kind);
        count = held;
        var item = h.World.FindWithTag(kind)!;

        WalkOver(h);

        Assert.Equal(after, Count(Items(h), kind));
        Assert.Equal(taken, item.IsDestroyed);
        // The sound belongs to the taking: an item refused at the limit makes none.
        Assert.Equal(taken, h.Hero.sCollectItem.PlayId > 0);
    }

    /// <summary>
    /// Hands out the field itself, for reading and writing alike. A kind that matches neither test,
    /// even a misspelt one, ends up at the elixir count.
    /// </summary>
    private static ref int Count(Inventory items, string kind)
    {
        if (kind == "Flechas") return ref items.qtdFlechas;
        if (kind == "PotionHP") return ref items.qtdPotionHP;
        return ref items.qtdPotionElixir;
    }

    [Fact]
    public void An_arrow_left_lying_at_the_limit_is_taken_once_one_has_been_shot()
    {
        var h = HeroLevels.FromMap(Floor, settle: false, "Hero 3 1", "Flechas 3.3 1");
        Items(h).qtdFlechas = 15;
        // Long enough for the arrows to land and become takeable, so that the full bag is what
        // keeps them lying there.
        h.Frames(20);
        var arrows = h.World.FindWithTag("Flechas")!;
        Assert.Equal(15, Items(h).qtdFlechas);
        Items(h).qtdFlechas = 14;        // as the bow spends one
        // The hero has not moved, so no new contact begins: the item must be tried again while he
        // goes on touching it.
        h.Frames(3);
        Assert.True(arrows.IsDestroyed);
        Assert.Equal(15, Items(h).qtdFlechas);
    }

    [Fact]
    public void An_item_that_never_lands_may_be_taken_five_seconds_after_it_appears()
    {
        // Weightless, in the hero's hand and clear of the floor: only its five seconds make it takeable.
        var h = HeroLevels.FromMap(Floor, settle: false, "Hero 3 1", "PotionHP 3.3 1.4");
        var potion = h.World.FindWithTag("PotionHP")!;
        potion.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        h.Seconds(4.9f);
        Assert.Equal(0, Items(h).qtdPotionHP);
        Assert.False(potion.IsDestroyed);
        // 4.9 seconds were too early; these 0.2 bring it to 5.1, just past the limit.
        h.Seconds(0.2f);
        Assert.Equal(1, Items(h).qtdPotionHP);
        Assert.True(potion.IsDestroyed);
    }

    [Fact]
    public void A_life_raises_the_heros_lives_and_the_game_states_at_once()
    {
        // Set before the level is built, because the hero takes his lives from it at the start.
        DadosSalvos.qtdVidas = 3;
        var h = HeroLevels.FromMap(Floor, "Hero 3 1", "Vida 8 1.2");
        var life = h.World.FindWithTag("Vida")!.GetComponent<Coletavel>()!;
        // Makes the life takeable now, so the result does not hang on when it lands.
        life.podePegar = true;
        Assert.Equal(3, h.Hero.vidas);

        WalkOver(h);

        Assert.Equal(4, h.Hero.vidas);
        Assert.Equal(4, DadosSalvos.qtdVidas);
        Assert.True(life.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 0, false)]
    public void The_hand_takes_only_the_totem_of_the_level_in_play(int level, int totemLevel, bool taken)
    {
        DadosSalvos.IDLevel = level;
        var h = HeroLevels.FromMap(Floor, "Hero 3 1", $"Totem 8 1.1 level={totemLevel}");
        var totem = h.World.FindByName("Totem" + totemLevel)!;

        WalkOver(h);
        // Rules out a missed contact: a totem of another level must remain even with the hero
        // inside it.
        h.Hero.Transform.Position = new Vector2(8, 1);   // and stands right in it
        h.Frames(5);

        Assert.Equal(taken, DadosSalvos.captureTotem[level]);
        Assert.Equal(taken, totem.IsDestroyed);
        Assert.Equal(taken, h.Hub.scSounds!.sTotem!.PlayId > 0);
    }

    [Fact]
    public void A_totem_taken_before_the_level_began_is_gone_on_a_restart_at_this_levels_checkpoint_only()
    {
        DadosSalvos.captureTotemOnStart[0] = true;
        DadosSalvos.checkPointID = 1;                // another level's checkpoint: the totem stays
        var h = HeroLevels.FromMap(Floor, "Hero 3 1", "Totem 20 2 level=0", "CheckPoint 10 1");
        Assert.NotNull(h.World.FindByName("Totem0"));

        // Both conditions now hold, the totem taken at the start and the checkpoint of level 0, so
        // the same map loads without it.
        DadosSalvos.checkPointID = 0;
        var again = HeroLevels.FromMap(Floor, "Hero 3 1", "Totem 20 2 level=0", "CheckPoint 10 1");
        Assert.Null(again.World.FindByName("Totem0"));
    }

    [Theory]
    [InlineData(1, 70, 130)]      // a rare icon: about one load in six
    [InlineData(0, 600, 600)]     // any other: always
    public void A_rare_life_shows_in_about_one_level_load_out_of_six(int id, int atLeast, int atMost)
    {
        var shown = 0;
        for (var seed = 0; seed < 600; seed++)
        {
            var world = new World(new SceneRegistry(Layers.Configure), seed);
            var go = world.CreateObject("Vida");
            go.AddComponent(new Rigidbody2D());
            go.AddComponent(new Vida { ID = id });
            // Read without a single step, so the draw has to be made as the component is added.
            if (go.ActiveSelf) shown++;
        }
        // One in six of 600 loads is 100, and 30 either way allows for chance. The seeds are
        // fixed, so the count is the same on every run until the way the dice are used changes.
        Assert.InRange(shown, atLeast, atMost);
    }
}
