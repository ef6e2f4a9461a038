/*
 * Checks that ContentSet refuses a repeated sprite name with both origins in the message, and that
 * sprites and clips have separate names.
 */
using Canopy.Engine.Animation;
using Canopy.Engine.Content;

namespace Canopy.Engine.Tests.Content;

public class ContentSetTests
{
    [Fact]
    public void A_duplicate_name_names_both_origins()
    {
        var set = new ContentSet();
        set.AddSprite(new SpriteDef("leaf", new PixelImage(2, 2)), "leaf.px:3");

        // The size differs from the first sprite's, so it is the name alone that clashes.
        var e = Assert.Throws<InvalidOperationException>(() => set.AddSprite(new SpriteDef("leaf", new PixelImage(1, 1)), "more.px:9"));

        Assert.Contains("leaf.px:3", e.Message);
        Assert.Contains("more.px:9", e.Message);
    }

    [Fact]
    public void Code_drawn_entries_default_to_the_calling_line_and_kinds_do_not_clash()
    {
        var set = new ContentSet();
        set.AddSprite(new SpriteDef("fire_0", new PixelImage(1, 1)));
        set.AddClip(new AnimationClip("fire_0", ["fire_0"], 8, true)); // a clip may share a sprite's name

        // No origin was passed, so it is taken from the call site; the line number after the colon
        // is left unchecked so that edits above do not break the test.
        Assert.StartsWith($"{nameof(ContentSetTests)}.cs:", set.OriginOfSprite("fire_0"));
        Assert.True(set.HasSprite("fire_0"));
        Assert.False(set.HasSprite("fire_1"));
    }
}
