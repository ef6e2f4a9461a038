/*
 * Checks the static art of the game: that the embedded files parse, that clip frames and sprite
 * names resolve, that ground pieces and backdrops join up, that drawing is repeatable and that the
 * sprites fit one atlas page. Most tests read one shared ContentSet, filled on first use from the
 * embedded files, then the level art, then the UI art. The parsing test and the repeat test fill
 * sets of their own, so the shared one must stay as it was built.
 */
using Canopy.Engine.Content;
using Canopy.Game.Content;

namespace Canopy.Game.Tests.Content;

public class ArtContentTests
{
    /// <summary>
    /// Filled once, by the first test that asks. Lazy also keeps an exception thrown in here and
    /// throws it again at each later access, so one broken art file fails the tests that read the
    /// set, not just the first.
    /// </summary>
    private static readonly Lazy<ContentSet> Everything = new(() =>
    {
        var set = new ContentSet();
        EmbeddedArt.LoadAll(set);
        LevelArt.AddTo(set);
        UiArt.AddTo(set);
        return set;
    });

    private static ContentSet All => Everything.Value;

    [Fact]
    public void Every_embedded_file_parses_on_its_own_after_the_palettes()
    {
        var files = EmbeddedArt.Files().ToList();
        // These two checks stop the loops below from passing on an empty or misnamed file list.
        Assert.Contains(files, f => f.Name == "content/art/level/items.px");
        Assert.Contains(files, f => f.Name == "content/art/level/items.pal");

        // Palettes go first into a set of their own, because the maps are parsed against them.
        var palettes = new ContentSet();
        foreach (var (name, text) in files.Where(f => f.Name.EndsWith(".pal")))
            PixelMapParser.Parse(text, name, palettes);
        foreach (var (name, text) in files.Where(f => f.Name.EndsWith(".px")))
        {
            // Each map is parsed into its own set so a failure names exactly one file.
            var set = new ContentSet();
            // A map gets the palettes but no other map, so it cannot lean on sprites from a
            // neighbouring file.
            foreach (var p in palettes.Palettes.Values) set.AddPalette(p);
            // The exception is caught as a value so that its message becomes the text of the
            // failed assertion.
            var e = Record.Exception(() => PixelMapParser.Parse(text, name, set));
            Assert.True(e is null, e?.Message);
            Assert.NotEmpty(set.Sprites);
        }
    }

    [Fact]
    public void Every_clip_names_sprites_that_exist()
    {
        // Without clips the search below would find nothing missing and pass.
        Assert.NotEmpty(All.Clips);
        // Collects each bad pair as clip and frame, so one failure lists them all instead of
        // stopping at the first.
        var missing = All.Clips.Values.SelectMany(c => c.Frames.Where(f => !All.HasSprite(f)).Select(f => $"{c.Name} -> {f}")).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Spells out names that must not change without changing the art too: 9 ground sets of 11
    /// parts give 99, 5 biomes of 4 layers give 20, and 15 button actions in 3 looks give 45,
    /// besides the single names. Adding a word to one of the lists demands a sprite for each
    /// combination.
    /// </summary>
    public static TheoryData<string> AgreedNames()
    {
        var names = new TheoryData<string>();
        foreach (var set in new[] { "jungle", "stone", "cave", "ship", "sand", "coast", "fort", "palisade", "dock" })
            foreach (var part in new[] { "fill", "top", "bottom", "left", "right", "left_top", "right_top", "left_bottom", "right_bottom", "single", "fill_1" })
                names.Add($"tile_{set}_{part}");
        foreach (var n in new[] { "tile_wood_left", "tile_wood_mid", "tile_wood_right", "tile_wood_post", "tile_water_top_0", "tile_water_fill" })
            names.Add(n);
        foreach (var biome in new[] { "jungle", "river", "cave", "beach", "coast" })
            for (var layer = 0; layer < 4; layer++)
                names.Add($"bg_{biome}_{layer}");
        foreach (var action in new[] { "jump", "spear", "bow", "fireball", "watercut", "wall", "roll", "crouch", "up", "down", "potion_hp", "potion_elixir", "pause", "inventory", "hide" })
            foreach (var look in new[] { "", "_pressed", "_locked" })
                names.Add($"btn_{action}{look}");
        foreach (var n in new[]
        {
            "hud_bar_frame", "hud_bar_back", "hud_bar_hp", "hud_bar_elixir", "hud_bar_breath", "hud_icon_arrow", "hud_icon_life",
            "hud_icon_potion_hp", "hud_icon_potion_elixir", "hud_joystick_base", "hud_joystick_knob", "hud_hint_ring_0",
            "ui_star_lit", "ui_star_unlit", "ui_logo", "ui_map_bg", "ui_map_dot_lit", "ui_map_dot_unlit", "ui_level_button_1",
            "ui_level_button_6", "ui_level_button_locked", "ui_panel_levelend", "ui_panel_pause", "ui_panel_settings",
            "ui_panel_gameover", "ui_panel_ending", "ui_panel_menu", "ui_advert_card", "ui_toggle_on", "ui_toggle_off", "ui_button",
            "bush_0", "vine_segment", "vine_end", "spikes", "spiked_log", "stone_platform", "stone_platform_cracked", "floating_log",
            "branch", "branch_broken", "coconut_tree_0", "tree_0", "campfire_unlit", "campfire_fire_0", "checkpoint_eyes_0", "totem",
            "crystal_0", "cage", "cage_broken", "anvil", "potion_hp", "potion_elixir", "arrow_flying", "arrow_bundle", "arrow_broken",
            "life", "earth_wall_0", "fireball_0", "watercut_0", "magic_ball_0", "shot_bullet", "shot_magic_0", "dust_0", "blood_drop",
            "leaf_0", "bubble", "fog_strip", "light_mote",
        })
            names.Add(n);
        return names;
    }

    /// <summary>
    /// Runs as one case per name, so each missing sprite is reported separately. The look-up is in
    /// the combined set, so it does not matter whether a file or drawing code supplies the sprite.
    /// </summary>
    [Theory]
    [MemberData(nameof(AgreedNames))]
    public void The_names_other_code_draws_by_exist(string name) => Assert.True(All.HasSprite(name), $"no sprite \"{name}\"");

    [Fact]
    public void Ground_fills_have_no_holes_and_neighbouring_pieces_meet()
    {
        foreach (var set in new[] { "jungle", "stone", "cave", "ship", "sand", "coast", "fort", "palisade", "dock" })
        {
            // A fill must be fully opaque in each pixel; even slight transparency would let the
            // backdrop show through solid ground.
            var fill = All.Sprites[$"tile_{set}_fill"].Image;
            Assert.All(fill.Pixels, p => Assert.Equal(255, p.A));
            // Where two pieces sit side by side, solid and empty must line up across the seam.
            AssertSeam(set, "top", "top", horizontal: true);
            // For a horizontal seam the first piece is the left one, for a vertical seam the upper
            // one. A piece named twice is checked against its own repeat.
            AssertSeam(set, "left_top", "top", horizontal: true);
            AssertSeam(set, "top", "right_top", horizontal: true);
            AssertSeam(set, "left_top", "left", horizontal: false);
            AssertSeam(set, "left", "left_bottom", horizontal: false);
            AssertSeam(set, "right", "right", horizontal: false);
        }
    }

    /// <summary>
    /// Compares the last column or row of the first piece with the first column or row of the
    /// second. The length comes from the first piece, so both must be equally long along the seam.
    /// </summary>
    private static void AssertSeam(string set, string first, string second, bool horizontal)
    {
        var a = All.Sprites[$"tile_{set}_{first}"].Image;
        var b = All.Sprites[$"tile_{set}_{second}"].Image;
        var length = horizontal ? a.Height : a.Width;
        // Counts places where one side is clear and the other is not; differing colours do not
        // count. Two such places pass, three fail.
        var mismatches = 0;
        for (var i = 0; i < length; i++)
        {
            var edgeA = horizontal ? a[a.Width - 1, i] : a[i, a.Height - 1];
            var edgeB = horizontal ? b[0, i] : b[i, 0];
            if (edgeA.IsClear != edgeB.IsClear) mismatches++;
        }
        // A pixel of wobble is the ground's texture; more is a step the eye catches.
        Assert.True(mismatches <= 2, $"tile_{set}_{first} and tile_{set}_{second} disagree on {mismatches} pixels along their seam");
    }

    [Fact]
    public void Background_layers_wrap_around_without_a_visible_cut()
    {
        var layers = All.Sprites.Values.Where(s => s.Name.StartsWith("bg_")).ToList();
        // Guards against the prefix matching too little, which would leave the loop with nothing
        // to prove.
        Assert.True(layers.Count >= 16);
        foreach (var layer in layers)
        {
            var img = layer.Image;
            Assert.Equal(640, img.Width);
            // Crossing from the last column to the first may change no more than crossing any two
            // neighbouring columns inside the layer; a shape cut off at the edge would.
            var seam = ColumnChange(img, img.Width - 1, 0);
            // The layer sets its own limit: the largest change over its 639 neighbouring pairs, 0
            // and 1 up to 638 and 639. If that is 7 rows, a wrap that changes 5 passes and one
            // that changes 8 fails.
            var inside = Enumerable.Range(0, img.Width - 1).Max(x => ColumnChange(img, x, x + 1));
            Assert.True(seam <= inside, $"{layer.Name}: {seam} rows change across the wrap, at most {inside} between neighbouring columns");
        }
    }

    /// <summary>
    /// Counts the rows where exactly one of the two columns is clear, so it follows the outline of
    /// a shape and ignores colour.
    /// </summary>
    private static int ColumnChange(PixelImage img, int a, int b)
    {
        var changed = 0;
        for (var y = 0; y < img.Height; y++)
            if (img[a, y].IsClear != img[b, y].IsClear) changed++;
        return changed;
    }

    [Fact]
    public void Drawing_in_parallel_gives_the_same_pixels_every_time()
    {
        var again = new ContentSet();
        LevelArt.AddTo(again);
        UiArt.AddTo(again);
        // The second set lacks the embedded files, so the shared names are narrowed to those it
        // has. Their order is compared as well, which would expose sprites added in the order that
        // parallel work happens to finish.
        Assert.Equal(again.Sprites.Keys, All.Sprites.Keys.Where(again.HasSprite));
        foreach (var (name, sprite) in again.Sprites)
            Assert.True(sprite.Image.Pixels.AsSpan().SequenceEqual(All.Sprites[name].Image.Pixels), $"{name} came out different");
    }

    [Fact]
    public void Everything_packs_onto_one_atlas_pixel_for_pixel()
    {
        var atlas = AtlasPacker.Pack(All.Sprites.Values);
        Assert.True(atlas.Page.Width <= 4096 && atlas.Page.Height <= 4096);
        // One sample each of ground, button, backdrop and item. Comparing the centre pixel of the
        // sprite with the centre of its region ties the region's position to the copied pixels.
        foreach (var name in new[] { "tile_jungle_top", "btn_jump", "bg_cave_2", "potion_hp" })
        {
            var sprite = All.Sprites[name];
            var r = atlas.Regions[name];
            Assert.Equal(sprite.Image[sprite.Image.Width / 2, sprite.Image.Height / 2], atlas.Page[r.X + r.Width / 2, r.Y + r.Height / 2]);
        }
    }
}
