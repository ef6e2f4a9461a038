/*
 * Checks the character art in two forms: trimmed as the game gets it, and on the full drawing
 * canvases. Edges, pivots and heights are measured on the canvases, because trimming takes away
 * the margins that those checks need. Clip lists, facing and atlas packing use the trimmed set,
 * and one test ties the two forms together pixel by pixel. Clips are matched to characters by name
 * prefix, so the name lists here must keep up with the art.
 */
using System.Text.RegularExpressions;
using Canopy.Engine.Content;
using Canopy.Game.Content.Characters;

namespace Canopy.Game.Tests.Content;

/// <summary>
/// xUnit creates one fixture for the whole class but a new test object for each test, so holding
/// both sets here means drawing them once. Tests share them and must not change them.
/// </summary>
public sealed class CharacterArtFixture
{
    /// <summary>The art as the game gets it: every frame trimmed to what is drawn.</summary>
    public ContentSet Set { get; } = Build();

    /// <summary>The same frames on their characters' full drawing canvases.</summary>
    public ContentSet Canvases { get; } = Build(untrimmed: true);

    /// <summary>
    /// Static, so that the repeat test can make a further set to compare with the shared one.
    /// </summary>
    public static ContentSet Build(bool untrimmed = false)
    {
        var set = new ContentSet();
        if (untrimmed) CharacterArt.AddUntrimmedTo(set);
        else CharacterArt.AddTo(set);
        return set;
    }
}

public sealed class CharacterArtTests(CharacterArtFixture fixture) : IClassFixture<CharacterArtFixture>
{
    private readonly ContentSet _set = fixture.Set;
    private readonly ContentSet _canvases = fixture.Canvases;

    // Clip-name prefixes of each character; a clip belongs to the longest prefix it starts with.
    private static readonly string[] Characters =
    [
        "hero", "soldier_axe", "miner", "gunner", "priest_caster", "priest_drainer", "native", "captive", "boss",
        "gator", "bat", "piranha", "ghost", "fx_enchant",
    ];

    /// <summary>
    /// Each name here needs an idle and a walk clip, since the height test looks up both, and must
    /// also stand in the list above for its other clips to be found.
    /// </summary>
    private static readonly string[] Humanoids =
        ["hero", "soldier_axe", "miner", "gunner", "priest_caster", "priest_drainer", "native", "boss"];

    [Fact]
    public void TheReadmeListsExactlyTheClipsThatExistWithTheirFrameCountsAndLoops()
    {
        // Matches only table rows whose clip name is made of lower-case letters and underscores. A
        // clip with a digit in its name would not be picked up from the table and would fail the
        // name comparison below.
        var rows = Regex.Matches(File.ReadAllText(ReadmePath()), @"^\| `(?<name>[a-z_]+)` \| (?<frames>\d+) \| (?<loop>loop|once) \|",
            RegexOptions.Multiline);
        // A clip listed twice makes ToDictionary throw, so duplicates fail as well.
        var documented = rows.ToDictionary(m => m.Groups["name"].Value, m => (int.Parse(m.Groups["frames"].Value), m.Groups["loop"].Value == "loop"));

        // Both sides are sorted, so the table may use any order. Comparing the names first also
        // means the look-ups in the loop find their clip.
        Assert.Equal(documented.Keys.Order(), _set.Clips.Keys.Order());
        foreach (var (name, (frames, loop)) in documented)
        {
            Assert.True(frames == _set.Clips[name].Frames.Count, $"{name}: README says {frames} frames, the clip has {_set.Clips[name].Frames.Count}");
            Assert.True(loop == _set.Clips[name].Loop, $"{name}: README and clip disagree on looping");
        }
    }

    [Fact]
    public void EveryClipFrameIsASpriteWithAFigureDrawnOnIt()
    {
        const int Least = 12; // fewer opaque pixels than this is a stray mark, not a drawing
        foreach (var clip in _set.Clips.Values)
            foreach (var frame in clip.Frames)
            {
                Assert.True(_set.HasSprite(frame), $"{clip.Name} plays \"{frame}\", which is not a sprite");
                // Any alpha above zero counts as drawn, so faint pixels are included.
                var drawn = _set.Sprites[frame].Image.Pixels.Count(p => p.A != 0);
                Assert.True(drawn >= Least, $"{frame} has only {drawn} opaque pixels");
            }
    }

    [Fact]
    public void NoFrameIsCutOffAtTheEdgeOfItsCanvas()
    {
        foreach (var (name, s) in CharacterSprites())
        {
            var img = s.Image;
            // A figure whose pivot sits FootSink rows above the canvas bottom stands on that
            // bottom, so its feet may touch the last row. Other figures must leave it clear, and
            // the top and side edges must be clear for all.
            var groundedOnBottom = s.PivotY == img.Height - SpriteSink.FootSink;
            for (var x = 0; x < img.Width; x++)
            {
                Assert.True(img[x, 0].A == 0, $"{name} reaches the top edge at x={x}");
                if (!groundedOnBottom) Assert.True(img[x, img.Height - 1].A == 0, $"{name} reaches the bottom edge at x={x}");
            }
            for (var y = 0; y < img.Height; y++)
                Assert.True(img[0, y].A == 0 && img[img.Width - 1, y].A == 0, $"{name} reaches a side edge at y={y}");
        }
    }

    [Fact]
    public void EachCharacterKeepsOneCanvasAndPivotSoClipChangesNeverJump()
    {
        foreach (var group in CharacterSprites().GroupBy(s => CharacterOf(s.Clip)))
        {
            // Tuples compare by value, so Distinct leaves one entry per combination of size and
            // pivot. A second entry would make the figure shift on screen when the clip changes.
            var shapes = group.Select(s => (s.Sprite.Image.Width, s.Sprite.Image.Height, s.Sprite.PivotX, s.Sprite.PivotY)).Distinct().ToList();
            Assert.True(shapes.Count == 1, $"{group.Key} uses {shapes.Count} canvases: {string.Join(", ", shapes)}");
        }
    }

    [Theory]
    [MemberData(nameof(HumanoidCases))]
    public void StandingAndWalkingFramesShareOneHeightAndStandOnTheGround(string character)
    {
        var idle = Heights($"{character}_idle");
        var walk = Heights($"{character}_walk");
        // The first idle frame is the yardstick. If it is 40 px tall, idle and walk frames may
        // measure 37 to 43, and the other poses 10 to 70.
        var standing = idle[0].Height;

        foreach (var (frame, height, bottom, canvas) in idle.Concat(walk))
        {
            Assert.True(Math.Abs(height - standing) <= 3, $"{frame} is {height} px tall against {standing} px standing");
            // The last canvas row must hold a drawn pixel, or the figure would hover above the
            // ground.
            Assert.True(bottom == canvas - 1, $"{frame} floats: its lowest pixel is row {bottom} of {canvas}");
        }
        // Every other pose keeps to the same scale: no taller than arms and weapons raised overhead
        // allow, and no flatter than lying on the ground.
        foreach (var clip in _canvases.Clips.Values.Where(c => CharacterOf(c.Name) == character))
            foreach (var (frame, height, _, _) in Heights(clip.Name))
                Assert.True(height <= standing * 1.75 && height >= standing * 0.25,
                    $"{frame} is {height} px tall, out of scale with {standing} px standing");
    }

    [Fact]
    public void CharactersAreToScaleWithEachOther()
    {
        // The other figures are measured against the hero, not against fixed sizes: a hero of 44
        // px allows 38 to 48 for them.
        var hero = Heights("hero_idle")[0].Height;
        Assert.InRange(hero, 40, 46); // a 32 px collider, the outline, and the feather standing above
        foreach (var soldier in new[] { "soldier_axe", "miner", "gunner", "priest_caster", "priest_drainer", "native", "captive" })
            Assert.InRange(Heights($"{soldier}_idle")[0].Height, hero - 6, hero + 4);
        // For a hero of 44 px the limits are 61.6 and 79.2, so 62 to 79 px pass.
        var boss = Heights("boss_idle")[0].Height;
        Assert.True(boss >= hero * 1.4 && boss <= hero * 1.8, $"the captain is {boss} px tall beside the hero's {hero}");
    }

    [Theory]
    [InlineData("hero_idle", true)]
    [InlineData("soldier_axe_idle", true)]
    [InlineData("native_idle", true)]
    [InlineData("captive_bound", true)]
    [InlineData("boss_idle", true)]
    [InlineData("gator_swim", false)]
    [InlineData("piranha_swim", false)]
    public void FiguresLookTheWayTheGameExpectsBeforeMirroring(string clip, bool facesRight)
    {
        var sprite = _set.Sprites[_set.Clips[clip].Frames[0]];
        // Gathers the column of each pixel in the exact eye colour. Their average against the
        // pivot tells the facing: with the pivot at 10 and eyes at 13 and 14, the average of 13.5
        // means right.
        var eyes = new List<int>();
        for (var y = 0; y < sprite.Image.Height; y++)
            for (var x = 0; x < sprite.Image.Width; x++)
                if (sprite.Image[x, y] == Ink.Eye) eyes.Add(x);
        // Average throws on an empty list, so a figure without eye pixels fails here with a
        // clearer message.
        Assert.NotEmpty(eyes);
        Assert.Equal(facesRight, eyes.Average() > sprite.PivotX);
    }

    [Fact]
    public void TrimmedFramesPutEveryPixelWhereItWasDrawn()
    {
        foreach (var (name, canvas) in _canvases.Sprites)
        {
            var trimmed = _set.Sprites[name];
            // Both pivots mark the same point of the figure, so their difference is where the
            // trimmed image lies on the canvas. With pivots at 30 and 12, dx is 18 and canvas
            // column 20 is trimmed column 2.
            int dx = canvas.PivotX - trimmed.PivotX, dy = canvas.PivotY - trimmed.PivotY;
            for (var y = 0; y < canvas.Image.Height; y++)
                for (var x = 0; x < canvas.Image.Width; x++)
                {
                    int tx = x - dx, ty = y - dy;
                    var inside = tx >= 0 && ty >= 0 && tx < trimmed.Image.Width && ty < trimmed.Image.Height;
                    // Outside the trimmed image the canvas must be transparent; anything else
                    // there is a pixel that trimming lost.
                    var expected = inside ? trimmed.Image[tx, ty] : Rgba.Transparent;
                    Assert.True(canvas.Image[x, y] == expected, $"{name} moved or lost the pixel at ({x},{y})");
                }
        }
        // The trimmed frames together must cover less than a third of the canvas area.
        Assert.True(_set.Sprites.Values.Sum(s => s.Image.Pixels.Length) * 3 < _canvases.Sprites.Values.Sum(s => s.Image.Pixels.Length),
            "trimming should leave the atlas a fraction of the canvases' area");
    }

    [Fact]
    public void BuildingTheArtTwiceGivesTheSamePixels()
    {
        var again = CharacterArtFixture.Build();
        // A sprite missing from the second build throws at the look-up, so it fails too.
        foreach (var (name, sprite) in _set.Sprites)
            Assert.True(sprite.Image.Pixels.AsSpan().SequenceEqual(again.Sprites[name].Image.Pixels), $"{name} differs between builds");
    }

    [Fact]
    public void AllCharacterSpritesPackIntoOneAtlasPage()
    {
        var atlas = AtlasPacker.Pack(_set.Sprites.Values);
        // Equal counts mean that no sprite was dropped on the way into the page.
        Assert.Equal(_set.Sprites.Count, atlas.Regions.Count);
        Assert.True(atlas.Page.Width <= 4096 && atlas.Page.Height <= 4096);
    }

    public static TheoryData<string> HumanoidCases() => new(Humanoids);

    /// <summary>
    /// A frame may be used by several clips, so it is kept once, paired with the first clip that
    /// names it. That clip decides which character the frame is grouped under.
    /// </summary>
    private IEnumerable<(string Clip, SpriteDef Sprite)> CharacterSprites() =>
        _canvases.Clips.Values.SelectMany(c => c.Frames.Select(f => (c.Name, _canvases.Sprites[f]))).DistinctBy(s => s.Item2.Name);

    /// <summary>
    /// MaxBy gives null when no prefix fits, which becomes the exception. A new character therefore
    /// has to be added to the list before its clips can be tested.
    /// </summary>
    private static string CharacterOf(string clip) => Characters.Where(c => clip.StartsWith(c)).MaxBy(c => c.Length)
        ?? throw new InvalidOperationException($"clip {clip} belongs to no known character");

    /// <summary>Height of the opaque part of each frame, with its lowest row and the canvas height.</summary>
    private List<(string Frame, int Height, int Bottom, int Canvas)> Heights(string clip) =>
        _canvases.Clips[clip].Frames.Select(f =>
        {
            var img = _canvases.Sprites[f].Image;
            // The first row with a drawn pixel fixes the top, and each later one moves the bottom
            // down. Rows 5 to 47 give a height of 43. A blank frame keeps both at -1 and yields
            // height 1 with bottom -1, which the ground check rejects.
            int top = -1, bottom = -1;
            for (var y = 0; y < img.Height; y++)
                for (var x = 0; x < img.Width; x++)
                    if (img[x, y].A != 0)
                    {
                        if (top < 0) top = y;
                        bottom = y;
                    }
            return (f, bottom - top + 1, bottom, img.Height);
        }).ToList();

    private static string ReadmePath()
    {
        // Climbs from the folder of the test binaries until a folder holds the solution file, so
        // the test does not depend on the build output path or the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Canopy.sln")))
                return Path.Combine(dir.FullName, "src", "Canopy.Game", "content", "art", "characters", "README.md");
        throw new DirectoryNotFoundException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
