/*
 * Holds the clothing tables that SettlerFigure reads as it draws, one shared instance per kind of
 * figure. A field left out of a table takes the Outfit default, such as a 6 px skirt or brass
 * buttons, so changing a default there changes these figures too. The properties are init-only, so
 * a variant has to be a `with` copy.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The colonial kinds' clothes, told apart at a glance by coat colour and hat shape.</summary>
internal static class Outfits
{
    /// <summary>
    /// Must stay above the outfits: static fields initialise in textual order, and an outfit placed
    /// earlier would copy an unset colour.
    /// </summary>
    private static readonly Rgba White = Ink.Hex("#e4dcc8");
    private static readonly Rgba Black = Ink.Hex("#2a2228");

    public static readonly Outfit AxeSoldier = new()
    {
        Skin = Ink.SettlerSkin, Hair = Ink.BrownHair, Coat = Ink.Hex("#2f4f94"), Facing = Ink.Red, Vest = White,
        Breeches = White, Legwear = Black, Shoes = Black, CrossBelt = White, Hat = Hat.Tricorne, Moustache = true,
        Weapon = Weapon.Axe,
    };

    /// <summary>
    /// Skirt = 0 stops both skirt panels from being drawn, and RolledSleeves turns the cuffs to
    /// skin colour below the linen sleeves.
    /// </summary>
    public static readonly Outfit Miner = new()
    {
        Skin = Ink.WeatheredSkin, Hair = Ink.BrownHair, Coat = Ink.Hex("#8a5230"), Facing = Ink.Hex("#5a3420"),
        Vest = Ink.Linen, Sleeves = Ink.Linen, Breeches = Ink.Hex("#4e6288"), Legwear = Ink.Hex("#4a3226"), Shoes = Ink.DarkLeather,
        Skirt = 0, RolledSleeves = true, Hat = Hat.Cap, HatColour = Ink.Red, HatTrim = Ink.DeepRed,
        Beard = true, Buttons = Ink.DarkLeather, Weapon = Weapon.Pickaxe,
    };

    /// <summary>
    /// Robe outranks the default skirt and ends the torso drawing before vest, buttons and belts,
    /// so Vest is set only because it is required.
    /// </summary>
    public static readonly Outfit Caster = new()
    {
        Skin = Ink.SettlerSkin, Hair = Ink.GreyHair, Coat = Ink.Hex("#3e3454"), Facing = Ink.Hex("#f0ead8"), Vest = Ink.Hex("#3e3454"),
        Breeches = Ink.Hex("#3e3454"), Legwear = Ink.Hex("#3e3454"), Shoes = Black, Robe = true, Hat = Hat.WideBrim,
        HatColour = Ink.Hex("#2a2232"), HatTrim = Ink.Hex("#4a3e5a"), Weapon = Weapon.Staff, Magic = Ink.Hex("#ffcf4a"),
    };

    /// <summary>
    /// Magic colours the two eyes under the hood as well as the streams.
    /// </summary>
    public static readonly Outfit Drainer = new()
    {
        Skin = Ink.SettlerSkin, Hair = Ink.Hex("#5e3e2a"), Coat = Ink.Hex("#6e4a34"), Facing = Ink.Hex("#5a3a28"), Vest = Ink.Hex("#6e4a34"),
        Breeches = Ink.Hex("#6e4a34"), Legwear = Ink.Hex("#6e4a34"), Shoes = Ink.DarkLeather, Robe = true, Sash = Ink.Linen,
        Hat = Hat.Hood, HatColour = Ink.Hex("#5e3e2c"), HiddenFace = true, Magic = Ink.Hex("#b46cff"),
    };

    public static readonly Outfit Gunner = new()
    {
        Skin = Ink.SettlerSkin, Hair = Ink.Hex("#3a2a20"), Coat = Ink.Hex("#a8342a"), Facing = Ink.Hex("#2a3a6a"), Vest = White,
        Breeches = White, Legwear = Black, Shoes = Black, CrossBelt = White, Hat = Hat.Shako, HatColour = Black,
        Weapon = Weapon.Musket,
    };
}
