using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Enemies;
using Canopy.Game.Enemies.Boss;
using Canopy.Game.Enemies.Native;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>
/// The native warrior with his arrow, the boss with his pistol shot, the deck he waits on and his
/// health panel, and the map kinds that place them. Both stand on their origin, like the soldiers.
/// </summary>
public static class BossTemplates
{
    private static readonly Vector2 NativeBody = new(0.4f, 1.2f);
    private static readonly Vector2 BossBody = new(0.6f, 1.7f);
    private static readonly Vector2 ArrowSize = new(0.6f, 0.1f);
    private const float ShotRadius = 0.12f;
    private const int ShotOrder = EnemyTemplates.EnemyOrder + 2;

    // The sensors ahead, scaled to each figure: the step at knee height, the wall above a one-tile step.
    private static readonly Vector2 GroundProbeOffset = new(0.3f, 0), GroundProbeSize = new(0.15f, 0.3f);
    private static readonly Vector2 StepProbeSize = new(0.2f, 0.6f), WallProbeSize = new(0.2f, 0.4f);

    private const float DeckWidth = 4f;             // units of plank under the boss
    private const float DeckThickness = 0.5f;

    // His panel, top centre of the HUD canvas; the fill is a tenth of the bar, scaled 10 at full health.
    private static readonly Vector2 PanelAt = new(320, 336);
    private static readonly Vector2 BarSize = new(200, 10);
    private const int PanelOrder = 31;

    // The burst trigger comes every frame of the burst: only the flight reacts to it, once.
    private static readonly Lazy<AnimatorController> ShotAnimator = new(() =>
    {
        var ac = new AnimatorController("bossshot");
        ac.State("Fly");
        ac.State("Burst", "dust");
        ac.Transition("Fly", "Burst", Condition.Trigger("Colision"));
        return ac;
    });

    public static readonly Template NativeArrow = new("FlechaIndio", go =>
    {
        go.AddComponent(new Rigidbody2D { GravityScale = 0, Mass = 0.1f, Constraints = BodyConstraints.FreezeRotation });
        go.AddComponent(new SpriteRenderer { Sprite = "arrow_flying", SortingOrder = ShotOrder });
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = ArrowSize });
        var trail = go.World.CreateObject("Rastro", go.Transform, Vector2.Zero).AddComponent(new ParticleEffect
        {
            Sprite = "light_mote_small", Rate = 30, Lifetime = 0.25f, Speed = 0.3f, StartSize = 0.06f, EndSize = 0.01f,
            Color = new Vector4(0.9f, 0.85f, 0.7f, 0.8f), EndColor = new Vector4(0.9f, 0.85f, 0.7f, 0),
        });
        go.AddComponent(new FlechaIndio { courseArrow = trail });
    });

    public static readonly Template BossShot = new("FireBoss", go =>
    {
        go.AddComponent(new Rigidbody2D { GravityScale = 0, Mass = 0.1f, Constraints = BodyConstraints.FreezeRotation });
        go.AddComponent(new SpriteRenderer { Sprite = "shot_bullet", SortingOrder = ShotOrder });
        go.AddComponent(new Animator { Controller = ShotAnimator.Value });
        go.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = ShotRadius });
        go.AddComponent(new FireBoss());
    });

    public static readonly Template Native = new("Indio", go =>
    {
        var indio = Figure(go, new Indio(), "native_hidden_0", BossAnimators.Native, NativeBody, withGround: true);
        indio.asAtack = [EnemyTemplates.Sound(go, "sBowEnemy")];
        indio.flecha = NativeArrow;
        indio.potion = LevelObjectTemplates.PotionHP;
        indio.ghost = EnemyTemplates.Ghost;
        go.AddComponent(indio);
    });

    public static readonly Template Captain = new("Boss", go =>
    {
        var boss = Figure(go, new Boss(), "boss_idle_0", BossAnimators.Captain, BossBody, withGround: false);
        boss.asAtack = [EnemyTemplates.Sound(go, "sBossSword"), EnemyTemplates.Sound(go, "sBossGun")];
        boss.asDamage = EnemyTemplates.Sound(go, "sBossPain");
        boss.fire = BossShot;
        boss.potion = LevelObjectTemplates.PotionHP;
        // He waits on the deck for the hero; only the entrance makes him fight.
        boss.standart = Enemy.Waiting;

        var music = go.World.CreateObject("MusicBoss", go.Transform, Vector2.Zero);
        music.Tag = AudioSwitches.MusicTag;
        boss.musicBoss = music.AddComponent(new AudioSource { ClipName = "mBoss", Loop = true });
        HealthPanel(go.World, boss);
        go.AddComponent(boss);
    });

    /// <summary>Body, look, trigger, sensors, blood and the hit sounds every fighter here shares.</summary>
    private static T Figure<T>(GameObject go, T enemy, string firstFrame, AnimatorController animator, Vector2 body, bool withGround)
        where T : Enemy
    {
        go.Layer = Layers.Enemies;
        go.AddComponent(new Rigidbody2D { Mass = 1, GravityScale = EnemyTemplates.GravityScale, Constraints = BodyConstraints.FreezeRotation });
        enemy.sprite = go.AddComponent(new SpriteRenderer { Sprite = firstFrame, SortingOrder = EnemyTemplates.EnemyOrder });
        enemy.anim = go.AddComponent(new Animator { Controller = animator });
        go.AddComponent(new CapsuleCollider2D { Offset = new Vector2(0, body.Y / 2), Size = body, Friction = 0 });
        // The trigger reaches a little under the feet, so it meets what he stands on.
        go.AddComponent(new BoxCollider2D { Offset = new Vector2(0, body.Y / 2 - 0.05f), Size = body + new Vector2(0.1f, 0.1f), IsTrigger = true });

        if (withGround)
        {
            enemy.scCheckGroundE = EnemyTemplates.Sensor(go, "CheckGroundE", new CheckGround(), GroundProbeOffset with { X = -GroundProbeOffset.X }, GroundProbeSize);
            enemy.scCheckGroundD = EnemyTemplates.Sensor(go, "CheckGroundD", new CheckGround(), GroundProbeOffset, GroundProbeSize);
            // Placed standing on the floor, he is grounded before the first physics step can say so.
            enemy.scCheckGroundE.isGrounded = enemy.scCheckGroundD.isGrounded = true;
        }
        var ahead = body.X / 2 + 0.25f;
        enemy.scCheckJump = EnemyTemplates.Sensor(go, "CheckJump", new CheckJump(), new Vector2(ahead, 0.5f), StepProbeSize);
        enemy.scCheckWall = EnemyTemplates.Sensor(go, "CheckWallJump", new CheckWallJump(), new Vector2(ahead, 1.25f), WallProbeSize);

        var blood = go.World.CreateObject("Sangue", go.Transform, new Vector2(0, body.Y * 0.66f));
        enemy.psBlood = blood.AddComponent(new ParticleEffect
        {
            Sprite = "blood_drop", Burst = 12, Lifetime = 0.5f, Speed = 2f, Gravity = new Vector2(0, -6),
            Color = new Vector4(0.7f, 0.05f, 0.05f, 1f), EndColor = new Vector4(0.5f, 0.02f, 0.02f, 0),
        });
        enemy.asHit = EnemyTemplates.Sound(go, "sEnemyHit");
        enemy.asBlood = EnemyTemplates.Sound(go, "sEnemyBlood");
        enemy.asDamage = EnemyTemplates.Sound(go, "sEnemyPain");
        enemy.layerMask = Layers.Sight;
        enemy.hitSpark = EffectTemplates.HitSpark;
        enemy.hurtFlash = go.AddComponent(new HurtFlash { sprite = enemy.sprite });
        return enemy;
    }

    /// <summary>The bar with its back and frame, and the text over it; the boss moves it onto the HUD.</summary>
    private static void HealthPanel(World world, Boss boss)
    {
        var panel = Group(world, "HUDBoss", null, PanelAt, BarSize + new Vector2(20, 30));
        var left = -BarSize.X / 2;
        Image(world, "FundoBarraHPBoss", panel.Transform, new Vector2(left, 0), BarSize, "hud_bar_back", Vector4.One, PanelOrder).Pivot = new Vector2(0, 0.5f);
        boss.barraHP = Image(world, "BarraHPBoss", panel.Transform, new Vector2(left, 0), BarSize / new Vector2(10, 1), "hud_bar_hp", Vector4.One, PanelOrder + 1);
        boss.barraHP.Pivot = new Vector2(0, 0.5f);
        Image(world, "FrameHPBoss", panel.Transform, new Vector2(left - 5, 0), BarSize + new Vector2(10, 10), "hud_bar_frame", Vector4.One, PanelOrder + 2).Pivot = new Vector2(0, 0.5f);
        boss.txtHP = Label(world, "txtHPBoss", panel.Transform, new Vector2(0, -14), "", ScreenLook.SmallFont, ScreenLook.Cream, PanelOrder + 3, width: BarSize.X);
        boss.hudBoss = panel.GameObject;
    }

    // ---------------------------------------------------------------- map kinds

    private static readonly Vector2 MarkerSize = new(0.5f, 2f);

    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("Indio", ["facing", "hidden"], PlaceNative),
        (Indio.TurnMarker, ["w", "h"], PlaceMarker),
        ("Boss", ["facing", "deck"], PlaceBoss),
    ];

    private static void PlaceNative(LevelBuild level, MapObject o)
    {
        var indio = level.World.Instantiate(Native, new Vector2(o.X, o.Y)).GetComponent<Indio>()!;
        if (Facing(level, o) is { } left) indio.Face(left);
        if (o.Options.TryGetValue("hidden", out var hidden))
        {
            if (hidden is not ("true" or "false"))
                throw new LevelMapException(level.Map.Source, o.Line, $"hidden={hidden}: a native is hidden=true or hidden=false");
            indio.isHidden = hidden == "true";
        }
    }

    /// <summary>The boss on a plank of deck that gives way under him when he drops into the fight.</summary>
    private static void PlaceBoss(LevelBuild level, MapObject o)
    {
        var world = level.World;
        var width = o.Number("deck", DeckWidth, level.Map.Source);
        var deck = world.CreateObject("ChaoNavio", null, new Vector2(o.X, o.Y - DeckThickness / 2));
        deck.Tag = Enemy.GroundTag;
        deck.Layer = Layers.Terrain;
        var plank = deck.AddComponent(new BoxCollider2D { Size = new Vector2(width, DeckThickness) });
        // Drawn as the top of the ground set around him, so his plank is part of the deck.
        var plankArt = $"tile_{level.Map.TileSetAt((int)o.X)}_top";
        deck.AddComponent(new SpriteRenderer { Sprite = plankArt, TiledSize = new Vector2(width, DeckThickness), SortingOrder = TerrainBuilder.TerrainOrder });

        var boss = world.Instantiate(Captain, new Vector2(o.X, o.Y)).GetComponent<Boss>()!;
        boss.chaoNavio = plank;
        if (Facing(level, o) is { } left) boss.Face(left);
    }

    private static bool? Facing(LevelBuild level, MapObject o)
    {
        if (!o.Options.TryGetValue("facing", out var facing)) return null;
        if (facing is not ("left" or "right"))
            throw new LevelMapException(level.Map.Source, o.Line, $"facing={facing}: it faces left or right");
        return facing == "left";
    }

    private static void PlaceMarker(LevelBuild level, MapObject o)
    {
        var source = level.Map.Source;
        var size = new Vector2(o.Number("w", MarkerSize.X, source), o.Number("h", MarkerSize.Y, source));
        var go = level.World.CreateObject(o.Name, null, new Vector2(o.X, o.Y));
        go.Layer = Layers.Zones;
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size, Offset = new Vector2(0, size.Y / 2) });
    }
}
