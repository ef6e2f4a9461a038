/*
 * Plays small levels in the shared room to check a chained native, freed by a spear blow at his
 * anvil and then throwing a reward, and a cage that opens to the same kind of blow. Each test
 * builds its level from map lines, drives it by HUD actions and elapsed time, and reads the
 * components' fields. The reward tests start from Freed, which skips the blow and seeds the dice,
 * and measure with Thrown, which counts what lies in the world together with what the hero has
 * already picked up.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Level;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.HazardsAndPickups;

public sealed class CaptiveTests : GameStateTest
{
    private const string Floor = HeroLevels.Room;

    /// <summary>
    /// AllThrown sums over these four tags, so a reward item with another tag would go uncounted.
    /// </summary>
    private static readonly string[] Tags = ["Flechas", "PotionHP", "PotionElixir", "Vida"];

    /// <summary>
    /// The 0.7 seconds let the swing play out, since callers read its result straight afterwards.
    /// </summary>
    private static void Spear(TestLevel h)
    {
        h.Hud.ActionPlayer("AtackSpear");
        h.Seconds(0.7f);
    }

    [Theory]
    [InlineData(9.0f, true)]     // at the anvil (x 9), the native a step away: free
    [InlineData(10.4f, false)]   // beside the native but off the anvil: still chained
    public void Only_a_spear_blow_at_the_anvil_sets_the_native_free(float standAt, bool freed)
    {
        var h = HeroLevels.FromMap(Floor, $"Hero {standAt} 1", "IndioRecompensa 10 1");
        var native = h.World.FindAll<IndioRecompensa>().Single();
        h.Seconds(2f);                              // his first distance check
        Spear(h);
        Assert.Equal(freed, native.leave);
        Assert.Equal(freed, native.animBigorna!.GetBool("Leave"));
        // Holds in both cases: at 10.4 the hero has the native in hand too, so what refuses him
        // there is the anvil and not his reach.
        Assert.Same(native, h.Hero.scIndioRec);
    }

    [Fact]
    public void The_captive_has_a_look_of_his_own_in_every_state()
    {
        var h = HeroLevels.FromMap(Floor, "Hero 3 1", "IndioRecompensa 10 1");
        var native = h.World.FindAll<IndioRecompensa>().Single();
        var states = native.anim!.Controller!.States.Values.ToList();
        // Compared in order, so a state added, renamed or moved in the controller fails here.
        Assert.Equal(["Chained", "Up", "Throwing", "Free"], states.Select(st => st.Name));
        var content = GameContent.All;
        foreach (var state in states)
        {
            Assert.StartsWith("captive_", state.Clip);
            Assert.True(content.Clips.ContainsKey(state.Clip!), $"{state.Name} plays {state.Clip}, which is not drawn");
        }
        Assert.StartsWith("captive_", native.sprite!.Sprite);
    }

    /// <summary>A native already set free, with the hero beside him and the world's dice set.</summary>
    private static (TestLevel H, IndioRecompensa Native) Freed(int seed)
    {
        var h = HeroLevels.FromMap(Floor, "Hero 9 1", "IndioRecompensa 10 1");
        // Reseeded once the level is built, so that dice rolled during the build do not shift the
        // reward a seed gives.
        h.World.Random.Reseed(seed);
        var native = h.World.FindAll<IndioRecompensa>().Single();
        native.leave = true;
        return (h, native);
    }

    /// <summary>
    /// The hero stands close enough to collect items before they are counted, so two arrows on the
    /// ground and one in the bag make 3. This equals what was thrown as long as he began with none;
    /// lives, the default case, are measured from the number he started with.
    /// </summary>
    private static int Thrown(TestLevel h, string tag)
    {
        var items = h.Hub.scInventory!;
        var taken = tag switch
        {
            "Flechas" => items.qtdFlechas,
            "PotionHP" => items.qtdPotionHP,
            "PotionElixir" => items.qtdPotionElixir,
            _ => h.Hero.vidas - Game.State.DadosSalvos.qtdVidasOnStart,
        };
        return h.World.FindAllWithTag(tag).Count + taken;
    }

    private static int AllThrown(TestLevel h) => Tags.Sum(t => Thrown(h, t));

    [Fact]
    public void A_freed_native_throws_his_reward_once_a_second_after_the_anvil_opens()
    {
        // The reward is drawn: take the first of a few freeings that throws anything at all.
        for (var seed = 0; seed < 10; seed++)
        {
            var (h, native) = Freed(seed);
            h.FramesUntil(() => native.anim!.CurrentState != "Chained", 2.5f);   // his next distance check finds the hero
            // Stops just short of the full second, when nothing may have been thrown; the next
            // wait carries on to 1.2 seconds.
            h.Seconds(0.9f);
            Assert.Equal(0, AllThrown(h));
            h.FramesUntil(() => native.atirouItem, 0.3f);
            var thrown = AllThrown(h);
            // An empty draw is a legal result, so the next seed is tried; ten in a row fail the
            // test.
            if (thrown == 0) continue;

            h.Seconds(4f);                          // he keeps leaping while the hero stays near, throwing nothing more
            Assert.Equal(thrown, AllThrown(h));
            return;
        }
        Assert.Fail("ten freed natives threw nothing at all");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_native_throws_elixir_potions_only_once_their_level_is_open(bool elixirOpen)
    {
        Game.State.DadosSalvos.liberouLevel[2] = elixirOpen;
        var elixirs = 0;
        // One draw without elixir proves nothing, hence thirty. With the level closed a single
        // elixir among them fails the test, with it open a single one is enough.
        for (var seed = 0; seed < 30; seed++)
        {
            var (h, native) = Freed(seed);
            h.FramesUntil(() => native.atirouItem, 3.5f);
            elixirs += Thrown(h, "PotionElixir");
        }
        Assert.Equal(elixirOpen, elixirs > 0);
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(3f, false)]
    public void A_cage_breaks_open_to_a_spear_blow_within_two_units(float away, bool breaks)
    {
        var h = HeroLevels.FromMap(Floor, $"Hero {10 - away} 1", "Gaiola 10 1 item=PotionHP");
        var cage = h.World.FindAll<Gaiola>().Single();
        Spear(h);
        Assert.Equal(breaks, cage.Broken);
        var solid = cage.colliders;
        // Relies on the order of the colliders: the last is the floor, and all before it switch
        // off when the cage breaks.
        Assert.All(solid[..^1], c => Assert.Equal(!breaks, c.Enabled));
        Assert.True(solid[^1].Enabled);             // its floor stays
        Assert.Equal(breaks ? "Broken" : "Whole", cage.anim!.CurrentState);
        if (!breaks) return;
        Assert.Equal(BodyConstraints.FreezePositionX, cage.rb!.Constraints);
        h.Hero.Transform.Position = new Vector2(29, 1);
        h.Frames(2);
        Assert.False(cage.GameObject.IsDestroyed);  // 19 away
        // Set again because the two frames may have moved him, and the distance to come, 29 - (-2)
        // = 31, is just one unit over the limit.
        h.Hero.Transform.Position = new Vector2(29, 1);
        cage.Transform.Position = new Vector2(-2, 1);
        h.Frames(2);
        Assert.True(cage.GameObject.IsDestroyed);   // more than 30 away: cleared
    }
}
