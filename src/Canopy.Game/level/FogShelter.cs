using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// Indoors the level's fog lifts: while the hero stands in this rectangle (from the object up and to
/// the right) the fog bands ("Fogs") fade out, and they fade back when he leaves. It only scales the
/// fog's own opacity, so the fog switch of the settings keeps the last word.
/// </summary>
public sealed class FogShelter : Behaviour
{
    public const float FadeSpeed = 2f;   // of the fog's full opacity per second

    public Vector2 size;

    private Controller? hub;
    private float visibility = 1f;
    private readonly Dictionary<SpriteRenderer, float> spriteAlpha = new();
    private readonly Dictionary<ParticleEffect, float> particleAlpha = new();

    /// <summary>How much of the fog shows, 0 (lifted) to 1.</summary>
    public float Visibility => visibility;

    protected override void OnStart() => hub = FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>();

    protected override void OnFrame()
    {
        if (hub?.scPlayer is not { } hero) return;
        var p = hero.Transform.Position - Transform.Position;
        var target = p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y ? 0f : 1f;
        if (visibility == target) return;
        var step = FadeSpeed * Time.DeltaTime;
        visibility = MathF.Abs(target - visibility) <= step ? target : visibility + MathF.Sign(target - visibility) * step;
        foreach (var fog in FindAllWithTag(Config.FogsTag))
        {
            foreach (var sprite in fog.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                sprite.Alpha = Scaled(spriteAlpha, sprite, sprite.Alpha);
            foreach (var mist in fog.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
                mist.Color = mist.Color with { W = Scaled(particleAlpha, mist, mist.Color.W) };
        }
    }

    // Each renderer keeps the opacity it was made with; the shelter only ever scales that.
    private float Scaled<T>(Dictionary<T, float> made, T renderer, float current) where T : notnull
    {
        if (!made.TryGetValue(renderer, out var full)) made[renderer] = full = current;
        return full * visibility;
    }
}
