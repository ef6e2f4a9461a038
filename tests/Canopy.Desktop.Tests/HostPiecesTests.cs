/*
 * Exercises the desktop host's parts directly in the test process, without starting the game:
 * fitting the picture to the window, packing sprites into the atlas page, converting sound
 * samples, drawing the pixel font and recording input. The tests are independent of each other and
 * mostly compare against values worked out by hand. The atlas page test puts the bands together in
 * an array, as an upload to the graphics device would, using Filled to make small sprites and
 * CountClear to account for every clear pixel.
 */
using System.Numerics;
using Canopy.Desktop.Audio;
using Canopy.Desktop.Input;
using Canopy.Desktop.Rendering;
using Canopy.Desktop.Window;
using Canopy.Engine.Content;
using Canopy.Engine.Scripting;
using Canopy.Game;

namespace Canopy.Desktop.Tests;

public class HostPiecesTests
{
    /// <summary>
    /// The scale is the smaller of the two whole quotients, and what is left over is split evenly.
    /// For 1366x768 both quotients are 2, the picture is 1280x720, and the 86 and 48 pixels left
    /// give offsets of 43 and 24. For 2560x1080 the quotients are 4 and 3, so the scale is 3 and
    /// the 640 pixels left give 320 on each side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2, 0, 0)]
    [InlineData(1920, 1080, 3, 0, 0)]
    [InlineData(1366, 768, 2, 43, 24)]     // bars on both axes
    [InlineData(2560, 1080, 3, 320, 0)]    // wide screen: bars left and right
    [InlineData(800, 600, 1, 80, 120)]
    [InlineData(640, 360, 1, 0, 0)]
    public void The_picture_takes_the_largest_whole_scale_and_is_centred(int w, int h, int scale, int x, int y)
    {
        var box = Letterbox.Fit(w, h, 640, 360);
        Assert.Equal((scale, x, y), (box.Scale, box.OffsetX, box.OffsetY));
        Assert.False(box.Shrunk);
        Assert.Equal(new Vector2(0, 0), box.WindowToVirtual(new Vector2(x, y)));
        Assert.Equal(new Vector2(640, 360), box.WindowToVirtual(new Vector2(x + 640 * scale, y + 360 * scale)));
    }

    /// <summary>
    /// The smaller ratio wins, sizes round to the nearest pixel and offsets drop the half. For
    /// 500x300 the ratios are 0.78125 and 0.8333; the height is 360 * 0.78125 = 281.25, so 281, and
    /// the 19 rows left give an offset of 9.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 0.78125f, 500, 281, 0, 9)]     // smaller than the picture: the whole of it, shrunk and centred
    [InlineData(640, 200, 0.5555556f, 356, 200, 142, 0)]
    [InlineData(320, 180, 0.5f, 320, 180, 0, 0)]
    public void A_window_smaller_than_the_picture_shows_all_of_it_shrunk(int w, int h, float shrink, int width, int height, int x, int y)
    {
        var box = Letterbox.Fit(w, h, 640, 360);
        Assert.True(box.Shrunk);
        Assert.Equal(shrink, box.Shrink, 4);
        Assert.Equal((width, height, x, y), (box.Width, box.Height, box.OffsetX, box.OffsetY));
        var corner = box.WindowToVirtual(new Vector2(x + width, y + height));
        Assert.InRange(corner.X, 639f, 641f);   // within the pixel the rounding of the size takes
        Assert.InRange(corner.Y, 359f, 361f);
    }

    /// <summary>
    /// Each colour channel becomes channel * alpha / 255 and alpha stays as it is: 255 at alpha 128
    /// gives 128. At alpha 0 the colour is lost and the pixel is all zero, which the page test
    /// relies on when it counts clear pixels.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 255, 255, 0, 0, 255)]
    [InlineData(255, 0, 0, 128, 128, 0, 0, 128)]
    [InlineData(200, 100, 50, 0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 1, 1, 1, 1, 1)]
    public void Atlas_colours_are_premultiplied_when_uploaded(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb, byte pa)
    {
        var c = PreparedAtlas.Premultiply(new Rgba(r, g, b, a));
        Assert.Equal((pr, pg, pb, pa), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void The_atlas_holds_the_games_sprites_and_the_hosts_own()
    {
        var content = GameSetup.LoadContent();
        var atlas = PreparedAtlas.Prepare(content);
        // The two extra regions are the white pixel and the pixel font, which the host adds to the
        // game's sprites.
        Assert.Equal(content.Sprites.Count + 2, atlas.Regions.Count);
        Assert.Contains(SpriteAtlas.WhitePixelName, atlas.Regions.Keys);
        var font = atlas.Regions[SpriteAtlas.PixelFontName];
        Assert.Equal(PixelFontSheet.Build().Width, font.Width);
    }

    [Theory]
    [InlineData(1)]                         // every sprite crosses bands
    [InlineData(3)]                         // bands that end inside sprites, and a short last band
    [InlineData(PreparedAtlas.BandRows)]    // the whole page in one band
    public void The_atlas_page_holds_every_sprite_premultiplied_in_its_place_with_its_ink_measured(int bandRows)
    {
        var clear = new Rgba(0, 0, 0, 0);
        var half = new Rgba(200, 100, 50, 128);
        var solid = new Rgba(10, 20, 30);
        var content = new ContentSet();
        content.AddSprite(new SpriteDef("solid", Filled(3, 2, (_, _) => solid), 0, 0));
        content.AddSprite(new SpriteDef("nothing", Filled(2, 2, (_, _) => clear), 0, 0));
        // Ink in two separate spots: the box must span both, and a see-through pixel makes it not opaque.
        content.AddSprite(new SpriteDef("spots", Filled(5, 4, (x, y) => (x, y) == (1, 0) ? half : (x, y) == (3, 2) ? solid : clear), 0, 0));

        var atlas = PreparedAtlas.Prepare(content);
        // The page as the graphics device gets it: band after band, top to bottom, each only once.
        var page = new Microsoft.Xna.Framework.Color[atlas.Width * atlas.Height];
        var nextRow = 0;
        // The buffer may be longer than the band, so only width * height pixels are taken. Bands
        // span the full page width, so each one can be copied in a single piece starting at band.Y
        // * atlas.Width.
        atlas.WriteBands((band, pixels) =>
        {
            Assert.Equal((0, nextRow, atlas.Width), (band.X, band.Y, band.Width));
            pixels.AsSpan(0, band.Width * band.Height).CopyTo(page.AsSpan(band.Y * atlas.Width));
            nextRow = band.Bottom;
        }, bandRows);
        Assert.Equal(atlas.Height, nextRow);
        // The pixels can be written out only once; a second call throws.
        Assert.Throws<InvalidOperationException>(() => atlas.WriteBands((_, _) => { }));

        Assert.Equal(new SpriteInk(new Microsoft.Xna.Framework.Rectangle(0, 0, 3, 2), Empty: false, Opaque: true), atlas.Ink["solid"]);
        Assert.True(atlas.Ink["nothing"].Empty);
        // Ink at (1, 0) and (3, 2) spans columns 1 to 3 and rows 0 to 2, hence a 3 by 3 box at (1,
        // 0).
        Assert.Equal(new SpriteInk(new Microsoft.Xna.Framework.Rectangle(1, 0, 3, 3), Empty: false, Opaque: false), atlas.Ink["spots"]);
        foreach (var (name, sprite) in content.Sprites)
        {
            var r = atlas.Regions[name];
            for (var y = 0; y < r.Height; y++)
                for (var x = 0; x < r.Width; x++)
                    Assert.Equal(PreparedAtlas.Premultiply(sprite.Image[x, y]), page[(r.Y + y) * atlas.Width + r.X + x]);
        }
        // Everywhere else the page is clear: its clear pixels are the sprites' own and all the rest.
        var covered = atlas.Regions.Values.Sum(r => r.Width * r.Height);
        // The three sprites hold 0, 4 and 18 clear pixels, and the font sheet adds its own. The
        // white pixel adds none. A stray pixel written outside the regions would make the count
        // below come out short.
        var clearInSprites = CountClear(content) + CountClear(PixelFontSheet.Build());
        Assert.Equal(page.Length - covered + clearInSprites, page.Count(p => p.PackedValue == 0));
    }

    private static PixelImage Filled(int width, int height, Func<int, int, Rgba> colour)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                image[x, y] = colour(x, y);
        return image;
    }

    /// <summary>
    /// Goes by alpha alone, whatever colour a clear pixel carries.
    /// </summary>
    private static int CountClear(ContentSet content) => content.Sprites.Values.Sum(s => CountClear(s.Image));
    private static int CountClear(PixelImage image) => image.Pixels.Count(p => p.A == 0);

    /// <summary>
    /// Samples are scaled by 32767 on both sides of zero, so -1 gives -32767 and not -32768. 0.5
    /// scales to 16383.5 and rounds to the even 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, (short)0)]
    [InlineData(1f, (short)32767)]
    [InlineData(-1f, (short)-32767)]
    [InlineData(0.5f, (short)16384)]
    [InlineData(3f, (short)32767)]       // clipped, not wrapped round
    [InlineData(-3f, (short)-32767)]
    [InlineData(float.NaN, (short)0)]
    public void Float_samples_become_little_endian_16_bit(float sample, short expected)
    {
        var bytes = Pcm16.FromFloat([sample]);
        Assert.Equal(expected, BitConverter.ToInt16(bytes));
        // ToInt16 reads in the byte order of the machine, so the low byte is also checked to come
        // first.
        Assert.Equal((byte)expected, bytes[0]);
    }

    [Fact]
    public void A_long_run_of_samples_converts_as_each_sample_alone_does()
    {
        // Many at a time must round (halves to even), clip and silence NaN exactly as one at a time.
        var random = new Random(5);
        // The last three scale to about 0.5, 1.5 and -2.5, the halves where rounding to even
        // shows: 0, 2 and -2.
        float[] special = [0f, -0f, 1f, -1f, 3f, -3f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.5f / 32767, 1.5f / 32767, -2.5f / 32767];
        // The 12 special values fill the first 120 places, ten times over; the rest are random
        // between -1.2 and 1.2, so some of them clip too. The fixed seed makes a failure
        // repeatable.
        var samples = Enumerable.Range(0, 1000).Select(i => i < special.Length * 10 ? special[i % special.Length] : (float)(random.NextDouble() * 2.4 - 1.2)).ToArray();
        var bytes = Pcm16.FromFloat(samples);
        for (var i = 0; i < samples.Length; i++)
            Assert.True(bytes.AsSpan(2 * i, 2).SequenceEqual(Pcm16.FromFloat([samples[i]])), $"sample {i} ({samples[i]})");
    }

    [Fact]
    public void The_pixel_font_has_every_letter_portuguese_needs_and_accents_add_ink()
    {
        const string text = "Você Perdeu ! áàâãéêíóôõúç ÁÀÂÃÉÊÍÓÔÕÚÇ 0123456789 ?!.,:";
        var missing = text.Where(c => !PixelFontSheet.Covers(c)).ToList();
        Assert.True(missing.Count == 0, $"no glyph for {string.Join(' ', missing)}");
        for (var c = ' '; c <= '~'; c++) Assert.True(PixelFontSheet.Covers(c), $"no glyph for '{c}'");

        var sheet = PixelFontSheet.Build();
        // Counts the pixels in a character's cell that aren't clear. A letter drawn without its
        // accent would have as much ink as the plain one.
        int Ink(char c)
        {
            var (x, y) = PixelFontSheet.CellOf(c);
            var n = 0;
            for (var j = 0; j < PixelFontSheet.CellHeight; j++)
                for (var i = 0; i < PixelFontSheet.CellWidth; i++)
                    if (sheet[x + i, y + j].A > 0) n++;
            return n;
        }
        foreach (var (accented, plain) in new[] { ('ê', 'e'), ('ã', 'a'), ('ç', 'c'), ('É', 'E'), ('Õ', 'O') })
            Assert.True(Ink(accented) > Ink(plain), $"'{accented}' looks like '{plain}'");
        // Without this, a CellOf that gave one cell for everything would pass the next line.
        Assert.NotEqual(PixelFontSheet.CellOf('?'), PixelFontSheet.CellOf('A'));
        Assert.Equal(PixelFontSheet.CellOf('?'), PixelFontSheet.CellOf('☃')); // unknown characters show as '?'
    }

    [Fact]
    public void A_recording_is_a_timeline_of_its_seed_that_ends_with_quit_at_the_last_frame()
    {
        using var temp = new TempFolder();
        var recorder = new InputRecorder();
        recorder.Add(new InputEvent(0.5, InputEventKind.Key, "Space", true));
        recorder.Add(new InputEvent(0.55, InputEventKind.Action, "AtackSpear"));
        recorder.Add(new InputEvent(1, InputEventKind.Tap, Value: new Vector2(560, 320)));
        var path = temp.File("session.txt");
        recorder.Save(path, 2.5, seed: 7);
        // Saving doesn't create a missing folder; it throws, and the next line checks that nothing
        // was left behind.
        Assert.Throws<DirectoryNotFoundException>(() => recorder.Save(temp.File("rec/session.txt"), 2.5, seed: 7));
        Assert.False(Directory.Exists(temp.File("rec")));   // the game makes folders for its own data only
        var back = InputTimeline.Read(File.ReadAllText(path), path, GameSetup.TimelineNames);
        Assert.Equal(7, back.Seed);
        // The events must come back equal and in order, followed by a quit at the 2.5 given to
        // Save. The seed is read into Seed and is not one of the lines.
        Assert.Equal([.. recorder.Events, new InputEvent(2.5, InputEventKind.Quit)], back.Lines.Select(l => l.Event));
    }
}
