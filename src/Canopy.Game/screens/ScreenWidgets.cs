using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>
/// Builds the screens' widgets: groups, images, labels and buttons on the 640 × 360 canvas, each placed by
/// its centre relative to its parent's centre.
/// </summary>
public static class ScreenWidgets
{
    public static UiElement Group(World world, string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var element = world.CreateObject(name, parent).AddComponent<UiElement>();
        element.LocalPosition = position;
        element.Size = size;
        return element;
    }

    public static UiImage Image(World world, string name, Transform? parent, Vector2 position, Vector2 size,
        string? sprite, Vector4 color, int order)
    {
        var image = world.CreateObject(name, parent).AddComponent<UiImage>();
        image.LocalPosition = position;
        image.Size = size;
        image.Sprite = sprite;
        image.Color = color;
        image.Order = order;
        return image;
    }

    public static UiText Label(World world, string name, Transform? parent, Vector2 position, string text,
        float fontSize, Vector4 color, int order, TextAlign align = TextAlign.Centre, float width = 300)
    {
        var label = world.CreateObject(name, parent).AddComponent<UiText>();
        label.LocalPosition = position;
        label.Size = new Vector2(width, fontSize * 1.4f);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Order = order;
        label.Align = align;
        return label;
    }

    /// <summary>
    /// Lets the keyboard and gamepad drive the widgets under <paramref name="root"/>: in the order given (the
    /// first selected on arrival), or every widget there, top row first. <paramref name="back"/> is what
    /// Escape / pad B does; panels over others take a higher <paramref name="layer"/>.
    /// </summary>
    public static UiNavGroup Navigable(Transform root, Action? back = null, int layer = 0, params UiElement[] order)
    {
        var group = root.GameObject.AddComponent(new UiNavGroup { Back = back, Layer = layer });
        group.Items.AddRange(order);
        return group;
    }

    /// <summary>
    /// An image that takes presses, with its label on top; the object is named for scripts to click. The
    /// host darkens a pressed button's image.
    /// </summary>
    public static UiButton Button(World world, string name, Transform? parent, Vector2 position, Vector2 size,
        string text, Action onClick, int order, string sprite = ScreenLook.ButtonSprite, float fontSize = ScreenLook.ButtonFont)
    {
        var image = Image(world, name, parent, position, size, sprite, Vector4.One, order);
        var button = image.GameObject.AddComponent<UiButton>();
        button.Order = order;
        button.Size = size;
        button.LocalPosition = position;
        button.Clicked += onClick;
        if (text.Length > 0)
            Label(world, name + " Label", image.Transform, Vector2.Zero, text, fontSize, ScreenLook.ButtonText, order + 1, width: size.X);
        return button;
    }
}
