/*
 * Catches misspelt or missing asset names in the object templates, which are plain strings that
 * the compiler can't check. Each template is instantiated in an empty world, its components are
 * gathered, and each name they hold is looked up in the start-up content. Animator voices are
 * checked against the states of their own animator instead.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.Fixtures;
using Canopy.Game.Tests.State;
using Captain = Canopy.Game.Enemies.Boss.Boss;

namespace Canopy.Game.Tests.Content;

public sealed class TemplateContentTests : GameStateTest
{
    /// <summary>
    /// Listed by hand: a new template is checked only once it is added here, except for soldiers,
    /// which come in through the spread of EnemyTemplates.Soldiers. Bat is a method, so each of its
    /// three variants has its own entry.
    /// </summary>
    private static readonly Template[] Every =
    [
        ProjectileTemplates.Arrow, ProjectileTemplates.ArrowPickable, ProjectileTemplates.ArrowBroken,
        ProjectileTemplates.FireBallShot, ProjectileTemplates.WaterCutShot, ProjectileTemplates.EarthWall,
        ProjectileTemplates.MagicBall,
        AnimalTemplates.Gator, AnimalTemplates.Fish, AnimalTemplates.Ghost,
        AnimalTemplates.Bat(Morcego.OutsideCaves), AnimalTemplates.Bat(Morcego.CaveFlier), AnimalTemplates.Bat(Morcego.CeilingSleeper),
        BossTemplates.Native, BossTemplates.NativeArrow, BossTemplates.Captain, BossTemplates.BossShot,
        .. EnemyTemplates.Soldiers, EnemyTemplates.Shot, EnemyTemplates.Ghost, EnemyTemplates.HeroEnchantment,
    ];

    // Keyed by position too: the three bats share a name.
    private static readonly IReadOnlyDictionary<string, Template> Templates = Every.Select((t, i) => (Key: $"{i:00} {t.Name}", Template: t)).ToDictionary(e => e.Key, e => e.Template);

    /// <summary>
    /// Rows carry the key and not the template, so a failing case shows a readable name with its
    /// position in front.
    /// </summary>
    public static TheoryData<string> TemplateNames => new(Templates.Keys);

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void Every_sprite_clip_and_sound_a_template_names_exists(string key)
    {
        var content = GameContent.All;
        var go = new World().Instantiate(Templates[key], default);
        var parts = go.GetComponentsInChildren<Component>(true).ToList();
        // The boss's panel is his own, though it hangs on the HUD canvas.
        if (go.GetComponent<Captain>()?.hudBoss is { } panel) parts.AddRange(panel.GetComponentsInChildren<Component>(true));

        // Gathers all the gaps before asserting, so one run reports everything a template lacks.
        var missing = new List<string>();
        foreach (var part in parts)
        {
            // The first matching case wins. A sprite renderer, particle effect or image with no
            // sprite matches none of them and passes, since a sprite may be set later or not at
            // all.
            switch (part)
            {
                case SpriteRenderer { Sprite: { } name } when !content.Sprites.ContainsKey(name):
                    missing.Add($"sprite {name}");
                    break;
                case ParticleEffect { Sprite: { } name } when !content.Sprites.ContainsKey(name):
                    missing.Add($"particle {name}");
                    break;
                case UiImage { Sprite: { } name } when !content.Sprites.ContainsKey(name):
                    missing.Add($"image {name}");
                    break;
                // Stricter than the sprite cases: a source with no clip set is reported too, as
                // "(none)".
                case AudioSource source when source.ClipName is not { } clip || !content.Sounds.ContainsKey(clip):
                    missing.Add($"sound {source.ClipName ?? "(none)"} on {source.GameObject.Name}");
                    break;
                // States without a clip are allowed; only a clip that is named has to exist.
                case Animator animator:
                    foreach (var state in animator.Controller!.States.Values)
                        if (state.Clip is { } clip && !content.Clips.ContainsKey(clip))
                            missing.Add($"clip {clip}");
                    break;
                // What a voice listens for must be states its animator has.
                case AnimatorStateSound voice:
                    // The "from" state is checked along with the listed ones, and OfType drops it
                    // when it is null.
                    foreach (var state in voice.states.Append(voice.from).OfType<string>())
                        if (!voice.animator.Controller!.States.ContainsKey(state)) missing.Add($"state {state}");
                    break;
            }
        }
        Assert.Empty(missing);
    }
}
