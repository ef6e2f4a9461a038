/*
 * Gathers the sprite names that game objects can show and asserts that a picture exists for each.
 * A test passes its root objects to NamedBy and hands the names to AssertAllDrawn, which looks
 * them up in one shared ContentSet, built on first use.
 */
using Canopy.Engine;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Content;
using Canopy.Game.Content.Characters;
using Canopy.Game.Screens;

namespace Canopy.Game.Tests.Ending;

/// <summary>The game's pictures as the host packs them, drawn once for every test that looks at them.</summary>
public static class ScreenArt
{
    /// <summary>
    /// Lazy runs this once even when test classes run in parallel, and not at all if no test reads
    /// All.
    /// </summary>
    private static readonly Lazy<ContentSet> Everything = new(() =>
    {
        var set = new ContentSet();
        EmbeddedArt.LoadAll(set);
        LevelArt.AddTo(set);
        UiArt.AddTo(set);
        CharacterArt.AddTo(set);
        return set;
    });

    public static ContentSet All => Everything.Value;

    /// <summary>Every sprite the objects under <paramref name="roots"/> may show, in any of their looks.</summary>
    public static IEnumerable<string> NamedBy(params GameObject[] roots)
    {
        // Inactive children are included, since a hidden panel's pictures are needed as soon as it
        // is shown.
        foreach (var root in roots)
        {
            foreach (var image in root.GetComponentsInChildren<UiImage>(includeInactive: true))
                if (image.Sprite is { } s) yield return s;
            foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                if (sprite.Sprite is { } s) yield return s;
            foreach (var look in root.GetComponentsInChildren<AnimatorBoolImage>(includeInactive: true))
            {
                if (look.spriteOn is { } on) yield return on;
                if (look.spriteOff is { } off) yield return off;
            }
            foreach (var look in root.GetComponentsInChildren<HudButtonLook>(includeInactive: true))
            {
                // A button names only its base sprite; the other looks are derived by suffix, so
                // "jump" would also need "jump_pressed" and "jump_locked".
                yield return look.sprite;
                yield return look.sprite + "_pressed";
                yield return look.sprite + "_locked";
            }
        }
    }

    public static void AssertAllDrawn(IEnumerable<string> names)
    {
        var named = names.Distinct().ToList();
        // An empty list would pass the check below without testing anything, for instance when the
        // wrong root was given.
        Assert.NotEmpty(named);
        var missing = named.Where(n => !All.HasSprite(n)).ToList();
        Assert.True(missing.Count == 0, "not drawn: " + string.Join(", ", missing));
    }
}
