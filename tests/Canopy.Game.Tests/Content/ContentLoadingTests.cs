/*
 * Compares the shared start-up content with a set assembled here by running the four art steps in
 * sequence, then follows that content into a game world. GameContent.All is the common input,
 * which these tests only read. The last test leaves it aside and drives ContentLoader with tiny
 * parts of its own, to pin down how parts are merged and how their errors come out.
 */
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Canopy.Game.Content;
using Canopy.Game.Content.Characters;
using Canopy.Game.Content.Sound;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Content;

public class ContentLoadingTests
{
    private static ContentSet All => GameContent.All;

    [Fact]
    public void Start_up_content_is_every_part_made_one_after_another_nothing_lost_or_changed()
    {
        var oneByOne = new ContentSet();
        EmbeddedArt.LoadAll(oneByOne);
        LevelArt.AddTo(oneByOne);
        UiArt.AddTo(oneByOne);
        CharacterArt.AddTo(oneByOne);

        // Names are sorted because the order of insertion doesn't matter here. Checking them first
        // means a missing sprite fails with both lists shown, not as a lookup error in the loop.
        Assert.Equal(oneByOne.Sprites.Keys.Order(), All.Sprites.Keys.Order());
        foreach (var (name, expected) in oneByOne.Sprites)
        {
            var got = All.Sprites[name];
            Assert.True((expected.PivotX, expected.PivotY, expected.Image.Width, expected.Image.Height) == (got.PivotX, got.PivotY, got.Image.Width, got.Image.Height),
                $"{name}: pivot or size changed");
            // Spans compare the pixel contents, not the array references. The size check has to
            // come first, since a 2x8 and a 4x4 image hold equally many pixels.
            Assert.True(expected.Image.Pixels.AsSpan().SequenceEqual(got.Image.Pixels), $"{name} came out different");
        }
        Assert.Equal(oneByOne.Clips.Keys.Order(), All.Clips.Keys.Order());
        foreach (var (name, clip) in oneByOne.Clips)
        {
            Assert.Equal(clip.Frames, All.Clips[name].Frames);
            Assert.Equal((clip.FramesPerSecond, clip.Loop), (All.Clips[name].FramesPerSecond, All.Clips[name].Loop));
        }
        // Palettes are compared by name only, not by their colours.
        Assert.Equal(oneByOne.Palettes.Keys.Order(), All.Palettes.Keys.Order());
    }

    [Fact]
    public void Every_character_clip_and_every_sound_is_in_the_start_up_content()
    {
        var characters = new ContentSet();
        CharacterArt.AddTo(characters);
        // Assert.All passes on an empty collection, so without this line a CharacterArt that added
        // nothing would go unnoticed.
        Assert.NotEmpty(characters.Clips);
        Assert.All(characters.Clips.Keys, name => Assert.True(All.Clips.ContainsKey(name), $"clip {name} is missing"));
        Assert.All(All.Clips.Values.SelectMany(c => c.Frames), frame => Assert.True(All.HasSprite(frame), $"frame {frame} is missing"));

        // Not sorted, unlike the other key checks, so the sounds must also keep the bank's order.
        Assert.Equal(SoundBank.Names, All.Sounds.Keys);
        Assert.All(All.Sounds.Values, clip => Assert.NotEmpty(clip.Samples));
    }

    [Fact]
    public void The_world_gets_every_clip_sound_and_sprite_size_in_units()
    {
        var world = GameSetup.CreateWorld(All, seed: 1);

        Assert.Equal(All.Clips.Keys.Order(), world.Clips.Keys.Order());
        Assert.Equal(All.Sounds.Keys.Order(), world.Sounds.Keys.Order());
        Assert.Equal(All.Sprites.Keys.Order(), world.SpriteSizes.Keys.Order());
        // Sizes are pixels divided by 32, so 640x360 becomes 20 by 11.25 units.
        Assert.Equal(new System.Numerics.Vector2(1, 1), world.SpriteSizes["tile_jungle_top"]);       // 32x32
        Assert.Equal(new System.Numerics.Vector2(20, 11.25f), world.SpriteSizes["bg_jungle_0"]);     // 640x360
        var hero = All.Sprites["hero_idle_0"].Image;
        Assert.Equal(new System.Numerics.Vector2(hero.Width / 32f, hero.Height / 32f), world.SpriteSizes["hero_idle_0"]);
    }

    [Fact]
    public void A_name_made_by_two_parts_names_both_and_a_broken_part_reports_its_own_error()
    {
        static void Tile(ContentSet set) => set.AddSprite(new SpriteDef("tile", new PixelImage(2, 2)));
        var clash = Assert.Throws<InvalidOperationException>(() =>
            ContentLoader.Load([("first part", Tile), ("second part", Tile)], () => []));
        Assert.Contains("first part", clash.Message);
        Assert.Contains("second part", clash.Message);

        // Assert.Throws wants exactly this type, so a loader that wrapped the part's exception in
        // another would fail here.
        var broken = Assert.Throws<ContentFormatException>(() =>
            ContentLoader.Load([("pixel maps", set => PixelMapParser.Parse("palette nowhere\n", "bad.px", set))], () => []));
        Assert.Equal("bad.px", broken.FileName);

        var sound = new AudioClip("sBeep", new float[10]);
        var loaded = ContentLoader.Load([("level art", Tile)], () => [sound]);
        Assert.Same(sound, loaded.Sounds["sBeep"]);
        Assert.True(loaded.HasSprite("tile"));
    }
}
