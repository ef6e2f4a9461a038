using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>Small effect objects the hero spawns and forgets.</summary>
public static class EffectTemplates
{
    private const float DustLife = 0.45f; // s

    public static readonly Template Dust = new("SmokeJump", go =>
    {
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
        go.AddComponent(new RemoveAfter { seconds = DustLife + 0.2f });
    });
}
