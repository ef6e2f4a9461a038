/*
 * Builds the controls screen once from the bindings table and hands back the ControlsPanel that
 * runs it. Build makes a full-canvas group, lays the backdrop, headings and one row per binding
 * into it, and wires each button to a method of the panel. The panel object therefore exists
 * before the widgets, collects their labels as they are made, and joins the world last, with its
 * fields filled. Cell makes the pressable key and gamepad boxes.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Controls;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>The "Controles" panel, opened from the main menu and from the pause panel: two columns of the bindings table.</summary>
public static class ControlsPanelTemplate
{
    public const string OpenButton = "Controles";
    public const string DefaultsButton = "Padrão";
    public const string TouchButton = "Toque";
    /// <summary>
    /// Names the button's object; the caption it shows is the shorter "Voltar", so changing one
    /// does not change the other.
    /// </summary>
    public const string CloseButton = "Voltar Controles";
    public static string KeyButton(string id) => "Tecla " + id;
    public static string PadButton(string id) => "Botão " + id;

    /// <summary>
    /// The panel fills the orders from here to Order + 3: shade, board, widgets, then captions laid
    /// over buttons. The level-end screen starts at ModalOrder - 10, twenty lower, so this panel
    /// stays above it.
    /// </summary>
    private const int Order = ScreenLook.ModalOrder + 10;
    /// <summary>
    /// Two columns of seven give room for 14 bindings; a fifteenth would land on the eighth, since
    /// only the row within the column wraps.
    /// </summary>
    private const int RowsPerColumn = 7;
    private const float ColumnX = 145, TopRowY = 92, RowSpacing = 28;
    private static readonly Vector2 Screen = new(UiElement.CanvasWidth, UiElement.CanvasHeight);
    private static readonly Vector2 PanelSize = new(600, 330);
    private static readonly Vector2 CellSize = new(64, 22);

    public static ControlsPanel Build(World world)
    {
        var root = Group(world, "HUDControls", null, Screen / 2, Screen);
        var t = root.Transform;
        var panel = new ControlsPanel { panel = root.GameObject };
        world.CreateObject(root.GameObject.Name + "Blocker", t).AddComponent(new UiDragArea { Size = Screen, Order = Order });
        Image(world, "ControlsShade", t, Vector2.Zero, Screen, null, ScreenLook.Shade, Order);
        // An opaque backing: the menu or the frozen level must not show through the table.
        Image(world, "ControlsBacking", t, Vector2.Zero, PanelSize - new Vector2(24, 24), null, ScreenLook.Rgb(0x16241c), Order + 1);
        Image(world, "ControlsBoard", t, Vector2.Zero, PanelSize, "ui_panel_large", Vector4.One, Order + 1);
        Label(world, "ControlsTitle", t, new Vector2(0, 140), "Controles", ScreenLook.HeadingFont, ScreenLook.Gold, Order + 2, width: 300);

        for (var column = 0; column < 2; column++)
        {
            var x = column == 0 ? -ColumnX : ColumnX;
            Label(world, "ControlsHeadKey", t, new Vector2(x + 40, TopRowY + 22), "Tecla", ScreenLook.SmallFont, ScreenLook.PaleGold, Order + 2, width: 64);
            Label(world, "ControlsHeadPad", t, new Vector2(x + 110, TopRowY + 22), "Gamepad", ScreenLook.SmallFont, ScreenLook.PaleGold, Order + 2, width: 64);
        }
        // The first seven bindings go left and the rest right, the remainder restarting at the
        // top. Binding 8 gives x = 145 and y = 92 - 28 * 1 = 64; binding 6 ends the left column at
        // y = -76, just above the message at -100.
        for (var i = 0; i < ControlBindings.Table.Count; i++)
        {
            var row = ControlBindings.Table[i];
            var x = i < RowsPerColumn ? -ColumnX : ColumnX;
            var y = TopRowY - RowSpacing * (i % RowsPerColumn);
            Label(world, "ControlsLabel " + row.Id, t, new Vector2(x - 55, y), row.Label, ScreenLook.BodyFont, ScreenLook.Cream, Order + 2,
                TextAlign.Left, width: 110);
            // The callbacks capture this iteration's own row, so each cell asks for its own
            // binding.
            var key = Cell(world, t, KeyButton(row.Id), new Vector2(x + 40, y), () => panel.AskKey(row.Id), row.Fixed);
            var pad = Cell(world, t, PadButton(row.Id), new Vector2(x + 110, y), () => panel.AskPad(row.Id), row.Fixed);
            panel.rows.Add((row, key, pad));
        }

        panel.message = Label(world, "ControlsMessage", t, new Vector2(0, -100), ControlsPanel.Prompt, ScreenLook.BodyFont, ScreenLook.PaleGold,
            Order + 2, width: 560);
        Button(world, DefaultsButton, t, new Vector2(-190, -132), ScreenLook.SmallButtonSize, "Padrão", panel.Defaults, Order + 2,
            ScreenLook.SmallButtonSprite, ScreenLook.SmallFont);
        var touch = Button(world, TouchButton, t, new Vector2(0, -132), ScreenLook.ButtonSize, "", panel.CycleTouch, Order + 2,
            ScreenLook.ButtonSprite, ScreenLook.SmallFont);
        // The button is made with an empty caption and this label is laid over it, so the panel
        // holds a text it can change.
        panel.touchLabel = Label(world, TouchButton + " Label", touch.Transform, Vector2.Zero, "", ScreenLook.SmallFont, ScreenLook.ButtonText,
            Order + 3, width: ScreenLook.ButtonSize.X);
        Button(world, CloseButton, t, new Vector2(190, -132), ScreenLook.SmallButtonSize, "Voltar", panel.Close, Order + 2,
            ScreenLook.SmallButtonSprite, ScreenLook.SmallFont);
        panel.nav = Navigable(t, panel.Close, ScreenLook.NavSubPanel + 1);

        // The panel sits on an object of its own, outside the group it holds in its panel field,
        // so hiding that group does not touch the component's object.
        world.CreateObject("ControlsPanel").AddComponent(panel);
        return panel;
    }

    /// <summary>A key or button cell: pressed, it waits for the new one; the pause's cells cannot be changed.</summary>
    private static UiText Cell(World world, Transform parent, string name, Vector2 at, Action ask, bool fixedRow)
    {
        // The button's own caption stays empty; the label returned below carries the text, and
        // Build stores it in the panel's rows beside its binding.
        var button = Button(world, name, parent, at, CellSize, "", ask, Order + 2, ScreenLook.SmallButtonSprite, ScreenLook.SmallFont);
        button.Interactable = !fixedRow;
        return Label(world, name + " Label", button.Transform, Vector2.Zero, "", ScreenLook.SmallFont, ScreenLook.ButtonText, Order + 3,
            width: CellSize.X);
    }
}
