/*
 * Tests the gallery at three levels: the catalogue that groups sprites and clips, the pages laid
 * out from it, and the running scene that shows them. The layout tests read the pages directly and
 * need no scene. The scene tests load the gallery into a fresh world and move time on in fixed
 * frames through StepFor and Press, so page turns and clip playback depend on simulated time, not
 * on the clock.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Content;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Content;

public class GalleryTests
{
    private const float Frame = 1 / 60f;

    private static World NewWorld() => GameSetup.CreateWorld(GameContent.All, seed: 3);

    /// <summary>
    /// Steps once after loading, so a test sees the scene after its first frame. Each call makes
    /// its own world, so page and pause state don't leak between tests.
    /// </summary>
    private static World GalleryWorld()
    {
        var world = NewWorld();
        world.LoadSceneNow(SceneTable.Gallery);
        world.Step(Frame);
        return world;
    }

    [Fact]
    public void The_pages_show_every_sprite_and_play_every_clip_each_once()
    {
        var pages = GalleryScene.PagesFor(NewWorld());
        var items = pages.SelectMany(p => p.Placements).Select(p => p.Item).ToList();

        // No item name may come up twice, whether on one page or on two.
        Assert.Equal(items.Count, items.Select(i => i.Name).Distinct().Count());
        Assert.Equal(GameContent.All.Clips.Keys.Order(), items.Where(i => i.IsClip).Select(i => i.Name).Order());
        // Distinct is needed here because a sprite may serve as a frame in more than one item; the
        // rule against repeats is for items only.
        Assert.Equal(GameContent.All.Sprites.Keys.Order(), items.SelectMany(i => i.Sprites).Distinct().Order());
    }

    [Fact]
    public void The_scene_opens_by_name_and_build_index_with_an_animator_for_every_clip()
    {
        Assert.Equal(SceneTable.Gallery, SceneTable.CreateRegistry().NameOf(SceneTable.BuildIndexOf(SceneTable.Gallery)));
        var world = GalleryWorld();

        // An object counts as playing a clip when it bears the name of the clip in its "play"
        // state. The null check must come first, and an animator without a "play" state makes the
        // lookup throw.
        var played = world.Objects.Where(o => o.GetComponent<Animator>() is not null && o.Name == o.GetComponent<Animator>()!.Controller!.States["play"].Clip)
            .Select(o => o.Name).ToHashSet();
        // Superset alone would allow extra names; with the equal count below, the two sets must be
        // the same.
        Assert.Superset(GameContent.All.Clips.Keys.ToHashSet(), played);
        Assert.Equal(GameContent.All.Clips.Count, played.Count);
        var shown = world.Objects.Select(o => o.GetComponent<UiImage>()?.Sprite).OfType<string>().ToHashSet();
        // Stills are the sprites that no clip uses as a frame. They have no animator, so they are
        // looked for among the UI images.
        var stills = GameContent.All.Sprites.Keys.Except(GameContent.All.Clips.Values.SelectMany(c => c.Frames));
        Assert.All(stills, s => Assert.Contains(s, shown));
    }

    [Fact]
    public void Pages_turn_by_themselves_with_the_arrow_keys_and_with_the_buttons_wrapping_round()
    {
        var world = GalleryWorld();
        var driver = world.FindAll<GalleryDriver>().Single();
        Assert.Equal(0, driver.CurrentPage);
        Assert.Single(driver.Pages, p => p.Root.ActiveSelf);

        // Stops 0.1 s short of the turn, then goes 0.1 s past it. That margin is about six frames,
        // enough to absorb the extra frame from loading and the rounding in StepFor.
        StepFor(world, GalleryDriver.PageSeconds - 0.1f);
        Assert.Equal(0, driver.CurrentPage);
        StepFor(world, 0.2f);
        Assert.Equal(1, driver.CurrentPage);
        Assert.True(driver.Pages[1].Root.ActiveSelf && !driver.Pages[0].Root.ActiveSelf);

        // From page 1 the first press leads to page 0 and the second wraps to the last page; the
        // button then wraps forward to 0 again.
        Press(world, Key.Left);
        Press(world, Key.Left);
        Assert.Equal(driver.Pages.Count - 1, driver.CurrentPage);
        Button(world, "Next Page").Click();
        Assert.Equal(0, driver.CurrentPage);

        // Space stops the automatic turning: two full page times pass and the page stays, while
        // the counter says so.
        Press(world, Key.Space);
        StepFor(world, GalleryDriver.PageSeconds * 2);
        Assert.Equal(0, driver.CurrentPage);
        Assert.Contains("parada", world.Objects.Single(o => o.Name == "Counter").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void S_plays_the_sounds_in_turn_and_names_the_one_playing()
    {
        var world = GalleryWorld();
        var speaker = world.FindAll<GalleryDriver>().Single().GameObject.GetComponent<AudioSource>()!;
        var line = world.Objects.Single(o => o.Name == "Sound Line").GetComponent<UiText>()!;
        var names = world.Sounds.Keys.ToList();

        Press(world, Key.S);
        Assert.True(speaker.IsPlaying);
        Assert.Equal(names[0], speaker.ClipName);
        Assert.Contains(names[0], line.Text);
        // The button and the S key share one position in the list, so this click moves on to the
        // second sound. The line counts from one, hence "2/".
        Button(world, "Sound Button").Click();
        Assert.Equal(names[1], speaker.ClipName);
        Assert.Contains($"2/{names.Count}", line.Text);
    }

    [Fact]
    public void A_clip_that_plays_once_rests_on_its_last_frame_and_then_plays_again()
    {
        var world = GalleryWorld();
        var clip = world.Clips["hero_spear"];
        Assert.False(clip.Loop);
        var sprite = world.Objects.Single(o => o.Name == clip.Name).GetComponent<SpriteRenderer>()!;
        var driver = world.FindAll<GalleryDriver>().Single();
        // Finds the page whose root is the sprite's direct parent and shows it, because the clip
        // may sit on a page that is not the open one.
        driver.Show(driver.Pages.ToList().FindIndex(p => p.Root.Transform == sprite.Transform.Parent));
        world.Step(Frame);

        StepFor(world, clip.Length + 0.1f);
        Assert.Equal(clip.Frames[^1], sprite.Sprite);
        // Brings the total to one second past the clip's length. By then the rest must be over and
        // the replay must be on a frame other than the last.
        StepFor(world, 0.9f);
        Assert.NotEqual(clip.Frames[^1], sprite.Sprite);
    }

    [Fact]
    public void Nothing_on_a_page_overlaps_and_everything_stays_on_screen()
    {
        foreach (var page in GalleryScene.PagesFor(NewWorld()))
        {
            // Holds one box per item at its drawn scale, plus one for its label on grid pages, so
            // labels are tested against pictures and other labels too.
            var boxes = new List<(string What, float X0, float Y0, float X1, float Y1)>();
            foreach (var p in page.Placements)
            {
                boxes.Add(($"{p.Item.Name}", p.X, p.Y, p.X + p.Item.Width * p.Scale, p.Y + p.Item.Height * p.Scale));
                if (page.Layout == GalleryLayoutKind.Grid)
                    boxes.Add(($"{p.Item.Name} label", p.LabelX, p.LabelY, p.LabelX + p.LabelWidth, p.LabelY + GalleryLayout.LabelHeight));
            }
            foreach (var b in boxes)
            {
                // Grid pages must keep inside the content area; pages of another layout may use
                // the whole screen.
                var inside = page.Layout == GalleryLayoutKind.Grid
                    ? b.X0 >= GalleryLayout.AreaLeft && b.X1 <= GalleryLayout.AreaRight && b.Y0 >= GalleryLayout.AreaTop && b.Y1 <= GalleryLayout.AreaBottom
                    : b.X0 >= 0 && b.X1 <= GalleryLayout.ScreenWidth && b.Y0 >= 0 && b.Y1 <= GalleryLayout.ScreenHeight;
                Assert.True(inside, $"{page.Title}: {b.What} reaches outside ({b.X0},{b.Y0})-({b.X1},{b.Y1})");
            }
            // Starting at i + 1 takes each pair once and never sets a box against itself.
            for (var i = 0; i < boxes.Count; i++)
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // Strict comparisons let boxes touch: one ending at x = 10 and one starting at
                    // x = 10 do not overlap.
                    var overlap = a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
                    Assert.False(overlap, $"{page.Title}: {a.What} overlaps {b.What}");
                }
        }
    }

    [Fact]
    public void A_sprite_of_an_unknown_kind_still_shows_and_a_clip_box_holds_all_its_frames()
    {
        // The shapes give width, height, pivot x and pivot y, as the sums checked below bear out.
        var sprites = new Dictionary<string, SpriteShape>
        {
            ["hero_wave_0"] = new(10, 20, 5, 20),
            ["hero_wave_1"] = new(16, 18, 2, 22),   // reaches further right, pivot below the image
            ["mystery_thing"] = new(8, 8, 4, 4),
        };
        var clips = new Dictionary<string, AnimationClip> { ["hero_wave"] = new("hero_wave", ["hero_wave_0", "hero_wave_1"], 4, loop: true) };

        var sections = GalleryCatalogue.Build(sprites, clips);

        var wave = Assert.Single(sections.Single(s => s.Title == "Herói").Items);
        // The shared pivot takes the largest reach left and up: max(5, 2) = 5 and max(20, 22) =
        // 22.
        Assert.Equal((5, 22), (wave.PivotX, wave.PivotY));
        // To the right of the pivot the frames need 10 - 5 = 5 and 16 - 2 = 14, so the width is 5
        // + 14 = 19. Below it they need 0 and -4, so nothing is added to the height of 22.
        Assert.Equal((5 + 14, 22), (wave.Width, wave.Height));
        Assert.Equal("mystery_thing", Assert.Single(sections.Single(s => s.Title == GalleryCatalogue.OtherTitle).Items).Name);
    }

    private static void StepFor(World world, float seconds)
    {
        // Steps whole frames until the time is reached, so it can run up to one frame over; zero
        // seconds steps nothing.
        for (var t = 0f; t < seconds; t += Frame) world.Step(Frame);
    }

    /// <summary>
    /// Holds the key for one frame and steps once more after letting go, so that pressing the same
    /// key again counts as a new press.
    /// </summary>
    private static void Press(World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Step(Frame);
        world.Input.SetKey(key, false);
        world.Step(Frame);
    }

    /// <summary>
    /// Single throws when no object or more than one has the name, so a renamed button fails here
    /// and not later as a null.
    /// </summary>
    private static UiButton Button(World world, string name) => world.Objects.Single(o => o.Name == name).GetComponent<UiButton>()!;
}
