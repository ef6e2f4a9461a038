using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.Screens;

namespace Canopy.Game.Scenes;

/// <summary>
/// The hero object. Its origin is at the feet. Children, in order: feet, hand, the sensor group (vine,
/// height, wall, water, head, body part: the sixth is the one a second participant's tag goes on),
/// effects, the breath gauge, the opponent's health bar, then one holder per sound.
/// </summary>
public static class HeroTemplate
{
    public const float GravityScale = 1.2f;
    public const float FeetRadius = 0.1f;                       // units, the ground test
    public static readonly Vector2 BodyOffset = new(0, 0.5f);
    public static readonly Vector2 BodySize = new(0.32f, 1.0f);

    private const float GaugeScale = 0.5f;
    private const float GaugeWidth = 100f / 32f * GaugeScale;  // the bar art is 100 px wide

    public static readonly Template Template = new("Player", Build);

    private static void Build(GameObject go)
    {
        var world = go.World;
        go.Tag = Player.PlayerTag;
        go.Layer = Layers.Player;

        var hero = new Player();
        var rb = go.AddComponent(new Rigidbody2D { Mass = 1, GravityScale = GravityScale, Constraints = BodyConstraints.FreezeRotation });
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = "hero_idle_0", SortingOrder = 5 });
        var animator = go.AddComponent(new Animator { Controller = HeroAnimator.Controller });
        // The first capsule is the upright body and the first box the lying one: the water sensor takes them so.
        var solid = go.AddComponent(new CapsuleCollider2D { Offset = BodyOffset, Size = BodySize, Friction = 0 });
        // The trigger body reaches a little below the feet, so it feels what he stands on: spikes, ground.
        var trigger = go.AddComponent(new CapsuleCollider2D { Offset = BodyOffset, Size = new Vector2(0.4f, 1.1f), IsTrigger = true });
        var rolling = go.AddComponent(new CircleCollider2D { Offset = new Vector2(0, 0.25f), Radius = 0.25f, Friction = 0 });
        go.AddComponent(new BoxCollider2D { Offset = BodyOffset, Size = new Vector2(0.5f, 1.0f), Friction = 0 });
        var lowering = go.AddComponent(new CircleCollider2D { Offset = new Vector2(0, 0.3f), Radius = 0.3f, Friction = 0, Enabled = false });
        // The rope holds him by the hands, a little ahead by facing; the hero keeps the side up to date.
        var joint = go.AddComponent(new DistanceJoint2D { Anchor = new Vector2(0.2f, 0.5f) });
        var view = go.AddComponent(new NetworkView());

        var feet = world.CreateObject("Pes", go.Transform, Vector2.Zero);
        var hand = world.CreateObject("Mao", go.Transform, new Vector2(0.3f, 0.6f));
        // The hand feels what the hero stands in or brushes past, from his feet to his chest.
        hand.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.9f, 1.1f), Offset = new Vector2(-0.3f, -0.05f) });
        var mao = hand.AddComponent(new Mao { scPlayer = hero, networkView = view });

        var sensors = world.CreateObject("Sensores", go.Transform, Vector2.Zero);
        var vine = world.CreateObject("CheckCipo", sensors.Transform, new Vector2(0, 1.05f));
        vine.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.6f, 0.3f) });
        vine.AddComponent(new CheckCipo());
        var height = world.CreateObject("CheckHeight", sensors.Transform, new Vector2(0, 0.95f));
        var heightBox = height.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.9f, 0.35f) });
        height.AddComponent(new CheckHeight { networkView = view });
        var wall = world.CreateObject("CheckWall", sensors.Transform, new Vector2(0, 0.6f));
        var wallBox = wall.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.4f, 1.0f), Offset = new Vector2(0.5f, 0) });
        var checkWall = wall.AddComponent(new CheckWall { networkView = view });
        var water = world.CreateObject("VerificarPlayerInWater", sensors.Transform, new Vector2(0, 0.8f));
        water.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.2f, 0.2f) });
        water.AddComponent(new VerificarPlayerInWater { playerLowering = lowering });
        var head = world.CreateObject("Cabeca", sensors.Transform, new Vector2(0, 0.9f));
        head.Tag = "Cabeça";
        var headCircle = head.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.15f });
        world.CreateObject("Corpo", sensors.Transform, BodyOffset);
        foreach (var s in new[] { vine, height, wall, water, head }) s.Layer = Layers.Player;

        var effects = world.CreateObject("Efeitos", go.Transform, new Vector2(0, 0.5f));
        ParticleEffect Effect(string name, ParticleEffect e) { world.CreateObject(name, effects.Transform, Vector2.Zero).AddComponent(e); return e; }
        hero.encantamento = Effect("Encantamento", new ParticleEffect { Sprite = "light_mote_small", Rate = 18, Lifetime = 0.8f, Speed = 0.6f, Color = new Vector4(0.5f, 0.9f, 1f, 1f), Area = new Vector2(0.5f, 0.9f) });
        hero.psBlood = Effect("Sangue", new ParticleEffect { Sprite = "blood_drop", Burst = 12, Lifetime = 0.5f, Speed = 2f, Gravity = new Vector2(0, -6), Color = new Vector4(0.75f, 0.05f, 0.05f, 1f) });
        hero.particuleHP = Effect("ParticuleHP", new ParticleEffect { Sprite = "light_mote_small", Rate = 25, Duration = 1f, Lifetime = 0.7f, Direction = 90, Spread = 30, Color = new Vector4(1f, 0.3f, 0.35f, 1f), Area = new Vector2(0.5f, 0.2f) });
        hero.particuleElixir = Effect("ParticuleElixir", new ParticleEffect { Sprite = "light_mote_small", Rate = 25, Duration = 1f, Lifetime = 0.7f, Direction = 90, Spread = 30, Color = new Vector4(0.3f, 0.6f, 1f, 1f), Area = new Vector2(0.5f, 0.2f) });

        // The bars grow from their left end: start the gauge half its width left of the hero.
        var breath = world.CreateObject("HudFolego", go.Transform, new Vector2(-GaugeWidth / 2, 1.4f));
        breath.Transform.LocalScale = new Vector2(GaugeScale, 1);
        breath.AddComponent(new SpriteRenderer { Sprite = "hud_bar_back", SortingOrder = 20 });
        var breathBar = world.CreateObject("BarraFolego", breath.Transform, Vector2.Zero);
        breathBar.AddComponent(new SpriteRenderer { Sprite = "hud_bar_breath", SortingOrder = 21 });
        breath.SetActive(false);
        // The opponent's health over his head, a gauge like the breath's: full at full health.
        var enemyHp = world.CreateObject("HudHPEnemy", go.Transform, new Vector2(-GaugeWidth / 2, 1.5f));
        enemyHp.Transform.LocalScale = new Vector2(GaugeScale, 1);
        enemyHp.AddComponent(new SpriteRenderer { Sprite = "hud_bar_back", SortingOrder = 20 });
        var enemyBar = world.CreateObject("BarraHPEnemy", enemyHp.Transform, Vector2.Zero);
        enemyBar.AddComponent(new SpriteRenderer { Sprite = "hud_bar_hp", SortingOrder = 21 });
        enemyHp.SetActive(false);

        // One child per sound, tagged so the player's sound switch reaches it.
        AudioSource Sound(string clip)
        {
            var holder = world.CreateObject(clip, go.Transform, Vector2.Zero);
            holder.Tag = AudioSwitches.SoundTag;
            return holder.AddComponent(new AudioSource { ClipName = clip });
        }

        hero.feetPosition = feet.Transform;
        hero.whatIsGround = Layers.Ground;
        hero.rbPlayer = rb;
        hero.spritePlayer = sprite;
        hero.hurtFlash = go.AddComponent(new HurtFlash { sprite = sprite });
        hero.animPlayer = animator;
        hero.distanceJoint = joint;
        hero.smokeJump = EffectTemplates.Dust;
        hero.hudFolego = breath;
        hero.barraFolego = breathBar;
        hero.sPotion = Sound("sPotion");
        hero.scCheckWall = checkWall;
        hero.hudHPEnemy = enemyHp;
        hero.hudBarHPEnemy = enemyBar;
        hero.sCollectItem = Sound("sCollectItem");
        hero.scMao = mao;
        hero.sJump = Sound("sJump");
        hero.sBow = Sound("sBow");
        hero.sSpear = Sound("sSpear");
        hero.sHit = Sound("sHit");
        hero.sBlood = Sound("sBlood");
        hero.sDamage = Sound("sDamage");
        hero.corpoPlayerSolid = solid;
        hero.corpoPlayerTrigger = trigger;
        hero.corpoPlayerRolling = rolling;
        hero.cabecaPlayer = headCircle;
        hero.checkWallCollider = wallBox;
        hero.checkHeight = heightBox;
        hero.sizeRadius = FeetRadius;
        hero.networkView = view;
        ProjectileTemplates.ArmHero(hero);
        hero.fantasma = EnemyTemplates.Ghost;
        go.AddComponent(hero);
        // After the hero: its state goes first in the view's stream, then the pose.
        go.AddComponent(new AnimatorSync { animator = animator });
    }
}
