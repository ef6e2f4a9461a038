using System.Numerics;

namespace Canopy.Game.Screens;

/// <summary>The screens' shared look: colours, font sizes, sprite names and drawing orders.</summary>
public static class ScreenLook
{
    // Sprites of the content's UI art, with their sizes in virtual pixels.
    public const string PanelSprite = "ui_panel_medium";           // 300 × 200
    public const string SmallPanelSprite = "ui_panel_small";       // 220 × 120
    public const string ButtonSprite = "ui_button";                // 128 × 32, also _pressed and _locked
    public const string LockedButtonSprite = "ui_button_locked";
    public const string SmallButtonSprite = "ui_button_small";     // 72 × 28
    public const string LogoSprite = "ui_logo";                    // 259 × 90
    public static readonly System.Numerics.Vector2 ButtonSize = new(128, 32);
    public static readonly System.Numerics.Vector2 SmallButtonSize = new(72, 28);

    // Font sizes, virtual pixels.
    public const float TitleFont = 44;
    public const float HeadingFont = 22;
    public const float ButtonFont = 15;
    public const float BodyFont = 13;
    public const float SmallFont = 10;

    // Drawing and hit order: higher is on top.
    public const int BackdropOrder = 0;
    public const int PanelOrder = 10;

    public const string ToggleOnSprite = "ui_toggle_on";   // 44 × 22
    public const string ToggleOffSprite = "ui_toggle_off";

    // The panels' header plaque is the top 26 px of their art.
    private const float PlaqueCentreFromTop = 13;

    /// <summary>Where a panel's title sits so it reads on the panel's plaque, from the panel's centre.</summary>
    public static float OnPlaque(float panelHeight) => panelHeight / 2 - PlaqueCentreFromTop;
    public const int WidgetOrder = 20;
    public const int StatusOrder = 60;
    public const int ModalOrder = 100;

    // Which screen the keyboard and gamepad drive when several are up: the highest.
    public const int NavBoard = 0, NavBag = 1, NavPanel = 2, NavSubPanel = 3, NavModal = 4, NavAdvert = 5, NavCard = 6;

    public static readonly Vector4 Cream = Rgb(0xfff6e0);
    public static readonly Vector4 Gold = Rgb(0xf0c040);
    public static readonly Vector4 PaleGold = Rgb(0xfff0a0);
    public static readonly Vector4 Leaf = Rgb(0x7ebc4a);
    public static readonly Vector4 DeepLeaf = Rgb(0x1b4030);
    public static readonly Vector4 Bark = Rgb(0x5a3424);
    public static readonly Vector4 Shade = new(0.05f, 0.04f, 0.07f, 0.72f);
    public static readonly Vector4 Dim = new(0.45f, 0.45f, 0.5f, 1f);
    public static readonly Vector4 ButtonText = Cream;

    public static Vector4 Rgb(int rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, alpha);
}
