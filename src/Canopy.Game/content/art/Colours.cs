/*
 * Holds the shared palette as static arrays, each parsed from hex once. ArtKit's Pick and Step
 * turn a brightness of 0 to 1 into a position in a ramp, so order and length both matter: adding a
 * colour shifts what a given brightness selects. ArtBatch runs drawing routines in parallel, so
 * treat the arrays as read-only; readonly guards the reference, not the elements.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>
/// The colour ramps of the code-drawn art, dark to light. One small set per biome keeps each
/// place readable; the outline is a warm near-black shared by everything.
/// </summary>
internal static class Colours
{
    public static readonly Rgba Outline = C("#1c1626");
    public static readonly Rgba White = C("#fff6e0");
    public static readonly Rgba Black = C("#0c0a12");

    // Jungle day
    public static readonly Rgba[] Leaf = Ramp("#12291f", "#1b4030", "#245a37", "#33783c", "#4f9a40", "#7ebc4a", "#b4dc5c", "#e4f28c");
    /// <summary>
    /// Six steps: Step at 0.5 takes index 3, while Pick at 0.5 scales to 2.5 and dithers half and
    /// half between indices 2 and 3.
    /// </summary>
    public static readonly Rgba[] Soil = Ramp("#1e1218", "#2e1c1c", "#472a20", "#633b26", "#82522f", "#a26c3c");
    public static readonly Rgba[] Stone = Ramp("#201e2c", "#34324a", "#4c4a62", "#67667e", "#8a8aa0", "#b2b2c2", "#d8d6de");
    public static readonly Rgba[] Ruin = Ramp("#221e26", "#3a333a", "#564c4c", "#76685f", "#978876", "#bcae96");
    public static readonly Rgba[] Moss = Ramp("#1f3b2b", "#2f5a34", "#4a7d3a", "#71a345");
    public static readonly Rgba[] Wood = Ramp("#24161a", "#3c2320", "#5a3424", "#7c4a2c", "#a0663a", "#c6894c", "#e6b472");
    public static readonly Rgba[] Rope = Ramp("#5a4028", "#8c6a40", "#c8a060", "#e8cc8a");
    public static readonly Rgba[] SkyDay = Ramp("#3d8fd0", "#58a8dc", "#78c0e4", "#9ad4e8", "#c0e4e4", "#e6f0d6");
    /// <summary>
    /// Three reds followed by two yellows rather than one hue getting lighter, so a lookup across
    /// the whole ramp passes from pink to orange.
    /// </summary>
    public static readonly Rgba[] Flower = Ramp("#a01e32", "#e8383c", "#ff8a78", "#f0a030", "#ffd860");

    // River and underwater
    public static readonly Rgba[] Water = Ramp("#0c2238", "#12344e", "#1a4e68", "#226a80", "#2e8a96", "#4cb0ac", "#86d6c6", "#d2f4e6");
    public static readonly Rgba[] Deep = Ramp("#081624", "#0c2234", "#113046", "#17405a", "#1f5670", "#2a6e86");

    // Caves
    public static readonly Rgba[] Cave = Ramp("#0c0a16", "#161326", "#221e38", "#302a4c", "#423a62", "#584e7c", "#7a6e9c");
    public static readonly Rgba[] Crystal = Ramp("#1c2c5c", "#2a5ca0", "#36a0d8", "#5ce0f0", "#b8fcff");
    public static readonly Rgba[] CaveMoss = Ramp("#1a3330", "#25504a", "#3a7a62");
    public static readonly Rgba[] Fire = Ramp("#7a1c1c", "#c83a1e", "#f07a22", "#ffb43a", "#ffe68a", "#fffbe0");

    // Beach and ship at dusk
    public static readonly Rgba[] SkyDusk = Ramp("#221a44", "#3a2458", "#5e2e6a", "#8a3a70", "#b84c6c", "#e06e64", "#f49a62", "#ffc878");
    /// <summary>
    /// The last two steps turn from blue-grey to warm pink and orange. With Pick, that change of
    /// hue begins once t passes 4/6.
    /// </summary>
    public static readonly Rgba[] Sea = Ramp("#141a38", "#1e2a4e", "#2c3e66", "#42567e", "#6a6a8e", "#c07a7a", "#f0a878");
    public static readonly Rgba[] Sand = Ramp("#5a3440", "#84504c", "#b0725a", "#d0946a", "#e8b884", "#f6d8a6");
    public static readonly Rgba[] Hull = Ramp("#1e1018", "#34191c", "#4e2622", "#6c3628", "#8c4a30", "#b0673e", "#d08a52");
    public static readonly Rgba[] Iron = Ramp("#1e1e28", "#3a3a48", "#5a5a6a", "#8a8a98", "#c0c0c8");
    public static readonly Rgba[] Gold = Ramp("#5a3414", "#8c5a1c", "#c88c24", "#f0c040", "#fff0a0");
}
