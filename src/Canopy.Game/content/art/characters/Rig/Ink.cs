/*
 * Holds the palette that figures, weapons and spells share, parsed once when the class is first
 * used. These are the colours before shading: anything painted through FigurePainter.Part comes
 * out lighter or darker at its rims, and Humanoid darkens far limbs further. Changing a value
 * therefore recolours each place that names it.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The shared character colours: warm darks for outlines, skins, cloth, wood and metal.</summary>
internal static class Ink
{
    /// <summary>
    /// Also called outside this class, as Weapons.Smoke does for a colour of its own. If parsing a
    /// field below throws, it surfaces as a TypeInitializationException wherever the palette is
    /// first touched.
    /// </summary>
    public static Rgba Hex(string hex) => Rgba.FromHex(hex);

    public static readonly Rgba Outline = Hex("#22141c");
    public static readonly Rgba Eye = Hex("#1a1014");
    public static readonly Rgba EyeWhite = Hex("#f2ead8");

    public static readonly Rgba NativeSkin = Hex("#b86a3c");
    public static readonly Rgba SettlerSkin = Hex("#e3ae86");
    public static readonly Rgba WeatheredSkin = Hex("#c98e66");
    public static readonly Rgba BlackHair = Hex("#2c2232");
    public static readonly Rgba BrownHair = Hex("#5a3824");
    public static readonly Rgba GreyHair = Hex("#9a948c");

    public static readonly Rgba Wood = Hex("#a06a38");
    public static readonly Rgba DarkWood = Hex("#6e4426");
    public static readonly Rgba Leather = Hex("#8a5530");
    public static readonly Rgba DarkLeather = Hex("#4e2e1e");
    public static readonly Rgba Stone = Hex("#cdc6b8");
    public static readonly Rgba Steel = Hex("#b8c4cc");
    public static readonly Rgba Iron = Hex("#5c6068");
    public static readonly Rgba Brass = Hex("#e0aa3a");
    public static readonly Rgba Linen = Hex("#e6dcc2");
    public static readonly Rgba Bone = Hex("#efe4c4");

    public static readonly Rgba Red = Hex("#c03a2a");
    public static readonly Rgba DeepRed = Hex("#8e2a22");
    public static readonly Rgba Ochre = Hex("#d89a34");
    public static readonly Rgba Teal = Hex("#2f8a7a");
    public static readonly Rgba Leaf = Hex("#4f9a3a");
    public static readonly Rgba DarkLeaf = Hex("#2e6a2e");

    /// <summary>
    /// Fire and water each come as core, body and edge, painted in reverse so the palest ends up
    /// innermost. They are stored without transparency; callers add it with WithAlpha.
    /// </summary>
    public static readonly Rgba FireCore = Hex("#fff2b0");
    public static readonly Rgba Fire = Hex("#ffaa2c");
    public static readonly Rgba FireEdge = Hex("#e2521e");
    public static readonly Rgba WaterCore = Hex("#e8fbff");
    public static readonly Rgba Water = Hex("#6cc8f0");
    public static readonly Rgba WaterEdge = Hex("#2c7ec8");
    public static readonly Rgba Spirit = Hex("#c8f0ff");
    public static readonly Rgba MouthRed = Hex("#b8484a");
}
