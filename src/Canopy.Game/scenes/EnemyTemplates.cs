using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Enemies;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.Screens;

namespace Canopy.Game.Scenes;

/// <summary>
/// The five soldier kinds, the artilleryman's shot, the ghost and the drain glow on the hero. A
/// soldier's origin is at its feet. Children, in order: the four sensors (ground under the left and
/// the right edge, the step ahead, the wall ahead), the blood, then one holder per sound.
/// </summary>
public static partial class EnemyTemplates
{
    public const int EnemyOrder = 4;                                // just behind the hero
    public const float GravityScale = 1f;
    public static readonly Vector2 BodyOffset = new(0, 0.6f);
    public static readonly Vector2 BodySize = new(0.4f, 1.2f);
    // The trigger reaches a little under the feet, so it meets whatever the soldier stands on (spikes).
    private static readonly Vector2 TriggerOffset = new(0, 0.55f);
    private static readonly Vector2 TriggerSize = new(0.5f, 1.3f);

    // The sensors. The ground probes sit just past either edge of the body and reach a little into
    // the floor; the step probe looks ahead at knee height, the wall probe ahead above a one-tile step.
    private static readonly Vector2 GroundProbeOffset = new(0.3f, 0);
    private static readonly Vector2 GroundProbeSize = new(0.15f, 0.3f);
    private static readonly Vector2 StepProbeOffset = new(0.45f, 0.5f);
    private static readonly Vector2 StepProbeSize = new(0.2f, 0.6f);
    private static readonly Vector2 WallProbeOffset = new(0.45f, 1.25f);
    private static readonly Vector2 WallProbeSize = new(0.2f, 0.4f);

    private const float ShotRadius = 0.12f;
    private const float GhostHalfHeight = 26f / 32f;                // its art pivots at its middle

    private static Template HealthPotion => LevelObjectTemplates.PotionHP;
    private static Template ElixirPotion => LevelObjectTemplates.PotionElixir;

    private static Template Soldier<T>(string name, EnemyAnimators.Clips clips, string attackSound, Template potion, Action<T, GameObject> configure)
        where T : Enemy, new()
        => new(name, go =>
        {
            var world = go.World;
            go.Layer = Layers.Enemies;

            var enemy = new T();
            go.AddComponent(new Rigidbody2D { Mass = 1, GravityScale = GravityScale, Constraints = BodyConstraints.FreezeRotation });
            enemy.sprite = go.AddComponent(new SpriteRenderer { Sprite = clips.Idle + "_0", SortingOrder = EnemyOrder });
            enemy.anim = go.AddComponent(new Animator { Controller = EnemyAnimators.For(clips) });
            go.AddComponent(new CapsuleCollider2D { Offset = BodyOffset, Size = BodySize, Friction = 0 });
            go.AddComponent(new BoxCollider2D { Offset = TriggerOffset, Size = TriggerSize, IsTrigger = true });

            enemy.scCheckGroundE = Sensor(go, "CheckGroundE", new CheckGround(), GroundProbeOffset with { X = -GroundProbeOffset.X }, GroundProbeSize);
            enemy.scCheckGroundD = Sensor(go, "CheckGroundD", new CheckGround(), GroundProbeOffset, GroundProbeSize);
            // Placed standing on the floor, it is grounded before the first physics step can say so.
            enemy.scCheckGroundE.isGrounded = enemy.scCheckGroundD.isGrounded = true;
            enemy.scCheckJump = Sensor(go, "CheckJump", new CheckJump(), StepProbeOffset, StepProbeSize);
            enemy.scCheckWall = Sensor(go, "CheckWallJump", new CheckWallJump(), WallProbeOffset, WallProbeSize);

            var blood = world.CreateObject("Sangue", go.Transform, new Vector2(0, 0.8f));
            enemy.psBlood = blood.AddComponent(new ParticleEffect
            {
                Sprite = "blood_drop", Burst = 12, Lifetime = 0.5f, Speed = 2f, Gravity = new Vector2(0, -6),
                Color = new Vector4(0.7f, 0.05f, 0.05f, 1f), EndColor = new Vector4(0.5f, 0.02f, 0.02f, 0),
            });

            enemy.asHit = Sound(go, "sEnemyHit");
            enemy.asBlood = Sound(go, "sEnemyBlood");
            enemy.asDamage = Sound(go, "sEnemyPain");
            enemy.asAtack = [Sound(go, attackSound)];
            enemy.layerMask = Layers.Sight;
            enemy.potion = potion;
            enemy.hitSpark = EffectTemplates.HitSpark;
            enemy.hurtFlash = go.AddComponent(new HurtFlash { sprite = enemy.sprite });
            enemy.ghost = Ghost;
            configure(enemy, go);
            go.AddComponent(enemy);
        });

    internal static TSensor Sensor<TSensor>(GameObject parent, string name, TSensor sensor, Vector2 offset, Vector2 size) where TSensor : Behaviour
    {
        var go = parent.World.CreateObject(name, parent.Transform, Vector2.Zero);
        go.Layer = Layers.Enemies;
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Offset = offset, Size = size });
        return go.AddComponent(sensor);
    }

    /// <summary>One child per sound, tagged so the player's sound switch reaches it.</summary>
    internal static AudioSource Sound(GameObject parent, string clip)
    {
        var holder = parent.World.CreateObject(clip, parent.Transform, Vector2.Zero);
        holder.Tag = AudioSwitches.SoundTag;
        return holder.AddComponent(new AudioSource { ClipName = clip });
    }

    /// <summary>A priest's casting glow about his hands.</summary>
    private static ParticleEffect Glow(GameObject parent, Vector4 colour)
    {
        var go = parent.World.CreateObject("Encantamento", parent.Transform, new Vector2(0, 0.8f));
        return go.AddComponent(new ParticleEffect
        {
            Sprite = "light_mote_small", Rate = 30, Lifetime = 0.6f, Speed = 0.8f, Direction = 90, Spread = 120,
            StartSize = 0.12f, EndSize = 0.03f, Area = new Vector2(0.6f, 0.5f), Color = colour, EndColor = colour with { W = 0 },
        });
    }

    private static readonly Lazy<AnimatorController> ShotAnimator = new(() =>
    {
        // The burst trigger comes every frame of the burst: only the flight reacts to it, once.
        var ac = new AnimatorController("shot");
        ac.State("Fly");
        ac.State("Burst", "dust");
        ac.Transition("Fly", "Burst", Condition.Trigger("Colision"));
        return ac;
    });

    /// <summary>The artilleryman's musket ball: a weightless trigger that bursts into a puff.</summary>
    public static readonly Template Shot = new("FireArtilheiro", go =>
    {
        go.AddComponent(new Rigidbody2D { GravityScale = 0, Mass = 0.1f, Constraints = BodyConstraints.FreezeRotation });
        go.AddComponent(new SpriteRenderer { Sprite = "shot_bullet", SortingOrder = EnemyOrder + 2 });
        go.AddComponent(new Animator { Controller = ShotAnimator.Value });
        go.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = ShotRadius });
        go.AddComponent(new FireArtilheiro());
    });

    /// <summary>
    /// The ghost. Its object is created turned -90 degrees and rises along its own -x axis; the
    /// sprite sits on a child turned back upright, lifted so the ghost leaves from the body's feet.
    /// </summary>
    public static readonly Template Ghost = new("Fantasma", go =>
    {
        var art = go.World.CreateObject("Arte", go.Transform, new Vector2(-GhostHalfHeight, 0));
        art.Transform.LocalRotation = -Enemy.GhostTurn;
        var sprite = art.AddComponent(new SpriteRenderer { Sprite = "ghost_rise_0", SortingOrder = EnemyOrder + 3 });
        art.AddComponent(new Animator { Controller = PropAnimators.Looping("ghost_rise") });
        var scream = go.AddComponent(new AudioSource { ClipName = "sGhostScream" });
        go.AddComponent(new Fantasma { spriteF = sprite, grito = scream });
    });

    /// <summary>
    /// The drain glow on the hero, found by the draining priest through its tag. It joins the hero
    /// at its start and shows its clip only while the effect plays.
    /// </summary>
    public static readonly Template HeroEnchantment = new(PtPadreAss.HeroEffectTag, go =>
    {
        go.Tag = PtPadreAss.HeroEffectTag;
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = "fx_enchant_0", SortingOrder = EnemyOrder + 2 });
        go.AddComponent(new Animator { Controller = PropAnimators.Looping("fx_enchant") });
        var effect = go.AddComponent(new ParticleEffect
        {
            Sprite = "light_mote_small", Rate = 24, Lifetime = 0.7f, Speed = 0.9f, Direction = 90, Spread = 40,
            StartSize = 0.1f, EndSize = 0.03f, Area = new Vector2(0.5f, 1f),
            Color = new Vector4(0.75f, 0.4f, 1f, 1f), EndColor = new Vector4(0.5f, 0.2f, 0.9f, 0),
        });
        go.AddComponent(new HeroEnchantmentGlow { effect = effect, look = sprite });
    });

    public static readonly Template Machado = Soldier<PtMachado>("PtMachado", EnemyAnimators.AxeSoldier, "sAxe", HealthPotion, (_, _) => { });
    public static readonly Template Mineiro = Soldier<PtMineiro>("PtMineiro", EnemyAnimators.Miner, "sMinerPick", HealthPotion, (_, _) => { });

    public static readonly Template Artilheiro = Soldier<PtArtilheiro>("PtArtilheiro", EnemyAnimators.Gunner, "sGun", HealthPotion, (gunner, _) =>
    {
        gunner.fire = Shot;
        // Nothing arms the artilleryman before his first shot: he comes armed.
        gunner.atack = true;
    });

    public static readonly Template PadreA = Soldier<PtPadreA>("PtPadreA", EnemyAnimators.Caster, "sMagic", ElixirPotion, (priest, go) =>
    {
        priest.magic = ProjectileTemplates.MagicBall;
        priest.psEnchant = Glow(go, new Vector4(0.7f, 0.55f, 1f, 1f));
    });

    public static readonly Template PadreAss = Soldier<PtPadreAss>("PtPadreAss", EnemyAnimators.Drainer, "sMagic", ElixirPotion, (priest, go) =>
    {
        priest.potionElixir = ElixirPotion;
        priest.psEnchant = Glow(go, new Vector4(0.75f, 0.35f, 1f, 1f));
    });

    /// <summary>Every soldier kind, by the name a map places it with.</summary>
    public static IReadOnlyList<Template> Soldiers => [Machado, Mineiro, Artilheiro, PadreA, PadreAss];
}
