using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Players;

namespace Canopy.Game.Enemies.Animals;

/// <summary>What every animal needs to know about the hero and about its own effects.</summary>
internal static class AnimalSenses
{
    /// <summary>Hit effects only play for an animal this close to the hero.</summary>
    public const float EffectsRange = 10f; // units

    /// <summary>A ghost is raised turned this far about z, so its own -x axis points up.</summary>
    public const float GhostTurn = -90f;   // degrees

    /// <summary>The hero faces the point: he is left of it facing right, or right of it facing left.</summary>
    public static bool HeroFaces(Player hero, Vector2 point)
    {
        var x = hero.Transform.Position.X;
        return (x < point.X && !hero.FacingLeft) || (x > point.X && hero.FacingLeft);
    }

    public static void PlayUnlessPlaying(AudioSource? source)
    {
        if (source is { IsPlaying: false }) source.Play();
    }

    public static void PlayUnlessPlaying(ParticleEffect? effect)
    {
        if (effect is { IsPlaying: false }) effect.Play();
    }

    /// <summary>The wound: hit, blood and the blood burst, each unless it is already going.</summary>
    public static void PlayWound(AudioSource? hit, AudioSource? blood, ParticleEffect? psBlood)
    {
        PlayUnlessPlaying(hit);
        PlayUnlessPlaying(blood);
        PlayUnlessPlaying(psBlood);
    }

    /// <summary>
    /// The way a rotation about z turns towards another by a fraction: along the shorter way round,
    /// as a spherical interpolation of the two does.
    /// </summary>
    public static float TurnTowards(float from, float to, float fraction)
    {
        var delta = ((to - from) % 360 + 540) % 360 - 180;
        return from + delta * Math.Clamp(fraction, 0, 1);
    }

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0 ? to : from + d / length * maxStep;
    }

    /// <summary>
    /// Far from the hero an animal is put away (no animation, no sprite, its body if any held still)
    /// and brought back when he returns. <paramref name="waiting"/> says whether it is away.
    /// </summary>
    public static void PutAwayBeyond(float limit, float distanceToHero, ref bool waiting, Animator anim, SpriteRenderer sprite, Rigidbody2D? body)
    {
        var away = distanceToHero > limit;
        if (away == waiting) return;
        waiting = away;
        if (body is not null) body.Kind = away ? BodyKind.Static : BodyKind.Dynamic;
        anim.Enabled = !away;
        sprite.Enabled = !away;
    }

    /// <summary>The ghost of a dead animal, turned so it rises, at the animal's own scale for it.</summary>
    public static void RaiseGhost(Behaviour animal, Template? fantasma, float scale)
    {
        if (fantasma is null) return;
        var ghost = animal.Instantiate(fantasma, animal.Transform.Position, GhostTurn);
        ghost.Transform.LocalScale = new Vector2(scale);
    }
}
