using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;

namespace Canopy.Game.Tests.Scenery;

/// <summary>The scenery the real levels place, where it asks something of the player.</summary>
public sealed class LevelSceneryTests : RealGameTest
{
    [Fact]
    public void The_caves_false_wall_opens_for_a_hero_walking_in_from_the_pit_and_the_life_behind_it_can_be_taken()
    {
        var runner = Open(SceneTable.Level(2), settleSeconds: 1);
        var world = runner.World;
        var hero = HubOf(world).scPlayer;
        var wall = world.FindAll<Secret>().Single();
        var life = world.FindAll<Vida>().Single(v => v.Transform.Position.X < wall.Transform.Position.X + 3);
        var lives = hero.vidas;

        // Dropped on the pit floor beside the spikes, as a hero who fell off the stone bridge would be.
        hero.Transform.Position = new Vector2(38, 2.1f);
        runner.RunSeconds(4);    // a floating pickup may be taken five seconds into the level
        world.FindAll<VirtualJoystick>().Single().SetAxis(new Vector2(-1, 0));
        runner.RunSeconds(2.5);

        Assert.True(wall.GameObject.IsDestroyed, "the false wall should be gone");
        Assert.True(hero.Transform.Position.X < 36, $"the hero should be in the niche, not at {hero.Transform.Position}");
        Assert.True(life.GameObject.IsDestroyed || hero.vidas > lives, $"the life in the niche should be taken");
    }
}
