/*
 * Loads the sandbox level, runs one second and checks that no errors arose and the hero stands on
 * the ground near (3, 9).
 */
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Player;

public sealed class SmokeTests : GameStateTest
{
    [Fact]
    public void Sandbox_loads_and_the_hero_stands()
    {
        var h = HeroLevels.Sandbox();
        h.Seconds(1);
        h.NoErrors();
        Assert.True(h.Hero.isGrounded);
        Assert.InRange(h.Position.Y, 8.9f, 9.1f);
        Assert.InRange(h.Position.X, 2.9f, 3.1f);
    }
}
