/*
 * Loads each scene of the level table into a new world and looks up the sprite, clip and sound
 * names its components hold in the game's content. Names not found are gathered over the whole
 * scene and asserted together, so one failure lists them all, each with the object that uses it.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>Everything a campaign level shows and plays is in the game's content: no placeholder, no silence by a typo.</summary>
public sealed class Level0ContentTests : GameStateTest
{
    public static TheoryData<string> Levels => new(Canopy.Game.Scenes.SceneTable.Levels.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_sprite_clip_and_sound_the_level_names_exists(string level)
    {
        var content = GameContent.All;
        var world = GameSetup.CreateWorld(content, seed: 0);
        // No frame is run after loading, so only objects present at this point are examined.
        world.LoadSceneNow(level);
        var missing = new SortedSet<string>();
        var looked = 0;
        // A null name is accepted and not counted; a repeated name counts again in looked, while
        // the set keeps identical messages once.
        void Sprite(string? name, GameObject where)
        {
            if (name is null) return;
            looked++;
            if (!content.Sprites.ContainsKey(name)) missing.Add($"sprite {name} ({where.Name})");
        }
        foreach (var go in world.Objects)
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case SpriteRenderer s: Sprite(s.Sprite, go); break;
                case UiImage i: Sprite(i.Sprite, go); break;
                case TileMapRenderer t:
                    foreach (var tile in t.Tiles) Sprite(tile, go);
                    break;
                case ParticleEffect p: Sprite(p.Sprite, go); break;
                // The guard admits only a sound that is named but absent; a source with no clip
                // passes.
                case AudioSource a when a.ClipName is { } clip && !content.Sounds.ContainsKey(clip):
                    missing.Add($"sound {clip} ({go.Name})");
                    break;
                case Animator { Controller: { } ac }:
                    foreach (var state in ac.States.Values)
                        if (state.Clip is { } clip && !content.Clips.ContainsKey(clip)) missing.Add($"clip {clip} ({go.Name})");
                    break;
            }
        }
        Assert.Empty(missing);
        // Without this minimum, a scene that loaded almost empty would have nothing missing and
        // pass.
        Assert.True(looked > 500, $"only {looked} sprite names looked at");
    }
}
