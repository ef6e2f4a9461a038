/*
 * Instantiates each listed projectile template and checks that the sprites, particle sprites and
 * animation clips it names exist in the game's art. Missing names are gathered with their
 * template's name and asserted once at the end, so one run reports all gaps. A new projectile is
 * covered only when its template is added to Templates.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Canopy.Game.Content;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Projectiles;

public sealed class ProjectileArtTests
{
    private static readonly Template[] Templates =
    [
        ProjectileTemplates.Arrow, ProjectileTemplates.ArrowPickable, ProjectileTemplates.ArrowBroken,
        ProjectileTemplates.FireBallShot, ProjectileTemplates.WaterCutShot, ProjectileTemplates.EarthWall,
        ProjectileTemplates.MagicBall,
    ];

    [Fact]
    public void Every_sprite_and_clip_the_projectiles_name_is_drawn()
    {
        var art = new ContentSet();
        // Both sources fill the same set, since a name may be drawn in either.
        EmbeddedArt.LoadAll(art);
        LevelArt.AddTo(art);
        var world = new World();
        var missing = new List<string>();
        foreach (var template in Templates)
        {
            var go = world.Instantiate(template, default);
            foreach (var sprite in go.GetComponentsInChildren<SpriteRenderer>(true))
                if (sprite.Sprite is { } name && !art.Sprites.ContainsKey(name)) missing.Add($"{template.Name}: sprite {name}");
            foreach (var effect in go.GetComponentsInChildren<ParticleEffect>(true))
                if (effect.Sprite is { } name && !art.Sprites.ContainsKey(name)) missing.Add($"{template.Name}: particle {name}");
            foreach (var animator in go.GetComponentsInChildren<Animator>(true))
                foreach (var state in animator.Controller!.States.Values)
                    if (state.Clip is { } clip && !art.Clips.ContainsKey(clip))
                        missing.Add($"{template.Name}: clip {clip}");
        }
        Assert.Empty(missing);
    }
}
