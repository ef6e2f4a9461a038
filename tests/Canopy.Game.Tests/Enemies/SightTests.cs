using Canopy.Game.Enemies;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

public sealed class SightTests : GameStateTest
{
    /// <summary>Floor at y = 1; a bush over x 9..11; a two-tile block over x 20..21 between the far ends.</summary>
    private const string Ground = """
        #..............................................#
        #..............................................#
        #..............................................#
        #...................##.........................#
        #........***........##.........................#
        ################################################
        """;

    [Theory]
    // hero x, crouched in the bush, seen: the artilleryman stands at x 14 facing left, sight 7
    [InlineData(10f, false, true)]
    [InlineData(10f, true, false)]
    [InlineData(7.5f, false, true)]
    [InlineData(6.7f, false, false)]    // his near side 7.14 away: beyond the ray
    public void He_sees_the_hero_ahead_within_his_reach_unless_the_hero_hides(float heroX, bool hidden, bool seen)
    {
        // He looks away while the hero settles (and crouches), then turns to look left.
        var s = EnemyLevels.Open(Ground, $"Hero {heroX} 1", "PtArtilheiro 14 1 standart=Waiting");
        var gunner = s.One<PtArtilheiro>();
        if (hidden) s.Hero.Lowering();
        s.Seconds(0.3f);
        Assert.False(gunner.seePlayer);     // behind him
        gunner.Face(left: true);
        s.Seconds(0.5f);

        Assert.Equal(hidden, s.Hero.isHidden);
        Assert.Equal(seen, gunner.seePlayer);
        // A first sighting stops him and makes him a patroller for good.
        Assert.Equal(seen ? Enemy.Patrolling : Enemy.Waiting, gunner.standart);
    }

    [Fact]
    public void Terrain_between_them_hides_the_hero()
    {
        var s = EnemyLevels.Open(Ground, "Hero 18 1", "PtArtilheiro 23 1 standart=Waiting facing=left");
        s.Seconds(0.5f);
        Assert.False(s.One<PtArtilheiro>().seePlayer);
    }

    [Fact]
    public void A_seen_hero_stays_seen_hiding_or_behind_until_the_next_turn()
    {
        var s = EnemyLevels.Open(Ground, "Hero 10 1", "PtArtilheiro 14 1 standart=Waiting facing=left");
        var gunner = s.One<PtArtilheiro>();
        s.Seconds(0.5f);
        Assert.True(gunner.seePlayer);

        // Crouched in the bush he is hidden, and still tracked: the shots keep coming.
        s.Hero.Lowering();
        s.Seconds(0.2f);
        Assert.True(s.Hero.isHidden);
        var before = s.Hero.HP;
        s.SecondsUntil(() => s.Hero.HP < before, 3f);
    }
}
