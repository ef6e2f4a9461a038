/*
 * Walks a hero under a fog shelter and out again, and follows the opacity of the fog strips
 * through the fade down and the fade back.
 */
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Scenery;

public sealed class FogShelterTests : GameStateTest
{
    // A floor 40 tiles long with a roofed stretch from x 20 to 30.
    private const string Terrain = "#......................................#\n#......................................#\n#......................................#\n########################################";

    private static List<SpriteRenderer> FogStrips(Canopy.Game.Tests.Fixtures.TestLevel h) =>
        h.World.FindAllWithTag(ControleNeblina.StripTag).Select(s => s.GetComponent<SpriteRenderer>()!).ToList();

    [Fact]
    public void The_fog_lifts_while_the_hero_is_under_the_roof_and_comes_back_to_its_own_opacity_when_he_leaves()
    {
        var h = HeroLevels.FromMap(Terrain, "Hero 5 1", "Neblina 0 2", "FogShelter 20 0 w=10 h=4");
        var strips = FogStrips(h);
        // The strips' own opacities are kept before the hero moves, because the way back must end
        // at these exact values and not at full opacity.
        var made = strips.Select(s => s.Alpha).ToList();
        Assert.All(made, a => Assert.True(a > 0));

        // The shelter spans x 20 to 30, so 25 is inside and the later 35 is outside. The fade is
        // sampled at 0.25 s, then at 0.65 s, when it must have reached exactly zero.
        h.Hero.Transform.Position = new System.Numerics.Vector2(25, 1);
        h.Seconds(0.25f);
        Assert.All(strips, s => Assert.InRange(s.Alpha, 0.01f, 0.99f));   // fading, not cut
        h.Seconds(0.4f);
        Assert.All(strips, s => Assert.Equal(0f, s.Alpha));

        h.Hero.Transform.Position = new System.Numerics.Vector2(35, 1);
        h.Seconds(1f);
        Assert.Equal(made, strips.Select(s => s.Alpha).ToList());
        h.NoErrors();
    }
}
