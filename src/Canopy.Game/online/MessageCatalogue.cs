using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Net;
using Canopy.Net.Protocol;
using static Canopy.Net.CallSender;
using static Canopy.Net.Protocol.ValueKind;

namespace Canopy.Game.Online;

/// <summary>
/// Everything the two peers of a match say to each other, in one table: every remote call (who answers
/// it, its arguments, its target, who may send it), the hero's state stream, the templates created on
/// every peer by name, and the views a scene carries. The room server refuses whatever is not here, and
/// the session checks its own calls against it before they leave.
/// </summary>
public static class MessageCatalogue
{
    /// <summary>The lobby's own view in the menu scene.</summary>
    public const int LobbyViewId = 1;

    private const CallTarget All = CallTarget.All;
    private const CallTarget Buffered = CallTarget.AllBuffered;
    private const ValueKind Text = ValueKind.String;

    public static readonly IReadOnlyList<CallRule> Calls =
    [
        //  call                 answered by               arguments  target    sent by
        new("StartComponents",   nameof(Player),           [],        Buffered, Anyone),  // every copy of a hero, at its start
        new("DefesingRPC",       nameof(Player),           [Bool],    All,      Owner),
        new("Defense",           nameof(Player),           [Bool],    All,      Anyone),  // accepted, never sent by the game
        new("DamageRPC",         nameof(Player),           [Float],   All,      Owner),   // damage is decided on the victim's peer
        new("UpDamageRPC",       nameof(Player),           [],        All,      Owner),
        new("AudioJumpRPC",      nameof(Player),           [],        All,      Owner),
        new("Atack",             nameof(Player),           [Text],    All,      Owner),
        new("SpriteFlip",        nameof(Player),           [Bool],    All,      Owner),
        new("Dead",              nameof(Player),           [],        All,      Owner),
        new("UsingPotion",       nameof(Player),           [Text],    All,      Owner),
        new("FlipArrow",         nameof(Flechas),          [Bool],    All,      Owner),
        new("DestroyArrow",      nameof(Flechas),          [],        All,      Anyone),  // also any peer whose copy meets an earth wall
        new("SoundFireBall",     nameof(FireBall),         [],        All,      Owner),
        new("FlipFireBall",      nameof(FireBall),         [Bool],    All,      Owner),
        new("CollisionFireBall", nameof(FireBall),         [],        All,      Anyone),  // also any peer whose copy meets a wall or a fireball
        new("DestroyFireBall",   nameof(FireBall),         [],        All,      Owner),
        new("StartDefenseRPC",   nameof(WallLand),         [Bool],    All,      Owner),
        new("DesactivatedRPC",   nameof(WallLand),         [],        All,      Owner),
        new("DestroyRPC",        nameof(WallLand),         [],        All,      Owner),
        new("DestroyCage",       nameof(Gaiola),           [],        All,      Anyone),  // any peer whose own hero's spear is near
        new("LoadGameRPC",       nameof(NetworkOnline),    [],        All,      Master),
    ];

    /// <summary>The hero's state stream: body position, then body velocity.</summary>
    public static readonly IReadOnlyList<ValueKind> HeroStream = [ValueKind.Vector2, ValueKind.Vector2];

    /// <summary>All a hero's view sends each tick: the hero's stream, then its animator's pose.</summary>
    public static readonly IReadOnlyList<ValueKind> HeroViewState = [.. HeroStream, .. AnimatorSync.Layout];

    /// <summary>A template every peer creates by its name, with the classes on it that answer calls.</summary>
    public sealed record Creation(Template Template, IReadOnlyList<string> Classes, IReadOnlyList<ValueKind>? Stream = null)
    {
        public string Name => Template.Name;
    }

    public static readonly IReadOnlyList<Creation> Creations =
    [
        new(HeroTemplate.Template, [nameof(Player)], HeroViewState),
        new(ProjectileTemplates.Arrow, [nameof(Flechas)]),
        new(ProjectileTemplates.FireBallShot, [nameof(FireBall)]),
        new(ProjectileTemplates.WaterCutShot, []),
        new(ProjectileTemplates.EarthWall, [nameof(WallLand)]),
        // The arena's pickups: cages, arrow bundles, and what the cages hold.
        new(LevelObjectTemplates.Cage, [nameof(Gaiola)]),
        new(LevelObjectTemplates.Arrows, []),
        new(LevelObjectTemplates.PotionHP, []),
        new(LevelObjectTemplates.PotionElixir, []),
        new(LevelObjectTemplates.ThrownLife, []),
    ];

    public static readonly IReadOnlyList<SceneViewRule> SceneViews = [new(LobbyViewId, nameof(NetworkOnline))];

    /// <summary>The rules the room server enforces and the session checks against.</summary>
    public static readonly Catalogue Rules = new(
        Calls,
        Creations.Select(c => new TemplateRule(c.Name, c.Classes, c.Stream)),
        SceneViews,
        [SceneTable.ArenaBuildIndex]);

    public static Template? TemplateNamed(string name) => Creations.FirstOrDefault(c => c.Name == name)?.Template;
}
