/*
 * Checks that the effect pool hands back finished particle effects instead of building new ones,
 * and that a replayed effect gives the same particles as a fresh one. The pool is fetched per
 * world through EffectPool.Of, bursts are played at chosen points, and Run steps the world so they
 * age and die. FreshBurst supplies the reference, played in a world of its own that the pool never
 * touches.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Scenery;

public sealed class EffectPoolTests
{
    private const float Frame = 1f / 60;

    private static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) world.Step(Frame);
    }

    /// <summary>Each particle's place against where the burst was played, and its life.</summary>
    private static List<(Vector2 Offset, float Life)> Pattern(ParticleEffect effect, Vector2 at)
        => [.. effect.Particles.ToArray().Select(p => (p.Position - at, p.Life))];

    private static List<(Vector2, float)> FreshBurst(Template template, Vector2 at)
    {
        // A separate world keeps this burst out of the pool under test. The particles are read
        // before any step, so their lives compare at age zero.
        var world = new World();
        var effect = world.Instantiate(template, at).GetComponent<ParticleEffect>()!;
        effect.Play();
        return Pattern(effect, at);
    }

    [Theory]
    [InlineData("dust")]
    [InlineData("spark")]
    public void A_burst_played_again_from_a_kept_object_looks_exactly_like_a_new_one(string which)
    {
        var template = which == "dust" ? EffectTemplates.Dust : EffectTemplates.HitSpark;
        var world = new World();
        var pool = EffectPool.Of(world);

        var first = pool.Play(template, new Vector2(2, 1));
        Assert.Equal(FreshBurst(template, new Vector2(2, 1)), Pattern(first, new Vector2(2, 1)));

        Run(world, 1f); // every particle has died
        Assert.Equal(0, first.ParticleCount);
        // A different place on purpose: Pattern subtracts it, so positions left over from the
        // first burst would show up as wrong offsets.
        var again = pool.Play(template, new Vector2(-5, 3));
        Assert.Same(first, again);
        Assert.Equal(FreshBurst(template, new Vector2(-5, 3)), Pattern(again, new Vector2(-5, 3)));
    }

    [Fact]
    public void Bursts_in_the_air_together_each_get_an_object_and_later_ones_reuse_them()
    {
        var world = new World();
        var pool = EffectPool.Of(world);
        var a = pool.Play(EffectTemplates.Dust, Vector2.Zero);
        Run(world, 0.1f);
        var b = pool.Play(EffectTemplates.Dust, Vector2.One);
        Assert.NotSame(a, b);
        Assert.True(a.ParticleCount > 0 && b.ParticleCount > 0);

        // Each one-second run outlasts a burst, so a free object is there for every replay: 22
        // plays in all, still 2 objects.
        for (var i = 0; i < 20; i++)
        {
            Run(world, 1f);
            pool.Play(EffectTemplates.Dust, new Vector2(i, 0));
        }
        Assert.Equal(2, pool.Count(EffectTemplates.Dust));
        Assert.Same(pool, EffectPool.Of(world));
    }

    [Fact]
    public void A_new_scene_starts_with_a_new_pool()
    {
        var scenes = new SceneRegistry();
        scenes.Register("A", 0, _ => { });
        var world = new World(scenes);
        world.LoadSceneNow("A");
        var pool = EffectPool.Of(world);
        pool.Play(EffectTemplates.Dust, Vector2.Zero);
        // Loading the same scene by name still rebuilds it, and the old pool goes with the old
        // objects.
        world.LoadSceneNow("A");
        Assert.True(pool.IsDestroyed);
        Assert.NotSame(pool, EffectPool.Of(world));
    }
}
