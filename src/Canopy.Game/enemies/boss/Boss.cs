using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.UI;
using Canopy.Game.State;

namespace Canopy.Game.Enemies.Boss;

/// <summary>
/// The captain on his ship's deck: waits there until the hero comes near, drops into the fight, and
/// then strikes with the sword up close (rolling on after the blow), fires his pistol at middle range
/// and walks on in between. His death ends the game. This file holds the fields, the start-up and the
/// two routines; the attacks, the entrance with the health panel, and the hurt and death each have
/// their own file.
/// </summary>
public sealed partial class Boss : Enemy
{
    public const float StartHP = 1000f;
    private const float StartDMG = 30f;             // the sword blow
    private const float StartSpeed = 3.5f;          // units/s
    private const float StartReach = 7f;            // units: the entrance, sight and the pistol's range
    private const float FlipDelay = 1f;             // s after start he turns round once

    public Template fire = null!;
    public BoxCollider2D? chaoNavio;
    public GameObject? hudBoss;
    public UiImage? barraHP;
    public UiText? txtHP;
    private bool delayRolling = false;
    private bool rolling = false;
    private float timerDelayIsRolling = 1f;
    private bool isRolling = false;
    public bool startFinalEvent = false;
    public AudioSource? music;
    public AudioSource? musicBoss;

    public bool IsRolling => isRolling;
    public bool HasRolled => delayRolling;

    protected override void OnCreate()
    {
        hudBoss?.SetActive(false);
    }

    protected override void OnStart()
    {
        reach = StartReach;
        HP = StartHP;
        DMG = StartDMG;
        moveSpeed = moveSpeedDef = StartSpeed;
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        if (scController.scEndLevel is { } endLevel) endLevel.qtdInimigosLevel += 1;
        rb = GetComponent<Rigidbody2D>()!;
        FindLevelMusic();
        ShowPanelOnHud();
        Invoke(FlipBoss, FlipDelay);
        // His routines run at any distance, but beyond 20 units he parks like any enemy.
        ScheduleSleepCheck();
    }

    private void FlipBoss() => Flip();

    protected override void OnFrame()
    {
        if (standart != Patrolling) return;
        CheckHP();
        CheckAtackSpear();
        AttHUDBoss();
        Delays();
        if (!isAtack) Percept();
        if (isDead)
        {
            endGame ??= StartSequence(EndGame());
            return;
        }
        if ((isAtack || DetectionPause) && !isRolling)
        {
            Hold();
            if (!damage) FaceHero(sameXCountsAsRight: false);
        }
        else if (!isAtack && SeePlayer() && stop && !DetectionPause && !turning)
        {
            stop = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        distance = DistanceToHero();
        if (!startFinalEvent && distance <= reach) StartEntrance();
        if (isDead)
        {
            StopSequence(atackGun);
            StopSequence(atackSword);
            Die();
            DropItem();
            return;
        }
        if (standart != Patrolling) return;
        if ((isAtack || DetectionPause || damage) && !isRolling) Hold();
        if (SeePlayer())
        {
            if (isAtack || isRolling || damage) return;
            StalkPlayer();
            if (!CheckAtack()) return;
            if (distance <= SwordRange) atackSword = StartSequence(AtackSword());
            else if (distance >= GunNearest && distance <= reach) atackGun = StartSequence(AtackGun());
        }
        else if (standart == Patrolling && !damage)
        {
            Patrol();
        }
    }

    /// <summary>No ground sensors: he turns at walls and hops onto steps, nothing more.</summary>
    protected override void Percept()
    {
        if (isAtack || turning) return;
        if (scCheckWall.inWall) StartTurn();
        if (!isJumping && scCheckJump.isJump && !scCheckWall.inWall) Jump();
    }

    protected override bool CheckAtack() => !isAtack && !damage && atack && !DetectionPause;

    protected override void StalkPlayer()
    {
        FaceHero(sameXCountsAsRight: false);
        if (!stop && !damage && !isAtack)
        {
            SetHorizontalVelocity(moveSpeed);
            anim.SetBool("Walking", true);
            firstAtack = false;
        }
        if (isAtack || stop)
        {
            SetHorizontalVelocity(0);
            stop = true;
        }
        else if ((distance > SwordRange && distance < GunNearest) || distance > reach)
        {
            SetHorizontalVelocity(moveSpeed);
            anim.SetBool("Walking", true);
        }
    }

    /// <summary>The two cool-downs: the roll's and the attack's.</summary>
    private void Delays()
    {
        var dt = Time.DeltaTime;
        if (!rolling)
        {
            timerDelayIsRolling -= dt;
            if (timerDelayIsRolling < 0)
            {
                isRolling = false;
                rolling = true;
                timerDelayIsRolling = RollTime;
            }
        }
        if (!atack)
        {
            timerIsAtack -= dt;
            if (timerIsAtack < 0)
            {
                atack = true;
                timerIsAtack = AttackCoolDown;
            }
        }
    }

    protected override void OnDisable()
    {
        StopAllSequences();
        base.OnDisable();
    }
}
