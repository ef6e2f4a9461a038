/*
 * Builds the panel of scenery-effect switches and connects it to a Config component. The component
 * is created first, because the row table's lambdas capture it: running a row's Wire stores the
 * new toggle in its Config field and subscribes the matching setter. The OK button and the panel's
 * back action both call AttConfig.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>A level's effect-settings panel: a switch per scenery effect and the button that applies them.</summary>
public static class ConfigTemplate
{
    private static readonly Vector2 PanelSize = new(320, 240); // the art of "ui_panel_settings"

    /// <summary>The effect switches; the pause panel opens it, and the level's start applies it.</summary>
    public static Config Build(World world)
    {
        var panel = Image(world, "HUDConfig", null, new Vector2(320, 180), PanelSize, "ui_panel_settings", Vector4.One,
            ScreenLook.ModalOrder);
        // Lives on its own object, not under the panel, so the panel can be switched off without
        // taking the component with it.
        var config = world.CreateObject("Config").AddComponent(new Config { HUDConfig = panel.GameObject });
        Label(world, "ConfigTitle", panel.Transform, new Vector2(0, ScreenLook.OnPlaque(PanelSize.Y)), "Efeitos", ScreenLook.HeadingFont, ScreenLook.Cream,
            ScreenLook.ModalOrder + 1, width: 260);
        (string Label, Action<UiToggle> Wire)[] rows =
        [
            ("Água em movimento", t => { config.toggleMoveWater = t; t.Changed += _ => config.SetMoveWater(); }),
            ("Bolhas", t => { config.toggleBubbles = t; t.Changed += _ => config.SetBubbles(); }),
            ("Vento nas árvores", t => { config.toggleWind = t; t.Changed += _ => config.SetWind(); }),
            ("Folhas caindo", t => { config.toggleDropLeafs = t; t.Changed += _ => config.SetDropLeaf(); }),
            ("Neblina", t => { config.toggleFog = t; t.Changed += _ => config.SetFog(); }),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 30 from 56: five rows end at 56 - 120 = -64, above the OK button
            // at -96. A sixth would land on -94, over the button.
            var y = 56 - 30 * i;
            Label(world, "ConfigLabel" + i, panel.Transform, new Vector2(-40, y), rows[i].Label, ScreenLook.BodyFont, ScreenLook.Cream,
                ScreenLook.ModalOrder + 1, TextAlign.Left, width: 180);
            var toggle = world.CreateObject("ConfigToggle" + i, panel.Transform)
                .AddComponent(new UiToggle
                {
                    LocalPosition = new Vector2(110, y), Size = new Vector2(44, 22), Order = ScreenLook.ModalOrder + 1,
                    OnSprite = ScreenLook.ToggleOnSprite, OffSprite = ScreenLook.ToggleOffSprite,
                });
            // Must run for each toggle, or its Config field stays unset. The handlers ignore the
            // event's argument and just call the setter.
            rows[i].Wire(toggle);
        }
        Button(world, "ConfigOk", panel.Transform, new Vector2(0, -96), ScreenLook.SmallButtonSize, "OK", config.AttConfig,
            ScreenLook.ModalOrder + 1, ScreenLook.SmallButtonSprite, ScreenLook.ButtonFont);
        // Escape / pad B confirms, as the pause key does: the panel's only way out.
        Navigable(panel.Transform, config.AttConfig, ScreenLook.NavSubPanel);
        return config;
    }
}
