/*
 * Checks when the tutorial zones light their hints, when the hints go out, and when the zone
 * itself is removed. Each test builds a level with one zone at x 10, moves the hero in and out
 * with StandAt, and reads the Start flag of the hint animators that TutorialZones.HintsOf returns.
 * Hints and zone are checked apart, since some ways of ending a hint keep the zone for another
 * visit. The removal is given extra frames after the hints go dark.
 */
using System.Numerics;
using Canopy.Engine.Animation;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Hud;

/// <summary>The tutorial's hint zones: entering lights the HUD's hints, leaving or the taught button puts them out.</summary>
public sealed class TutorialZoneTests : GameStateTest
{
    // Floor at y 1; a bush over x 9..11 for the hiding lesson.
    private const string Floor = """
        #..............................#
        #..............................#
        #..............................#
        #........**....................#
        ################################
        """;

    private static TestLevel ZoneAt10(string zone, params string[] more) => ZoneAt10(zone, 2, more);

    /// <summary>
    /// The hero starts at x 3, outside both widths in use, so the hints begin dark. Further map
    /// objects are added after the zone.
    /// </summary>
    private static TestLevel ZoneAt10(string zone, float width, params string[] more)
        => HeroLevels.FromMap(Floor, [.. new[] { "Hero 3 1", $"Zone 10 1 name={zone} w={width} h=3" }, .. more]);

    private static Animator?[] Hints(TestLevel h, string zone) => TutorialZones.HintsOf(zone, h.Hud).ToArray();

    /// <summary>
    /// Asks for each hint of the zone, where AnyLit asks for at least one. With one of two lit, Lit
    /// and AnyLit disagree, so tests use Lit to require full light and the negation of AnyLit to
    /// require full darkness.
    /// </summary>
    private static bool Lit(TestLevel h, string zone) => Hints(h, zone).All(a => a!.GetBool("Start"));

    private static bool AnyLit(TestLevel h, string zone) => Hints(h, zone).Any(a => a!.GetBool("Start"));

    /// <summary>
    /// Moves the hero without walking him; the three frames let the physics notice that he has
    /// entered or left the zone.
    /// </summary>
    private static void StandAt(TestLevel h, float x)
    {
        h.Hero.Transform.Position = new Vector2(x, 1);
        h.Frames(3);
    }

    // By its layer: the inventory's own objects share the name "Inventory".
    private static bool ZoneIsThere(TestLevel h, string zone)
        => h.World.Objects.Any(o => o.Name == zone && o.Layer == Layers.Zones && !o.IsDestroyed);

    /// <summary>
    /// Inventory is left on both sides, to x 14 and to x 6. Suspended appears only with the forward
    /// way out, because leaving it backwards keeps the zone.
    /// </summary>
    [Theory]
    [InlineData("Inventory", 14f)]
    [InlineData("Hidden", 14f)]
    [InlineData("Rolling", 14f)]
    [InlineData("Inventory", 6f)]
    [InlineData("Suspended", 14f)]
    public void A_zone_lights_its_hints_while_the_hero_is_in_it_and_goes_when_he_leaves(string zone, float leaveTo)
    {
        var h = ZoneAt10(zone);
        Assert.False(AnyLit(h, zone));
        StandAt(h, 10);
        Assert.True(Lit(h, zone));
        StandAt(h, leaveTo);
        Assert.False(AnyLit(h, zone));
        h.Frames(2);
        Assert.False(ZoneIsThere(h, zone));
    }

    [Fact]
    public void Leaving_the_hanging_zone_backwards_keeps_it_and_its_hints_come_back_on_the_way_in()
    {
        var h = ZoneAt10(TutorialZones.Suspended);
        StandAt(h, 10);
        StandAt(h, 6);
        Assert.False(AnyLit(h, TutorialZones.Suspended));
        Assert.True(ZoneIsThere(h, TutorialZones.Suspended));
        StandAt(h, 10);
        Assert.True(Lit(h, TutorialZones.Suspended));
    }

    [Fact]
    public void The_captives_zone_waits_for_him_to_be_free_but_its_hint_goes_out_with_the_hero()
    {
        var h = ZoneAt10(TutorialZones.Prision, "IndioRecompensa 20 1");
        StandAt(h, 10);
        // Reports the lesson as done directly, in place of a real spear press.
        h.Hero.ConcluiuTutorial(TutorialZones.Prision);
        Assert.True(Lit(h, TutorialZones.Prision));          // the spear button alone does not end it
        StandAt(h, 14);
        Assert.False(AnyLit(h, TutorialZones.Prision));      // walking away while he is chained puts it out
        h.Frames(2);
        Assert.True(ZoneIsThere(h, TutorialZones.Prision));  // but keeps the zone for the way back

        StandAt(h, 10);
        Assert.True(Lit(h, TutorialZones.Prision));
        // Stands for the captive having been freed. The walk to x 14 is the same as before, so
        // this flag alone decides that the zone goes this time.
        h.Hero.scIndioRec!.leave = true;
        StandAt(h, 14);
        Assert.False(AnyLit(h, TutorialZones.Prision));
        h.Frames(2);
        Assert.False(ZoneIsThere(h, TutorialZones.Prision));
    }

    [Theory]
    [InlineData(false, true)]     // crouching outside the bush teaches nothing
    [InlineData(true, false)]
    public void Crouching_ends_the_bush_hint_only_inside_the_bush(bool inBush, bool stillLit)
    {
        // The wider zone reaches x 12.5, which is past the bush at 9..11, so the hero can crouch
        // within the zone but outside the bush.
        var h = ZoneAt10(TutorialZones.Hidden, width: 6);
        StandAt(h, inBush ? 10 : 12.5f);
        h.Hud.HandleAction("Lowering");
        Assert.Equal(inBush, h.Hero.inArbust);
        Assert.Equal(stillLit, Lit(h, TutorialZones.Hidden));
    }

    [Theory]
    [InlineData("Inventory", "Inventory")]
    [InlineData("Rolling", "Rolling")]
    public void The_taught_button_puts_its_hint_out(string zone, string button)
    {
        var h = ZoneAt10(zone);
        StandAt(h, 10);
        h.Hud.HandleAction(button);
        Assert.False(AnyLit(h, zone));
        // The button ends the hint only; the zone remains while the hero stands in it.
        Assert.True(ZoneIsThere(h, zone));
    }

    [Fact]
    public void The_hints_show_as_rings_on_their_buttons_and_a_line_of_advice()
    {
        var h = ZoneAt10(TutorialZones.Hidden);
        StandAt(h, 10);
        var ring = h.World.FindByName("ButtonLoweringHint")!;
        Assert.True(ring.ActiveSelf);
        var card = h.World.FindByName("HintCard")!;
        Assert.True(card.ActiveSelf);
        Assert.Contains("arbusto", h.World.FindByName("HintText")!.GetComponent<Engine.UI.UiText>()!.Text);
        StandAt(h, 14);
        // One frame beyond StandAt's three, for the ring and card to follow the animators that
        // have just gone dark.
        h.Step();
        Assert.False(ring.ActiveSelf);
        Assert.False(card.ActiveSelf);
    }
}
