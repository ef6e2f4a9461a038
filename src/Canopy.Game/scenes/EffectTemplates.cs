/*
 * Describes two particle bursts as templates: a dust puff and a spark. Each template's delegate
 * creates a new ParticleEffect for the object it is given, so objects made from one template share
 * the settings below but not the effect itself.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>Short bursts played through the scene's <see cref="EffectPool"/>, which keeps their objects for the next burst.</summary>
public static class EffectTemplates
{
    private const float DustLife = 0.45f; // s
    private const float SparkLife = 0.2f;  // s

    public static readonly Template Dust = new("SmokeJump", go =>
    {
        // Grows from 0.2 to 0.45 while only the alpha changes, 0.8 to 0, so the puff thins out
        // without shifting its tint.
        go.AddComponent(new ParticleEffect
        {
            Sprite = "dust_1",
            Burst = 6,
            Lifetime = DustLife,
            LifetimeJitter = 0.1f,
            Speed = 0.8f,
            SpeedJitter = 0.4f,
            Direction = 90,
            Spread = 70,
            StartSize = 0.2f,
            EndSize = 0.45f,
            Color = new Vector4(0.85f, 0.78f, 0.62f, 0.8f),
            EndColor = new Vector4(0.85f, 0.78f, 0.62f, 0),
            Area = new Vector2(0.4f, 0.05f),
        });
    });

    /// <summary>Sparks where a blow lands on a fighter.</summary>
    public static readonly Template HitSpark = new("HitSpark", go =>
    {
        // The spread of 360 covers the full circle, so sparks leave on all sides. They shrink from
        // 0.28 to 0.08 and turn from near white to orange as they fade.
        go.AddComponent(new ParticleEffect
        {
            Sprite = "hit_spark",
            Burst = 7,
            Lifetime = SparkLife,
            LifetimeJitter = 0.06f,
            Speed = 3.5f,
            SpeedJitter = 1.5f,
            Direction = 90,
            Spread = 360,
            StartSize = 0.28f,
            EndSize = 0.08f,
            Color = new Vector4(1f, 0.97f, 0.8f, 1f),
            EndColor = new Vector4(1f, 0.7f, 0.25f, 0),
            Area = new Vector2(0.2f, 0.2f),
        });
    });
}
