using Canopy.Engine.Animation;
using Canopy.Game.Content;

namespace Canopy.Game.Scenes;

/// <summary>
/// One thing the gallery shows: a clip (played) or a sprite that is no clip's frame (still). The box
/// holds every frame drawn at its pivot; <see cref="PivotX"/>, <see cref="PivotY"/> is the pivot inside it.
/// </summary>
public sealed record GalleryItem(string Name, AnimationClip? Clip, int Width, int Height, int PivotX, int PivotY)
{
    public bool IsClip => Clip is not null;

    /// <summary>The sprites it shows: the clip's frames, or the sprite itself.</summary>
    public IEnumerable<string> Sprites => Clip?.Frames ?? [Name];
}

public sealed record GallerySection(string Title, GalleryLayoutKind Layout, IReadOnlyList<GalleryItem> Items);

public enum GalleryLayoutKind
{
    /// <summary>Rows of items with their names underneath.</summary>
    Grid,

    /// <summary>Full-screen layers four to a page at half size, each drawn over the ones before it.</summary>
    Layers,
}

/// <summary>Sorts every clip and still sprite of the content into the gallery's sections, by name.</summary>
public static class GalleryCatalogue
{
    public const string OtherTitle = "Outros";

    // First match wins; a name matches a prefix when it starts with it. Anything unmatched still shows, under "Outros".
    private static readonly (string Title, GalleryLayoutKind Layout, string[] Prefixes)[] Sections =
    [
        ("Herói", GalleryLayoutKind.Grid, ["hero_"]),
        ("Soldados", GalleryLayoutKind.Grid, ["soldier_", "miner_", "gunner_"]),
        ("Padres", GalleryLayoutKind.Grid, ["priest_"]),
        ("Guerreiro nativo", GalleryLayoutKind.Grid, ["native_"]),
        ("Cativo", GalleryLayoutKind.Grid, ["captive_"]),
        ("Capitão", GalleryLayoutKind.Grid, ["boss_"]),
        ("Animais", GalleryLayoutKind.Grid, ["gator_", "bat_", "piranha_"]),
        ("Fantasma e encanto", GalleryLayoutKind.Grid, ["ghost_", "fx_"]),
        ("Blocos", GalleryLayoutKind.Grid, ["tile_"]),
        ("Cenário", GalleryLayoutKind.Grid,
            ["bush_", "vine_", "spike", "stone_platform", "floating_log", "branch", "coconut", "tree_", "torch_", "sun_shaft", "cave_cover", "ship_hull"]),
        ("Objetivos e itens", GalleryLayoutKind.Grid,
            ["campfire_", "checkpoint_", "totem", "crystal_", "cage", "anvil", "potion_", "life", "arrow_bundle", "arrow_broken"]),
        ("Disparos e efeitos", GalleryLayoutKind.Grid,
            ["arrow_flying", "fireball", "watercut", "earth_wall", "magic_ball", "shot_", "dust", "blood_", "leaf_", "bubble", "light_mote", "fog_", "glow", "drip", "water_glint", "mist_"]),
        ("Fundos", GalleryLayoutKind.Layers, ["bg_"]),
        ("HUD", GalleryLayoutKind.Grid, ["hud_"]),
        ("Botões de toque", GalleryLayoutKind.Grid, ["btn_"]),
        ("Telas", GalleryLayoutKind.Grid, ["ui_"]),
    ];

    /// <summary>Every clip, and every sprite no clip plays, in content order within each section.</summary>
    public static IReadOnlyList<GallerySection> Build(IReadOnlyDictionary<string, SpriteShape> sprites, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        var items = new List<GalleryItem>();
        foreach (var clip in clips.Values) items.Add(ForClip(clip, sprites));
        var framed = clips.Values.SelectMany(c => c.Frames).ToHashSet(StringComparer.Ordinal);
        foreach (var (name, shape) in sprites)
            if (!framed.Contains(name)) items.Add(new GalleryItem(name, null, shape.Width, shape.Height, shape.PivotX, shape.PivotY));

        var sections = new List<GallerySection>();
        var byTitle = items.GroupBy(SectionOf).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var (title, layout, _) in Sections)
            if (byTitle.TryGetValue(title, out var list)) sections.Add(new GallerySection(title, layout, list));
        if (byTitle.TryGetValue(OtherTitle, out var others)) sections.Add(new GallerySection(OtherTitle, GalleryLayoutKind.Grid, others));
        return sections;
    }

    private static string SectionOf(GalleryItem item)
    {
        foreach (var (title, _, prefixes) in Sections)
            if (prefixes.Any(p => item.Name.StartsWith(p, StringComparison.Ordinal))) return title;
        return OtherTitle;
    }

    // The union of every frame's rectangle, each placed at the shared pivot: the box the clip never leaves.
    private static GalleryItem ForClip(AnimationClip clip, IReadOnlyDictionary<string, SpriteShape> sprites)
    {
        int left = 0, up = 0, right = 0, down = 0;
        foreach (var frame in clip.Frames)
        {
            if (!sprites.TryGetValue(frame, out var s)) continue;
            left = Math.Max(left, s.PivotX);
            up = Math.Max(up, s.PivotY);
            right = Math.Max(right, s.Width - s.PivotX);
            down = Math.Max(down, s.Height - s.PivotY);
        }
        return new GalleryItem(clip.Name, clip, Math.Max(1, left + right), Math.Max(1, up + down), left, up);
    }
}
