/*
 * Defines the templates for the hero's shots, his earth wall, the lying arrows and the magic ball.
 * A template pairs a name with a build method that fills a new object: tag, body, colliders, looks
 * and sound first, and the behaviour last, because it is handed references to components made
 * before it. ArmHero gives the hero four of the templates, and Networked lists the same four; the
 * lying arrows are reached only through the flying arrow's behaviour in this class. Animator
 * controllers are created on first use and then shared by all copies.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.Projectiles;

namespace Canopy.Game.Scenes;

/// <summary>
/// The hero's arrow and spells, the arrows they leave behind and the priest's magic ball. Each object
/// is a trigger on a weightless (or nearly) body, so it passes through bodies and only reports what it
/// touches; the earth wall is the one solid thing here.
/// </summary>
public static class ProjectileTemplates
{
    private const int ProjectileOrder = 6;        // just in front of the hero
    private const float ArrowGravity = 0.2f;      // the arrow dips a little over its flight
    private static readonly Vector2 ArrowSize = new(0.56f, 0.16f);
    private const float FireBallRadius = 0.25f;
    private static readonly Vector2 WaterCutSize = new(0.45f, 1.1f);
    private static readonly Vector2 WallSize = new(0.8f, 1.9f);       // the solid part: the slab as drawn
    private static readonly Vector2 WallReach = new(1.0f, 2.0f);      // what shots and bats feel
    private const float MagicRadius = 0.25f;

    /// <summary>
    /// Static initialisers run from top to bottom, and Networked copies these values into its list,
    /// so the templates must stay declared above it or it would hold nulls.
    /// </summary>
    public static readonly Template Arrow = new("Flecha", BuildArrow);
    /// <summary>
    /// Whole and snapped arrows share one builder and differ only in tag and sprite.
    /// </summary>
    public static readonly Template ArrowPickable = new("FlechaColetavel", go => BuildLyingArrow(go, Flechas.PickableTag, "arrow_flying"));
    public static readonly Template ArrowBroken = new("FlechaQuebrada", go => BuildLyingArrow(go, "Untagged", "arrow_broken"));
    public static readonly Template FireBallShot = new("FireBall", BuildFireBall);
    public static readonly Template WaterCutShot = new("WaterCut", BuildWaterCut);
    public static readonly Template EarthWall = new("WallLand", BuildWall);
    public static readonly Template MagicBall = new("Magic", BuildMagic);

    /// <summary>The templates a match creates on both peers by name.</summary>
    public static IReadOnlyList<Template> Networked { get; } = [Arrow, FireBallShot, WaterCutShot, EarthWall];

    /// <summary>Hands the hero his projectile templates.</summary>
    public static void ArmHero(Player hero)
    {
        // These are the four templates in Networked; a new spell that both peers must create has
        // to be added there as well as here.
        hero.flecha = Arrow;
        hero.fireBall = FireBallShot;
        hero.waterCut = WaterCutShot;
        hero.wallLand = EarthWall;
    }

    /// <summary>
    /// Neither state names a clip, so the picture stays the sprite set by BuildArrow. Nothing leads
    /// out of Break, so an arrow that has hit does not return to Fly.
    /// </summary>
    private static readonly Lazy<AnimatorController> ArrowAnimator = new(() =>
    {
        var ac = new AnimatorController("arrow");
        ac.State("Fly");
        ac.State("Break");
        ac.Transition("Fly", "Break", Condition.Trigger("Colision"));
        return ac;
    });

    private static readonly Lazy<AnimatorController> FireBallAnimator = new(() =>
    {
        // The burst trigger comes every frame of the burst: only the flight reacts to it, once.
        var ac = new AnimatorController("fireball");
        ac.State("Fly", "fireball");
        ac.State("Burst", "fireball_burst");
        ac.Transition("Fly", "Burst", Condition.Trigger("Colision"));
        return ac;
    });

    /// <summary>
    /// One state and no transitions: unlike the arrow and the fireball, the cut has no reaction to
    /// a "Colision" trigger here.
    /// </summary>
    private static readonly Lazy<AnimatorController> WaterCutAnimator = new(() =>
    {
        var ac = new AnimatorController("watercut");
        ac.State("Fly", "watercut");
        return ac;
    });

    /// <summary>
    /// With the parameter true the wall goes Hidden, Rise, Up; when it turns false, Drop follows
    /// from either Rise or Up. Hidden ignores false, and Drop has no way out, so a wall rises once.
    /// </summary>
    private static readonly Lazy<AnimatorController> WallAnimator = new(() =>
    {
        // Hidden until the wall's start raises it, so a wall never drops before it has stood.
        var up = Condition.Bool(WallLand.UpParameter, true);
        var down = Condition.Bool(WallLand.UpParameter, false);
        var ac = new AnimatorController("earthwall");
        ac.State("Hidden");
        ac.State("Rise", "earth_wall_rise");
        ac.State("Up"); // holds the risen wall, the last frame of the rise
        ac.State("Drop", "earth_wall_drop");
        ac.Transition("Hidden", "Rise", up);
        // Requires the parameter to be still true as the clip ends, so a wall told to fall at that
        // moment matches only the way to Drop.
        ac.TransitionAfterClip("Rise", "Up", up);
        ac.Transition("Rise", "Drop", down);
        ac.Transition("Up", "Drop", down);
        return ac;
    });

    /// <summary>
    /// Rotation is frozen so that physics cannot spin a shot or tip a lying arrow over. The wall
    /// does not use this helper because it needs a kinematic body.
    /// </summary>
    private static Rigidbody2D Body(GameObject go, float gravity, float mass = 0.2f)
        => go.AddComponent(new Rigidbody2D { GravityScale = gravity, Mass = mass, Constraints = BodyConstraints.FreezeRotation });

    /// <summary>
    /// Puts the effect on a child at the parent's origin, so it moves along with the projectile. It
    /// returns the component for behaviours that control it; other callers ignore the result.
    /// </summary>
    private static ParticleEffect Effect(GameObject parent, string name, ParticleEffect effect)
    {
        var go = parent.World.CreateObject(name, parent.Transform, Vector2.Zero);
        return go.AddComponent(effect);
    }

    private static void BuildArrow(GameObject go)
    {
        go.Tag = Flechas.FlyingTag;
        Body(go, ArrowGravity, mass: 0.1f);
        go.AddComponent(new SpriteRenderer { Sprite = "arrow_flying", SortingOrder = ProjectileOrder });
        go.AddComponent(new Animator { Controller = ArrowAnimator.Value });
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = ArrowSize });
        var view = go.AddComponent(new NetworkView());
        // The only effect here that does not ask to play on start; Flechas receives it as
        // courseArrow. At 40 motes a second living about 0.25 s, some 10 are visible at once.
        var trail = Effect(go, "Rastro", new ParticleEffect
        {
            Sprite = "light_mote_small", Rate = 40, Lifetime = 0.25f, LifetimeJitter = 0.05f, Speed = 0.2f, SpeedJitter = 0.1f,
            StartSize = 0.08f, EndSize = 0.02f, Color = new Vector4(0.95f, 0.92f, 0.8f, 0.7f), EndColor = new Vector4(0.95f, 0.92f, 0.8f, 0),
        });
        // The two templates are what the arrow can leave behind. Those lying arrows carry no
        // NetworkView and are not in Networked.
        go.AddComponent(new Flechas { flechaColetavel = ArrowPickable, flechaQuebrada = ArrowBroken, courseArrow = trail, networkView = view });
    }

    /// <summary>An arrow lying in the ground: whole (it can be picked up again) or snapped.</summary>
    private static void BuildLyingArrow(GameObject go, string tag, string sprite)
    {
        go.Tag = tag;
        // Full gravity, against 0.2 in flight, so the arrow drops to the ground.
        Body(go, gravity: 1f, mass: 0.1f);
        // Order 4, so shots in flight at 6 are drawn over it.
        go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = ProjectileOrder - 2 });
        // Not a trigger, unlike the flying arrow's box, so it can rest on the ground. It measures
        // 0.56 × 0.8 = 0.448 by 0.08, shorter and half as high as the box in flight.
        go.AddComponent(new BoxCollider2D { Size = new Vector2(ArrowSize.X * 0.8f, 0.08f) });
        go.AddComponent(new Coletavel());
    }

    private static void BuildFireBall(GameObject go)
    {
        go.Tag = FireBall.FireBallTag;
        Body(go, gravity: 0);
        go.AddComponent(new SpriteRenderer { Sprite = "fireball_0", SortingOrder = ProjectileOrder });
        go.AddComponent(new Animator { Controller = FireBallAnimator.Value });
        go.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = FireBallRadius });
        // Only attached here; the sound is handed to FireBall, with no SoundOnStart as on the
        // wall.
        var sound = go.AddComponent(new AudioSource { ClipName = "sFireBall" });
        var view = go.AddComponent(new NetworkView());
        Effect(go, "Chamas", new ParticleEffect
        {
            Sprite = "light_mote", PlayOnStart = true, Rate = 50, Lifetime = 0.3f, Speed = 0.6f, Direction = 90, Spread = 60,
            StartSize = 0.14f, EndSize = 0.04f, Area = new Vector2(0.3f, 0.3f),
            Color = new Vector4(1f, 0.75f, 0.2f, 1f), EndColor = new Vector4(0.8f, 0.15f, 0.05f, 0),
        });
        go.AddComponent(new FireBall { sFireBall = sound, networkView = view });
    }

    private static void BuildWaterCut(GameObject go)
    {
        go.Tag = WaterCut.WaterCutTag;
        Body(go, gravity: 0);
        go.AddComponent(new SpriteRenderer { Sprite = "watercut_0", SortingOrder = ProjectileOrder });
        go.AddComponent(new Animator { Controller = WaterCutAnimator.Value });
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = WaterCutSize });
        var sound = go.AddComponent(new AudioSource { ClipName = "sWaterCut" });
        var view = go.AddComponent(new NetworkView());
        // Gravity bends the spray: a drop thrown straight up at 0.8 turns after 0.8 / 3 ≈ 0.27 s
        // and is falling when its 0.35 s end. The area is 1 unit high to cover nearly the whole
        // 1.1 unit cut.
        Effect(go, "Borrifo", new ParticleEffect
        {
            Sprite = "bubble", PlayOnStart = true, Rate = 30, Lifetime = 0.35f, Speed = 0.8f, Direction = 90, Spread = 90,
            StartSize = 0.12f, EndSize = 0.05f, Area = new Vector2(0.2f, 1f), Gravity = new Vector2(0, -3),
            Color = new Vector4(0.6f, 0.85f, 1f, 0.9f), EndColor = new Vector4(0.6f, 0.85f, 1f, 0),
        });
        go.AddComponent(new WaterCut { sWaterCut = sound, networkView = view });
    }

    private static void BuildWall(GameObject go)
    {
        go.Tag = WallLand.WallTag;
        // Kinematic: it stands where it was raised and holds back whatever walks into it.
        go.AddComponent(new Rigidbody2D { Kind = BodyKind.Kinematic, GravityScale = 0 });
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = "earth_wall_0", SortingOrder = ProjectileOrder });
        var animator = go.AddComponent(new Animator { Controller = WallAnimator.Value });
        // Raised by half its height, 0.95, so the slab spans 0 to 1.9 above the object's origin.
        // The origin is therefore the wall's foot; change size and offset together.
        var solid = go.AddComponent(new BoxCollider2D { Size = WallSize, Offset = new Vector2(0, WallSize.Y / 2) });
        // Spans 0 to 2.0 and is 1.0 wide against the slab's 0.8, so it sticks out 0.1 on each side
        // and on top. Things are felt there before they meet the solid part.
        var reach = go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = WallReach, Offset = new Vector2(0, WallReach.Y / 2) });
        var sound = go.AddComponent(new AudioSource { ClipName = "sWallLand" });
        go.AddComponent(new SoundOnStart { source = sound });
        var view = go.AddComponent(new NetworkView());
        // A single burst instead of a steady rate. The effect sits at the origin, the wall's foot,
        // and its area is as wide as the slab, so dust rises along the whole base.
        Effect(go, "Poeira", new ParticleEffect
        {
            Sprite = "dust_1", PlayOnStart = true, Burst = 14, Lifetime = 0.6f, Speed = 1.2f, Direction = 90, Spread = 70,
            StartSize = 0.2f, EndSize = 0.45f, Area = new Vector2(WallSize.X, 0.1f),
            Color = new Vector4(0.55f, 0.42f, 0.28f, 0.9f), EndColor = new Vector4(0.55f, 0.42f, 0.28f, 0),
        });
        // The order of the colliders matters: collider1 is the solid slab and collider2 the wider
        // trigger.
        go.AddComponent(new WallLand { animWL = animator, spriteWL = sprite, collider1 = solid, collider2 = reach, networkView = view });
    }

    /// <summary>
    /// The ball has no sprite or animator of its own; the two particle effects are all that is
    /// drawn. It also has no NetworkView and is not in Networked.
    /// </summary>
    private static void BuildMagic(GameObject go)
    {
        go.Tag = Magic.MagicTag;
        Body(go, gravity: 0);
        go.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = MagicRadius });
        var sound = go.AddComponent(new AudioSource { ClipName = "sMagic" });
        // Not in world space, so the particles stay with the moving ball instead of trailing
        // behind it. About 30 × 0.2 = 6 large sprites overlap at a time and together form the body
        // of the ball.
        var core = Effect(go, "Nucleo", new ParticleEffect
        {
            Sprite = "magic_ball_0", PlayOnStart = true, WorldSpace = false, Rate = 30, Lifetime = 0.2f, LifetimeJitter = 0.05f,
            Speed = 0.1f, SpeedJitter = 0.05f, StartSize = 0.65f, EndSize = 0.5f, EndColor = new Vector4(1, 1, 1, 0.6f),
        });
        var sparks = Effect(go, "Eletrico", new ParticleEffect
        {
            Sprite = "light_mote_small", PlayOnStart = true, Rate = 24, Lifetime = 0.4f, Speed = 1.6f, SpeedJitter = 0.8f,
            StartSize = 0.08f, EndSize = 0.02f, Color = new Vector4(0.85f, 0.8f, 1f, 1f), EndColor = new Vector4(0.6f, 0.5f, 1f, 0),
        });
        go.AddComponent(new Magic { magic = sound, psMagicNucleo = core, psMagicEletric = sparks });
    }
}
