/*
 * Builds small levels from text maps and checks how trees, lights, covers, water, fog and a ship
 * behave as time passes and the hero moves. Room draws the terrain, object lines such as "Tree 9
 * 1" place the scenery, and Open starts the level and lets half a second pass. The tests then
 * advance the level with Seconds or Step and read component state directly. Waiting times are
 * counted from that settled start, so changing the half second shifts the moments at which timers
 * are sampled.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Fixtures;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Scenery;

/// <summary>The living scenery in a real level built from a map: trees, lights, covers, water, fog, the ship.</summary>
public sealed class SceneryTests : GameStateTest
{
    /// <summary>A floor at y = 1 across <paramref name="width"/> columns, and a pool 3 deep over columns 1..pool.</summary>
    // Half a second to land and let the spear's and the camera's start-up delays pass.
    private static TestLevel Open(string terrain, params string[] objects)
        => TestLevel.Open(terrain, objects, new TestLevelOptions { SettleSeconds = 0.5f });

    /// <summary>
    /// Five open rows, then three pool rows if asked for, then the solid floor. Room(30, pool: 10)
    /// makes nine rows of 30: each pool row is a wall, 10 water cells, 18 open cells and a wall.
    /// The water stands on the floor against the left wall, with its surface at y = 4. The pool may
    /// be at most width - 2 wide, or the string constructor throws on a negative count.
    /// </summary>
    private static string Room(int width, int pool = 0)
    {
        string Row(char inside) => "#" + new string(inside, width - 2) + "#";
        string PoolRow() => "#" + new string('~', pool) + new string('.', width - 2 - pool) + "#";
        var rows = new List<string> { Row('.'), Row('.'), Row('.'), Row('.'), Row('.') };
        if (pool > 0) rows.AddRange([PoolRow(), PoolRow(), PoolRow()]);
        rows.Add(new string('#', width));
        return string.Join("\n", rows);
    }

    

    // ---------------------------------------------------------------- trees

    [Fact]
    public void A_tree_far_beyond_150_hides_and_looks_again_only_after_fifteen_seconds()
    {
        var h = Open(Room(200), "Hero 3 1", "Tree 180 1");
        var tree = h.One<TreeControll>();
        // With the half second of settling this reaches 1.2 s, just past the tree's first look at
        // 1 s. The hero at 3 and the tree at 180 are 177 apart.
        h.Seconds(0.7f);
        Assert.Equal(177, tree.distance);
        Assert.False(tree.treeAni.Enabled);
        Assert.Equal(15f, tree.Delay);

        h.PutHero(176);
        // The first look came at about 1 s and asked for 15 s, so the next is due near 16 s. These
        // 14 s end at 15.2 s, with the old distance still stored although the hero is now 4 away;
        // the further 1.2 s end at 16.4 s, after the look.
        h.Seconds(14f);
        Assert.False(tree.treeAni.Enabled);          // it has not looked again yet
        Assert.Equal(177, tree.distance);
        h.Seconds(1.2f);
        Assert.True(tree.tree!.ActiveSelf);
        Assert.True(tree.treeAni.Enabled);
        Assert.Equal(5f, tree.Delay);                 // near and swaying: every five seconds
    }

    /// <summary>
    /// The rows sit on both sides of each limit, which belongs to the nearer band: 151 waits 15 s,
    /// but 150 waits 10 s. The last two rows share a distance of 30 and differ only in swaying,
    /// which changes the wait from 1 s to 5 s.
    /// </summary>
    [Theory]
    [InlineData(151, false, 15f)]
    [InlineData(150, false, 10f)]
    [InlineData(101, true, 10f)]
    [InlineData(100, true, 7f)]
    [InlineData(71, false, 7f)]
    [InlineData(70, false, 3f)]
    [InlineData(41, false, 3f)]
    [InlineData(40, false, 2f)]
    [InlineData(31, true, 2f)]
    [InlineData(30, true, 5f)]
    [InlineData(30, false, 1f)]
    public void A_tree_looks_at_the_hero_less_often_the_further_he_is(int distance, bool swaying, float seconds)
        => Assert.Equal(seconds, TreeControll.NextCheck(distance, swaying));

    [Fact]
    public void A_leafy_tree_near_the_hero_sheds_leaves_and_never_loses_its_first_cluster()
    {
        var survivors = new HashSet<int>();
        for (var seed = 0; seed < 12; seed++)
        {
            var h = Open(Room(30), "Hero 3 1", "Tree 9 1");
            // Reseeding at half a second comes before the tree sets itself up at 1 s, so its
            // random choices follow this seed.
            h.World.Random.Reseed(seed);
            var tree = h.One<TreeControll>();
            h.Seconds(2f);
            Assert.True(tree.leafsStart[0].IsAlive);
            // The set holds distinct counts of living clusters, so more than one entry after
            // twelve seeds proves that the number kept varies.
            survivors.Add(tree.leafsStart.Count(c => c.IsAlive));
            Assert.True(tree.psLeaf!.IsPlaying);
            Assert.True(tree.psLeaf.ParticleCount > 0);
            Assert.InRange(tree.windPower, TreeControll.MinWind, TreeControll.MaxWind);
            Assert.Equal(tree.windPower, tree.treeAni.GetFloat(TreeControll.WindParameter));
        }
        Assert.True(survivors.Count > 1, "the clusters kept should differ from tree to tree");
    }

    [Fact]
    public void A_tree_without_leaves_has_no_leaf_effect_and_still_sways()
    {
        var h = Open(Room(30), "Hero 3 1", "Tree 9 1 leaves=0");
        var tree = h.One<TreeControll>();
        h.Seconds(1f);
        Assert.Null(tree.psLeaf);
        Assert.Empty(h.World.FindAllWithTag(Config.LeafsTag));
        Assert.True(tree.treeAni.Enabled);
    }

    // ---------------------------------------------------------------- lights

    [Fact]
    public void Lights_go_out_while_the_hero_is_under_water_and_come_back_when_he_leaves_it()
    {
        // The hero starts at x 4, inside the pool over columns 1 to 10. Moving him later to x 20
        // and y 4.2 puts him clear of the water.
        var h = Open(Room(30, pool: 10), "Hero 4 1", "Luzes 20 4 kind=torch", "Luzes 24 6 kind=sun");
        var lights = h.World.FindAll<Luzes>().SelectMany(l => l.luzes).ToList();
        Assert.Equal(2, lights.Count);
        h.Seconds(1.2f);
        Assert.True(h.Hero.isWater);
        Assert.All(lights, l => Assert.False(l.IsPlaying));

        h.PutHero(20, 4.2f);
        h.Seconds(1.2f);
        Assert.False(h.Hero.isWater);
        Assert.All(lights, l => Assert.True(l.IsPlaying));
    }

    // ---------------------------------------------------------------- covers

    [Theory]
    [InlineData("FadeCaverna", 3f, true, false)]
    [InlineData("FadeCaverna", 0.5f, false, false)]   // only the head lifts a cave's darkness
    [InlineData("Secret", 0.5f, true, true)]          // any of the hero finds a secret
    public void A_cover_fades_in_half_a_second_when_the_hero_enters(string cover, float height, bool fades, bool removed)
    {
        // Opened without the half second that Open adds, since that would use up the very fade
        // being measured. The cover spans x 2 to 8, so the hero at 5 is inside its width, and its
        // height decides how much of him it touches.
        var h = TestLevel.Open(Room(30), ["Hero 5 1", $"{cover} 2 1 w=6 h={height}"]);
        var go = h.World.FindByName(cover)!;
        var sprite = go.GetComponent<SpriteRenderer>()!;
        h.Seconds(0.25f);
        if (fades) Assert.InRange(sprite.Alpha, 0.35f, 0.9f);
        else Assert.Equal(1f, sprite.Alpha);
        if (removed) Assert.Equal(1, go.GetComponent<Secret>()!.found!.PlayId);

        // Now 0.75 s after opening, well past the fade: a secret must have removed itself, while a
        // cave cover stays in the scene.
        h.Seconds(0.5f);
        Assert.Equal(removed, go.IsDestroyed);
        if (!fades) Assert.Equal(1f, sprite.Alpha);
        else if (!removed)
        {
            // The counter and the sprite part ways at the end: opacity drops to zero or below, but
            // that value is not written to the sprite.
            Assert.InRange(sprite.Alpha, 0.05f, 0.15f);  // the last value above zero stays
            Assert.True(go.GetComponent<FadeCaverna>()!.opacity <= 0);
        }
    }

    // ---------------------------------------------------------------- water

    private static List<float> TileCentres(TestLevel h)
        => h.World.FindAllWithTag(ControleAgua.TileTag).Select(t => t.Transform.Position.X).Order().ToList();

    [Fact]
    public void Moving_water_flows_left_as_an_unbroken_belt_that_never_leaves_its_strip()
    {
        var h = Open(Room(30, pool: 12), "Hero 20 1", "Agua 1 4 w=10");
        var start = TileCentres(h);
        Assert.Equal(10, start.Count);
        for (var s = 0; s < 12; s++)
        {
            h.Seconds(1f);
            // Sorted afresh every second, because a tile that wraps from the left end to the right
            // changes places in the order.
            var now = TileCentres(h);
            // Ten tiles one unit apart put the last centre 9 past the first. A first centre of 1
            // therefore goes with a last of 10, and 2 with 11; the rest of each range is slack.
            Assert.InRange(now[0], 0.9f, 2.01f);
            Assert.InRange(now[^1], 9.99f, 11.01f);
            for (var i = 1; i < now.Count; i++) Assert.Equal(1f, now[i] - now[i - 1], 0.01f);
        }
        Assert.NotEqual(start, TileCentres(h));
    }

    [Fact]
    public void Still_water_stays_put()
    {
        // The static switch is turned off before the level is built, so the tiles meet it already
        // off.
        DadosSalvos.moveWater = false;
        var h = Open(Room(30, pool: 12), "Hero 20 1", "Agua 1 4 w=10");
        var start = TileCentres(h);
        h.Seconds(3f);
        Assert.Equal(start, TileCentres(h));
    }

    // ---------------------------------------------------------------- fog

    [Fact]
    public void The_fog_band_covers_the_view_wherever_the_camera_goes_while_its_strips_drift_and_wrap()
    {
        var h = Open(Room(120), "Hero 5 1", "Neblina 0 3");
        var camera = h.World.FindAll<Camera2D>().Single();
        var strips = h.World.FindAllWithTag(ControleNeblina.StripTag);
        // Local positions show the drift alone; world positions would also contain the camera's
        // travel.
        var first = strips.Select(s => s.Transform.LocalPosition.X).ToList();
        h.Joystick(1);
        for (var s = 0; s < 60; s++)
        {
            if (s == 15) h.Joystick(0);
            h.Seconds(1f);
            var left = strips.Min(st => st.Transform.Position.X) - 0.01f;   // a frame's drift of slack
            // A strip's position is its left edge, so its width of 20 is added to reach the band's
            // right end.
            var right = strips.Max(st => st.Transform.Position.X) + 20 + 0.01f;
            Assert.InRange(camera.Transform.Position.X - camera.HalfWidth, left, right);
            Assert.InRange(camera.Transform.Position.X + camera.HalfWidth, left, right);
            Assert.Equal(3f, strips[0].Transform.Position.Y);
        }
        // 60 s at 0.4 units a second is more than a strip's width: the first strip went round.
        Assert.True(strips[0].Transform.LocalPosition.X > first[0]);
    }

    // ---------------------------------------------------------------- the ship

    [Theory]
    [InlineData(10f, true)]
    [InlineData(40f, false)]
    public void The_ship_bobs_a_fifth_of_a_unit_while_the_hero_is_within_25(float x, bool bobs)
    {
        // The hero stands at 3, so a ship at 10 is 7 away and moves, while one at 40 is 37 away
        // and must hold a single height.
        var h = Open(Room(60), "Hero 3 1", $"Navio {x} 1");
        var ship = h.World.FindByName("Navio")!.Transform;
        h.Seconds(5f);
        var heights = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            h.Step();
            heights.Add(ship.Position.Y);
        }
        Assert.All(heights, y => Assert.InRange(y, 1f - 0.21f, 1.01f));   // a move may overshoot a turn by one step
        Assert.Equal(bobs, heights.Distinct().Count() > 1);
    }
}
