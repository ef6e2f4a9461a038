using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>
/// The scene's short bursts (jump dust, hit sparks) played from a few objects kept for them: a burst whose
/// particles have all died is played again where the next one is wanted, instead of an object being made
/// and destroyed for every puff. Each play looks exactly as a newly made effect's would.
/// </summary>
public sealed class EffectPool : Behaviour
{
    public const string ObjectName = "EffectPool";

    private readonly Dictionary<Template, List<ParticleEffect>> _effects = new();

    /// <summary>The open scene's pool, made on first use; it goes with the scene.</summary>
    public static EffectPool Of(World world)
        => world.FindByName(ObjectName)?.GetComponent<EffectPool>() ?? world.CreateObject(ObjectName).AddComponent(new EffectPool());

    /// <summary>Plays the template's effect at <paramref name="position"/>; the template holds one <see cref="ParticleEffect"/>.</summary>
    public ParticleEffect Play(Template template, Vector2 position)
    {
        if (!_effects.TryGetValue(template, out var effects)) _effects[template] = effects = new();
        var effect = Idle(effects) ?? Make(template, effects);
        effect.Transform.Position = position;
        effect.PlayAfresh();
        return effect;
    }

    /// <summary>How many objects the template's effect has been given so far.</summary>
    public int Count(Template template) => _effects.TryGetValue(template, out var effects) ? effects.Count : 0;

    private static ParticleEffect? Idle(List<ParticleEffect> effects)
    {
        foreach (var e in effects)
            if (e.ParticleCount == 0 && e.IsActiveAndEnabled) return e;
        return null;
    }

    private ParticleEffect Make(Template template, List<ParticleEffect> effects)
    {
        var go = World.Instantiate(template, Transform.Position, parent: Transform);
        var effect = go.GetComponent<ParticleEffect>()
            ?? throw new InvalidOperationException($"the effect template \"{template.Name}\" has no particle effect");
        effects.Add(effect);
        return effect;
    }
}
