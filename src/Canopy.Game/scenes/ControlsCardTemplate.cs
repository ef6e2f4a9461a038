/*
 * Builds a full-screen card listing the main keys, which one press anywhere dismisses. Build makes
 * a root group, a ControlsCard component that refers to it, a button covering the screen, and then
 * the shade, board and texts as the root's children. Lines supplies the text from the key bindings
 * in force at that moment.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Controls;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>The first run's card of the main keys, over the menu, from the bindings table.</summary>
public static class ControlsCardTemplate
{
    public const string CardButton = "Controls Card";
    /// <summary>
    /// Drawn well over other modal panels; the shade, board and texts take this order and the two
    /// above it.
    /// </summary>
    private const int Order = ScreenLook.ModalOrder + 20;
    private static readonly Vector2 Screen = new(UiElement.CanvasWidth, UiElement.CanvasHeight);

    public static ControlsCard Build(World world)
    {
        var root = Group(world, "ControlsCard", null, Screen / 2, Screen);
        // The component sits on a separate holder, so it stays active when Close switches the root
        // off.
        var card = world.CreateObject("ControlsCardHolder").AddComponent(new ControlsCard { card = root.GameObject });
        // Hides the card without destroying it; the children go with the root.
        void Close() => root.GameObject.SetActive(false);
        // The whole screen is the card's one button: a click, Enter, Space or pad A closes it, and so does Escape.
        var button = world.CreateObject(CardButton, root.Transform).AddComponent(new UiButton { Size = Screen, Order = Order });
        button.Clicked += Close;
        Navigable(root.Transform, Close, ScreenLook.NavCard, button);

        Image(world, "CardShade", root.Transform, Vector2.Zero, Screen, null, ScreenLook.Shade, Order);
        Image(world, "CardBoard", root.Transform, Vector2.Zero, new Vector2(440, 260), "ui_panel_large", Vector4.One, Order + 1);
        Label(world, "CardTitle", root.Transform, new Vector2(0, 96), "Como jogar", ScreenLook.HeadingFont, ScreenLook.Gold, Order + 2, width: 400);
        // Read once per build, so keys changed afterwards do not alter a card that already exists.
        var lines = Lines(ControlBindings.Current);
        // Lines step down by 20 from 62; the sixth sits at 62 - 100 = -38, clear of the footer at
        // -104.
        for (var i = 0; i < lines.Length; i++)
            Label(world, "CardLine" + i, root.Transform, new Vector2(0, 62 - 20 * i), lines[i], ScreenLook.BodyFont, ScreenLook.Cream, Order + 2,
                width: 400);
        Label(world, "CardFooter", root.Transform, new Vector2(0, -104), "Aperte qualquer tecla", ScreenLook.SmallFont, ScreenLook.PaleGold,
            Order + 2, width: 400);
        return card;
    }

    private static string[] Lines(ControlBindings b)
    {
        // Looks up the action's bound key and gives its display name. The ids must match those in
        // the bindings table; keys written out literally below do not follow rebinding.
        string K(string id) => KeyNames.Of(b.KeyOf(id));
        return
        [
            "Setas ou A / D: andar      Espaço: pular",
            $"{K("AtackSpear")}: lança   {K("AtackBow")}: arco   {K("Rolling")}: rolar   {K("Lowering")}: agachar",
            $"{K("Defesing")}: parede   {K("HP")} / {K("Elixir")}: poções   {K("Inventory")}: bolsa   {K("Pause")}: pausa",
            "Menus: setas escolhem, Enter confirma, Esc volta",
            "Gamepad: alavanca anda, A pula e confirma, B volta",
            "F11: tela cheia      \"Controles\" no menu muda as teclas",
        ];
    }
}
