using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;

namespace Canopy.Game.Scenes;

/// <summary>
/// Makes the objects of one gallery page under a root object: clips as animated sprites in the world
/// (as the game draws them), stills as images on the screen canvas (crisp even at half size), names
/// underneath, and a tick at each pivot that sits on the bottom of its box (where feet meet the floor).
/// </summary>
internal sealed class GalleryPageBuilder(World world)
{
    private const float HoldSeconds = 0.7f;   // a clip that plays once rests on its last frame this long, then plays again
    private static readonly Vector4 ClipLabel = new(1f, 0.86f, 0.55f, 1f);
    private static readonly Vector4 StillLabel = new(0.86f, 0.88f, 0.9f, 1f);
    private static readonly Vector4 PivotMark = new(0.35f, 0.95f, 1f, 0.8f);
    private static readonly Vector4 HeadingInk = new(1f, 0.93f, 0.78f, 1f);
    private static readonly Vector4 LabelPlate = new(0.05f, 0.06f, 0.07f, 0.7f);
    private static readonly Vector4 Divider = new(0.05f, 0.06f, 0.07f, 1f);
    private const int PivotMarkWidth = 5;
    private const int PlatePadding = 2;

    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    public GameObject Build(GalleryPage page, int number)
    {
        var root = world.CreateObject($"Gallery Page {number}");
        foreach (var placement in page.Placements)
        {
            foreach (var under in placement.Beneath) Still(root, under, placement with { Item = under }, labelled: false);
            if (placement.Item.Clip is { } clip) Clip(root, placement, clip);
            else Still(root, placement.Item, placement, labelled: true);
            Label(root, placement);
            if (placement.Item.PivotY == placement.Item.Height) Mark(root, placement);
        }
        foreach (var heading in page.Headings) Heading(root, heading);
        if (page.Layout == GalleryLayoutKind.Layers) Dividers(root);
        return root;
    }

    private void Heading(GameObject root, GalleryHeading heading)
    {
        var text = world.CreateObject($"{heading.Text} heading", root.Transform).AddComponent<UiText>();
        text.Text = heading.Text;
        text.FontSize = GalleryLayout.HeadingFontSize;
        text.Color = HeadingInk;
        text.Align = TextAlign.Left;
        text.Pivot = new Vector2(0, 1);
        text.LocalPosition = ToCanvas(heading.X, heading.Y);
        text.Size = new Vector2(GalleryLayout.AreaRight - heading.X, GalleryLayout.HeadingHeight);
        text.Order = 2;
    }

    // Thin lines between the quarters of a layer page.
    private void Dividers(GameObject root)
    {
        const float W = GalleryLayout.ScreenWidth, H = GalleryLayout.ScreenHeight;
        Rectangle(root, "Divider Across", new Vector2(0, H / 2 - 1), new Vector2(W, 2), Divider, order: 1);
        Rectangle(root, "Divider Down", new Vector2(W / 2 - 1, 0), new Vector2(2, H), Divider, order: 1);
    }

    private void Rectangle(GameObject root, string name, Vector2 canvasBottomLeft, Vector2 size, Vector4 colour, int order)
    {
        var image = world.CreateObject(name, root.Transform).AddComponent<UiImage>();
        image.Color = colour;
        image.Pivot = Vector2.Zero;
        image.LocalPosition = canvasBottomLeft;
        image.Size = size;
        image.Order = order;
    }

    private void Clip(GameObject root, GalleryPlacement at, AnimationClip clip)
    {
        var go = world.CreateObject(clip.Name, root.Transform, ToWorld(at.PivotScreenX, at.PivotScreenY));
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = clip.Frames[0];
        go.AddComponent<Animator>().Controller = ControllerFor(clip);
    }

    private void Still(GameObject root, GalleryItem item, GalleryPlacement at, bool labelled)
    {
        var go = world.CreateObject(labelled ? item.Name : $"{item.Name} (beneath)", root.Transform);
        var image = go.AddComponent<UiImage>();
        image.Sprite = item.Name;
        image.Pivot = new Vector2(0, 1);
        image.LocalPosition = ToCanvas(at.X, at.Y);
        image.Size = new Vector2(item.Width, item.Height) * at.Scale;
    }

    private void Label(GameObject root, GalleryPlacement at)
    {
        // Over a picture (a layer page) the name gets a dark plate to stand on.
        if (OnPicture(at))
        {
            var corner = ToCanvas(at.LabelX - PlatePadding, at.LabelY + GalleryLayout.LabelHeight + PlatePadding);
            Rectangle(root, $"{at.Item.Name} label plate", corner, new Vector2(at.LabelWidth + 2 * PlatePadding, GalleryLayout.LabelHeight + 2 * PlatePadding), LabelPlate, order: 1);
        }
        var text = world.CreateObject($"{at.Item.Name} label", root.Transform).AddComponent<UiText>();
        text.Text = at.Item.Name;
        text.FontSize = GalleryLayout.LabelFontSize;
        text.Color = at.Item.IsClip ? ClipLabel : StillLabel;
        text.Align = OnPicture(at) ? TextAlign.Left : TextAlign.Centre;
        text.Pivot = new Vector2(0, 1);
        text.LocalPosition = ToCanvas(at.LabelX, at.LabelY);
        text.Size = new Vector2(at.LabelWidth, GalleryLayout.LabelHeight);
        text.Order = 2;
    }

    private void Mark(GameObject root, GalleryPlacement at)
    {
        var mark = world.CreateObject($"{at.Item.Name} pivot", root.Transform).AddComponent<UiImage>();
        mark.Color = PivotMark;
        mark.Size = new Vector2(PivotMarkWidth, 1);
        mark.Pivot = new Vector2(0.5f, 1);
        mark.LocalPosition = ToCanvas(MathF.Round(at.PivotScreenX), MathF.Round(at.PivotScreenY));
        mark.Order = 1;
    }

    private static bool OnPicture(GalleryPlacement at) => at.LabelY < at.Y + at.Item.Height * at.Scale;

    // Looping clips play on; the others play, rest on their last frame, and start again.
    private AnimatorController ControllerFor(AnimationClip clip)
    {
        if (_controllers.TryGetValue(clip.Name, out var known)) return known;
        var controller = new AnimatorController($"gallery {clip.Name}");
        controller.State("play", clip.Name);
        if (!clip.Loop)
        {
            controller.State("hold").FallbackLength = HoldSeconds;
            controller.TransitionAfterClip("play", "hold").TransitionAfterClip("hold", "play");
        }
        _controllers[clip.Name] = controller;
        return controller;
    }

    /// <summary>A screen pixel to the world point under it, with the gallery's camera at the origin.</summary>
    public static Vector2 ToWorld(float screenX, float screenY) => new(
        (screenX - GalleryLayout.ScreenWidth / 2f) / Camera2D.PixelsPerUnit,
        (GalleryLayout.ScreenHeight / 2f - screenY) / Camera2D.PixelsPerUnit);

    /// <summary>A screen pixel to the canvas point under it (the canvas counts from the bottom).</summary>
    public static Vector2 ToCanvas(float screenX, float screenY) => new(screenX, GalleryLayout.ScreenHeight - screenY);
}
