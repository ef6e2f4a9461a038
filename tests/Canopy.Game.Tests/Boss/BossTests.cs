/*
 * Plays the boss fight in a flat level, frame by frame, and checks its distances, timings, health
 * panel and ending. Ship puts the boss on his deck; InTheFight builds on it and waits until he
 * patrols, which marks the end of the entrance. HitsKeepingHeroAt then does double duty: it holds
 * the hero at a distance and also advances the level, so tests that call it must not step again
 * for the same frame. A second class covers the fireball alone.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Captain = Canopy.Game.Enemies.Boss.Boss;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Boss;

/// <summary>The boss: his entrance, his choice of attack by range, the roll, his hurt, his panel, his death.</summary>
public sealed class BossTests : GameStateTest
{
    private const string ShotName = "FireBoss";
    private const float EntranceTime = 3f;   // s: look, wait, jump, fall

    /// <summary>The boss on a deck at x 30, three units above the floor, facing left; the hero at <paramref name="heroX"/>.</summary>
    private static (TestLevel A, Captain Boss) Ship(float heroX = 25, bool withEnding = true)
    {
        // The default hero at x 25 is 5 units from the boss, close enough to set off the entrance
        // without any further move.
        var a = BossLevels.Open(BossLevels.Flat, withEnding, seed: 0, $"Hero {heroX} 1", "Boss 30 4 facing=left");
        return (a, a.One<Captain>());
    }

    /// <summary>Through the entrance, onto the floor and into the fight.</summary>
    private static (TestLevel A, Captain Boss) InTheFight()
    {
        var (a, boss) = Ship();
        // The limit leaves half a second beyond the expected entrance, so an entrance that never
        // ends fails here and not in the test's own checks.
        a.SecondsUntil(() => boss.standart == Canopy.Game.Enemies.Enemy.Patrolling, EntranceTime + 0.5f);
        a.Seconds(0.2f);
        return (a, boss);
    }

    /// <summary>Keeps the hero the given distance in front of the boss, at full health, counting the hits he takes.</summary>
    private static List<float> HitsKeepingHeroAt(TestLevel a, Captain boss, float distance, float seconds)
    {
        // Health is put back to 100 before every step, so each entry is the damage of one frame
        // and the hero never wears down over a long run. The place is worked out afresh each frame
        // from the boss's position and facing, which keeps the hero in front of him as he walks or
        // turns.
        var hits = new List<float>();
        for (var i = 0; i < TestLevel.FramesIn(seconds); i++)
        {
            // At his height: the distance is measured between the two feet.
            var (x, y) = (boss.Transform.Position.X, boss.Transform.Position.Y);
            a.PutHero(boss.FacingLeft ? x - distance : x + distance, y);
            a.Hero.HP = 100;
            a.Step();
            if (a.Hero.HP < 100) hits.Add(100 - a.Hero.HP);
        }
        return hits;
    }

    /// <summary>
    /// Both rows run for the same time, so the 8 unit row also proves that nothing starts late: the
    /// deck stays solid, the panel hidden and the music silent.
    /// </summary>
    [Theory]
    // the hero's distance, whether the boss comes off his deck
    [InlineData(5f, true)]
    [InlineData(8f, false)]
    public void He_comes_off_his_deck_once_the_hero_is_within_seven_units(float heroDistance, bool comes)
    {
        var (a, boss) = Ship(heroX: 30 - heroDistance, withEnding: true);
        a.Seconds(0.1f);
        Assert.Equal(comes, boss.startFinalEvent);
        Assert.Equal(comes, boss.hudBoss!.ActiveSelf);
        Assert.Equal(comes, boss.musicBoss!.PlayId > 0);
        a.Seconds(EntranceTime);
        Assert.Equal(!comes, boss.chaoNavio!.Enabled);
        Assert.Equal(comes, boss.standart == Canopy.Game.Enemies.Enemy.Patrolling);
        Assert.Equal(comes ? Captain.BehindDeckOrder : EnemyTemplates.EnemyOrder, boss.sprite.SortingOrder);
        // He starts at y 4 and the floor is at 1, so anything under 2 means that he has left the
        // deck.
        if (comes) Assert.True(boss.Transform.Position.Y < 2f, "he dropped through the deck to the sand");
        a.NoErrors();
    }

    [Fact]
    public void The_fight_begins_3_s_after_the_entrance_starts()
    {
        var (a, boss) = Ship();
        var started = a.SecondsUntil(() => boss.startFinalEvent, 0.5f);
        // Measured from the frame the entrance starts, so the time he needs to notice the hero is
        // kept out of the 3 s.
        var fighting = a.SecondsUntil(() => boss.standart == Canopy.Game.Enemies.Enemy.Patrolling, 4f);
        Assert.InRange(fighting, EntranceTime - 0.05f, EntranceTime + 0.05f);
        Assert.True(started < 0.1f);
    }

    /// <summary>
    /// The rows sit on the edges of the ranges: 1.5 still strikes, 3.9 only walks, 4 and 7 both
    /// fire, and 9 does neither.
    /// </summary>
    [Theory]
    // distance held, sword blows, pistol shots over 4 s
    [InlineData(1.2f, true, false)]
    [InlineData(1.5f, true, false)]
    [InlineData(2.5f, false, false)]
    [InlineData(3.9f, false, false)]
    [InlineData(4f, false, true)]
    [InlineData(7f, false, true)]
    [InlineData(9f, false, false)]
    public void He_strikes_within_1_5_fires_from_4_to_7_and_only_walks_in_between(float distance, bool strikes, bool fires)
    {
        var (a, boss) = InTheFight();
        var shots = 0;
        var seen = new HashSet<GameObject>();
        var hits = new List<float>();
        for (var i = 0; i < TestLevel.FramesIn(4f); i++)
        {
            // Asking for one frame's worth of seconds makes exactly one step, which lets the loop
            // look for shots after every frame.
            hits.AddRange(HitsKeepingHeroAt(a, boss, distance, TestLevel.Frame));
            foreach (var shot in a.Named(ShotName))
                if (seen.Add(shot)) shots++;
        }
        // A sword blow is told from other damage by its 30 points.
        Assert.Equal(strikes, hits.Contains(30));
        Assert.Equal(fires, shots > 0);
        if (!strikes && !fires) Assert.True(boss.anim.GetBool("Walking"));
    }

    [Fact]
    public void The_sword_blow_lands_0_5_s_into_the_swing_and_the_next_comes_no_sooner_than_1_5_s_later()
    {
        var (a, boss) = InTheFight();
        // Negative means no swing yet; zero would be a valid time for a swing on the first frame.
        var swingAt = -1f;
        var hitTimes = new List<float>();
        for (var i = 0; i < TestLevel.FramesIn(5f); i++)
        {
            var hits = HitsKeepingHeroAt(a, boss, 1f, TestLevel.Frame);
            if (boss.anim.GetBool("AtackSword") && swingAt < 0) swingAt = i * TestLevel.Frame;
            if (hits.Count > 0) hitTimes.Add(i * TestLevel.Frame);
        }
        Assert.True(hitTimes.Count >= 2);
        // Both times are taken after the same step of the loop, so their difference is free of any
        // offset. The 5 s run has to hold two blows at least 1.5 s apart.
        Assert.InRange(hitTimes[0] - swingAt, 0.48f, 0.55f);
        Assert.True(hitTimes[1] - hitTimes[0] >= 1.5f, $"{hitTimes[1] - hitTimes[0]} s between blows");
    }

    [Theory]
    // whether his attack was armed at once (before the first roll is ready), whether he rolls after the blow
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_a_blow_he_rolls_on_with_an_impulse_of_8_if_a_roll_is_ready(bool armedAtOnce, bool rolls)
    {
        var (a, boss) = Ship(heroX: 29.5f);
        a.SecondsUntil(() => boss.standart == Canopy.Game.Enemies.Enemy.Patrolling, EntranceTime + 0.5f);
        // Arming the attack here brings the blow forward, before the first roll is ready; left
        // alone, he strikes later with a roll in hand.
        if (armedAtOnce) boss.atack = true;
        // Up to the end of his first blow.
        var swung = false;
        for (var i = 0; i < TestLevel.FramesIn(3f); i++)
        {
            HitsKeepingHeroAt(a, boss, 1f, TestLevel.Frame);
            var swinging = boss.anim.GetBool("AtackSword");
            // The swing is over when the flag falls after having been up. Leaving the loop on that
            // very frame matters, because the roll's speed is read straight afterwards.
            if (swung && !swinging) break;
            swung |= swinging;
        }
        Assert.True(swung);
        // Despite its name this is the speed on a single frame, not a maximum over time.
        var fastest = MathF.Abs(boss.rb.Velocity.X);
        Assert.Equal(rolls, boss.HasRolled);
        if (rolls) Assert.InRange(fastest, 7f, 8.5f);
    }

    /// <summary>
    /// A heavy hit is a band and not a threshold: 60 and 100 hold him for a second, but 101 holds
    /// him for only half, like 30.
    /// </summary>
    [Theory]
    // hit, seconds the hurt holds him
    [InlineData(30f, 0.5f)]
    [InlineData(60f, 1f)]
    [InlineData(100f, 1f)]
    [InlineData(101f, 0.5f)]
    public void A_heavy_hit_holds_him_a_second_and_any_other_half_a_second(float dmg, float holds)
    {
        var (a, boss) = InTheFight();
        // He is placed 1.2 units to the left, within spear reach, and the damage is set before the
        // attack flag so that the blow in the next step carries it.
        a.PutHero(boss.Transform.Position.X - 1.2f);
        a.Hero.DMGSpear = dmg;
        a.Hero.atackSpear = true;
        a.Step();
        Assert.True(boss.damage);
        var took = a.SecondsUntil(() => !boss.damage, 2f);
        Assert.InRange(took, holds - 0.05f, holds + 0.05f);
        Assert.Equal(Captain.StartHP - dmg, boss.HP);
    }

    /// <summary>
    /// The panel is written before the health is clamped, so an out-of-range value shows for one
    /// frame: 1040 gives a scale of 10.4 and then 10. The scale is health divided by 100, as in
    /// 412.5 to 4.125.
    /// </summary>
    [Theory]
    // HP after the hit, the text and the bar's horizontal scale on the next frame and the frame after
    [InlineData(970f, "970/1000", 9.7f, "970/1000", 9.7f)]
    [InlineData(412.5f, "412.5/1000", 4.125f, "412.5/1000", 4.125f)]
    [InlineData(-20f, "-20/1000", -0.2f, "0/1000", 0f)]
    [InlineData(1040f, "1040/1000", 10.4f, "1000/1000", 10f)]
    public void His_panel_shows_his_health_and_keeps_it_within_0_and_1000(float hp, string text, float scale, string textAfter, float scaleAfter)
    {
        var (a, boss) = InTheFight();
        boss.HP = hp;
        a.Step();
        Assert.Equal(text, boss.txtHP!.Text);
        Assert.Equal(scale, boss.barraHP!.Transform.LocalScale.X, 3);
        a.Step();
        Assert.Equal(textAfter, boss.txtHP.Text);
        Assert.Equal(scaleAfter, boss.barraHP.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Through_the_entrance_his_panel_shows_the_full_bar_and_1000_of_1000_from_its_first_frame()
    {
        var (a, boss) = Ship();
        a.SecondsUntil(() => boss.hudBoss!.ActiveSelf, 0.5f);
        // Checks come before the step, so the frame on which the panel appears is covered too. The
        // frame limit turns an endless entrance into a failure instead of a hang.
        for (var frame = 0; boss.standart != Canopy.Game.Enemies.Enemy.Patrolling; frame++)
        {
            Assert.True(frame < TestLevel.FramesIn(EntranceTime + 0.5f), "the entrance ends");
            Assert.Equal("1000/1000", boss.txtHP!.Text);
            Assert.Equal(10f, boss.barraHP!.Transform.LocalScale.X, 3);
            a.Step();
        }
    }

    [Fact]
    public void His_panel_rides_on_the_hud_canvas()
    {
        var (a, boss) = Ship();
        a.Step();
        Assert.Same(a.Hub.scHUD!.hud!.Transform, boss.hudBoss!.Transform.Parent);
    }

    /// <summary>
    /// The first two rows bracket the 4 s by 0.05 s on each side. Without an ending in the build
    /// the level stays loaded and the log names the missing scene.
    /// </summary>
    [Theory]
    // whether the ending is in the build, seconds after his death, the scene then
    [InlineData(true, 3.95f, BossLevels.LevelName)]
    [InlineData(true, 4.05f, SceneTable.EndGame)]
    [InlineData(false, 5f, BossLevels.LevelName)]
    public void His_death_brings_the_ending_4_s_later(bool ending, float after, string scene)
    {
        var (a, boss) = Ship(withEnding: ending);
        a.SecondsUntil(() => boss.standart == Canopy.Game.Enemies.Enemy.Patrolling, EntranceTime + 0.5f);
        boss.HP = 0;
        a.Step();
        Assert.True(boss.isDead);
        var loads = 0;
        var last = a.World.ActiveSceneName;
        for (var i = 0; i < TestLevel.FramesIn(after); i++)
        {
            a.Step();
            // Counts changes of the active scene's name, so the ending must arrive once and
            // nothing may replace it.
            if (a.World.ActiveSceneName != last) loads++;
            last = a.World.ActiveSceneName;
        }
        Assert.Equal(scene, a.World.ActiveSceneName);
        Assert.Equal(scene == SceneTable.EndGame ? 1 : 0, loads);
        if (!ending) Assert.Contains(a.World.Log.Lines, l => l.Contains("EndGame"));
    }

    [Fact]
    public void Killed_0_1_s_into_his_pistol_wind_up_he_fires_nothing()
    {
        var (a, boss) = InTheFight();
        // A distance of 5 lies in his firing range. The loop stops on the first frame of the
        // wind-up, and the empty list that follows proves that the shot had not yet left when he
        // was killed.
        for (var i = 0; i < TestLevel.FramesIn(3f) && !boss.anim.GetBool("AtackGun"); i++) HitsKeepingHeroAt(a, boss, 5f, TestLevel.Frame);
        Assert.True(boss.anim.GetBool("AtackGun"));
        Assert.Empty(a.Named(ShotName));
        HitsKeepingHeroAt(a, boss, 5f, 0.1f);
        boss.HP = 0;
        Assert.Empty(a.AppearingWithin(ShotName, 1f));
        Assert.True(boss.isDead);
    }
}

/// <summary>What the hero's spells and arrows do to the boss.</summary>
public sealed class BossHitTests : GameStateTest
{
    /// <summary>
    /// The fireball's collider tells the two cases apart. When it hits, it is switched off, so the
    /// second step cannot take another 100 and he stays at 900; when he is already hurt, it stays
    /// on and his health is untouched.
    /// </summary>
    [Theory]
    // whether he is in a hurt reaction already, the fireball's collider after it meets him, his HP after
    [InlineData(false, false, 900f)]
    [InlineData(true, true, 1000f)]
    public void A_fireball_hits_him_once_and_flies_on_through_a_hurt_reaction(bool hurt, bool colliderOn, float hp)
    {
        var a = BossLevels.Open(BossLevels.Flat, "Hero 25 1", "Boss 30 4 facing=left");
        var boss = a.One<Captain>();
        a.SecondsUntil(() => boss.standart == Canopy.Game.Enemies.Enemy.Patrolling, 3.5f);
        // Set by hand, so the hurt row starts with his health still full at 1000.
        boss.damage = hurt;
        var ball = a.World.Instantiate(ProjectileTemplates.FireBallShot, boss.Transform.Position + new System.Numerics.Vector2(0, 0.8f));
        a.Step();
        a.Step();
        Assert.Equal(colliderOn, ball.GetComponent<Canopy.Engine.Physics.Collider2D>()!.Enabled);
        Assert.Equal(hp, boss.HP);
    }
}
