/*
 * Builds the whole gallery in one go: a camera, a root object for each page, and the bands with
 * texts and buttons. The two composed stages come first in the page list, followed by the pages
 * that the catalogue and layout yield for this world. Build then gives the titled roots, the sound
 * names and the band widgets to a GalleryDriver, which has to find them all set. Nothing here
 * hides a page or reacts to input.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Content;

namespace Canopy.Game.Scenes;

/// <summary>
/// The content gallery: every clip playing and every other sprite standing still, section by section,
/// page by page, with every sound of the game on a key. For looking at the art as a player sees it.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    public const int BuildIndex = 21;

    private const float BandHeight = 18;          // canvas pixels, title band and footer
    private const float TitleFontSize = 10;
    private const float FooterFontSize = 7.5f;
    private static readonly Vector4 Backdrop = new(0.22f, 0.25f, 0.29f, 1f);
    /// <summary>
    /// Partly transparent, so the page behind the bands still shows through.
    /// </summary>
    private static readonly Vector4 Band = new(0.08f, 0.09f, 0.1f, 0.78f);
    private static readonly Vector4 TitleInk = new(1f, 0.93f, 0.78f, 1f);
    private static readonly Vector4 FooterInk = new(0.8f, 0.84f, 0.86f, 1f);

    /// <summary>The pages the gallery shows for what this world holds.</summary>
    public static IReadOnlyList<GalleryPage> PagesFor(World world) =>
        GalleryLayout.Paginate(GalleryCatalogue.Build(SpriteShapes.Of(world), world.Clips));

    public static void Build(World world)
    {
        // The camera has to stay at the origin: the stages' coordinates and
        // GalleryPageBuilder.ToWorld both count from there.
        var camera = world.CreateObject("Main Camera", localPosition: Vector2.Zero);
        camera.AddComponent<Camera2D>().Background = Backdrop;

        // One builder serves all pages, because it keeps an animator controller per clip name and
        // reuses it from page to page.
        var builder = new GalleryPageBuilder(world);
        var pages = new List<(string, GameObject)>
        {
            (GalleryStage.JungleTitle, GalleryStage.BuildJungle(world)),
            (GalleryStage.ShipTitle, GalleryStage.BuildShip(world)),
        };
        // AddRange runs the lazy Select here, so the pages' objects are created at this point.
        // Numbering starts at 1 after the two stages, so "Gallery Page 1" is the third entry in
        // the list.
        pages.AddRange(PagesFor(world).Select((page, i) => (page.Title, builder.Build(page, i + 1))));

        var host = world.CreateObject("Gallery");
        host.AddComponent<AudioSource>();
        var driver = host.AddComponent<GalleryDriver>();
        driver.Pages = pages;
        // A copy of the names as they are now; sounds added to the world later would not appear in
        // it.
        driver.SoundNames = world.Sounds.Keys.ToList();
        BuildBands(world, driver);
    }

    /// <summary>
    /// Canvas coordinates count from the bottom left, so the footer sits at y = 0 and the title
    /// band at H - BandHeight. The widgets that change while the gallery runs are handed to the
    /// driver as they are made.
    /// </summary>
    private static void BuildBands(World world, GalleryDriver driver)
    {
        const float W = GalleryLayout.ScreenWidth, H = GalleryLayout.ScreenHeight;
        // Parent of both bands and everything on them, so the frame can be hidden as one object
        // without touching a page.
        var chrome = world.CreateObject("Gallery Chrome");
        var at = chrome.Transform;
        driver.Chrome = chrome;
        Strip(world, at, "Title Band", new Vector2(0, H - BandHeight));
        Strip(world, at, "Footer Band", Vector2.Zero);
        driver.Title = Text(world, at, "Title", new Vector2(10, H - BandHeight), new Vector2(300, BandHeight), TitleFontSize, TextAlign.Left, TitleInk);
        // Starts at W - 310 and is 300 wide, which leaves the same margin of 10 at the right edge
        // as the title has at the left.
        driver.Counter = Text(world, at, "Counter", new Vector2(W - 310, H - BandHeight), new Vector2(300, BandHeight), FooterFontSize, TextAlign.Right, FooterInk);
        driver.SoundLine = Text(world, at, "Sound Line", new Vector2(66, 0), new Vector2(220, BandHeight), FooterFontSize, TextAlign.Left, FooterInk);
        // The hint never changes, so its text is set here and the driver gets no reference. It
        // ends at W - 406 + 310 = W - 96, 8 pixels short of the previous-page button.
        Text(world, at, "Keys", new Vector2(W - 406, 0), new Vector2(310, BandHeight), FooterFontSize, TextAlign.Right, FooterInk).Text =
            "← → páginas · Espaço pausa · S som · H moldura";
        // Buttons are 18 - 4 = 14 high and start at y = 2, leaving 2 pixels of band above and
        // below.
        driver.SoundButton = Button(world, at, "Sound Button", new Vector2(4, 2), new Vector2(56, BandHeight - 4), "S  som");
        driver.PreviousButton = Button(world, at, "Previous Page", new Vector2(W - 88, 2), new Vector2(40, BandHeight - 4), "<");
        driver.NextButton = Button(world, at, "Next Page", new Vector2(W - 44, 2), new Vector2(40, BandHeight - 4), ">");
    }

    private static void Strip(World world, Transform parent, string name, Vector2 bottomLeft)
    {
        var image = world.CreateObject(name, parent).AddComponent<UiImage>();
        image.Color = Band;
        image.Pivot = Vector2.Zero;
        image.LocalPosition = bottomLeft;
        image.Size = new Vector2(GalleryLayout.ScreenWidth, BandHeight);
        // Above the page builder's own widgets, whose orders go up to 2. Texts and buttons on the
        // band use 11 and button labels 12, so each layer stays readable on the one beneath.
        image.Order = 10;
    }

    /// <summary>
    /// Leaves the text itself unset; the caller or the driver fills it in.
    /// </summary>
    private static UiText Text(World world, Transform parent, string name, Vector2 bottomLeft, Vector2 size, float fontSize, TextAlign align, Vector4 ink)
    {
        var text = world.CreateObject(name, parent).AddComponent<UiText>();
        text.Pivot = Vector2.Zero;
        text.LocalPosition = bottomLeft;
        text.Size = size;
        text.FontSize = fontSize;
        text.Align = align;
        text.Color = ink;
        text.Order = 11;
        return text;
    }

    private static UiButton Button(World world, Transform parent, string name, Vector2 bottomLeft, Vector2 size, string label)
    {
        var go = world.CreateObject(name, parent);
        var button = go.AddComponent<UiButton>();
        button.Pivot = Vector2.Zero;
        button.LocalPosition = bottomLeft;
        button.Size = size;
        button.Order = 11;
        // The label is a child of the button with the same size and pivot, so it covers the
        // button's box and moves with it.
        var text = world.CreateObject($"{name} Label", go.Transform).AddComponent<UiText>();
        text.Pivot = Vector2.Zero;
        text.Size = size;
        text.FontSize = FooterFontSize;
        text.Order = 12;
        text.Text = label;
        return button;
    }
}
