using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Game.Enemies;

/// <summary>
/// What the axe soldier and the miner share: standing at a post working until they notice the hero,
/// walking him down, and the blow with its cool-down. Each keeps its own frame and physics routine.
/// </summary>
public abstract class MeleeSoldier : Enemy
{
    public const string TurnMarker = "VirarPtMachado";
    public const string BlockerTag = "BlockEnemy";

    /// <summary>Animator bool: on while the soldier stands at his post (the miner hacks at the rock).</summary>
    public const string AtPostParameter = "AtPost";

    protected const float PostSpeed = -3f;          // units/s: at the post it faces left
    protected const float PostRange = 15f;          // units: how near the hero sets a working soldier swinging
    protected const float BlowRange = 1.5f;         // units
    protected const float WindUpTime = 0.5f;        // s
    protected const float FollowThroughTime = 0.2f; // s
    protected const float CoolDown = 1.5f;          // s from the blow to the next
    protected const float SoundRange = 10f;         // units: farther swings are not heard

    private Sequence? atackRoutine;

    /// <summary>A soldier at its post works, faces left; a patrolling one walks.</summary>
    protected void TakePosture()
    {
        if (standart == Waiting)
        {
            anim.SetBool("Atack", true);
            Face(left: true);
            moveSpeed = PostSpeed;
        }
        else if (standart == Patrolling)
        {
            anim.SetBool("Walking", true);
        }
    }

    /// <summary>At the post and not seeing the hero: keep facing left and keep working.</summary>
    protected void WorkAtPost()
    {
        if (standart != Waiting || SeePlayer()) return;
        Face(left: true);
        moveSpeed = PostSpeed;
        if (CheckAtack() && !isAtack) StartAtack();
    }

    protected void Delays()
    {
        if (atack) return;
        timerIsAtack -= Time.DeltaTime;
        if (timerIsAtack < 0)
        {
            atack = true;
            timerIsAtack = CoolDown;
        }
    }

    /// <summary>The last step of the frame: hold while attacking or pausing; otherwise let it walk again.</summary>
    protected void HoldOrRelease()
    {
        anim.SetBool(AtPostParameter, standart == Waiting);
        if (isAtack || DetectionPause) Hold();
        else if (SeePlayer() || !turning) stop = false;
    }

    protected void CancelAtack() => StopSequence(atackRoutine);

    protected void StartAtack() => atackRoutine = StartSequence(Atack());

    /// <summary>Seeing the hero: walk him down, or swing once close enough.</summary>
    protected void Engage()
    {
        if (isAtack) return;
        StalkPlayer();
        if (CheckAtack()) StartAtack();
    }

    protected override void StalkPlayer()
    {
        if (!stop && !damage && !isAtack)
        {
            SetHorizontalVelocity(moveSpeed);
            anim.SetBool("Walking", true);
            firstAtack = false;
        }
        FaceHero(sameXCountsAsRight: true);
    }

    protected override bool CheckAtack()
    {
        float range;
        if (standart == Waiting) range = PostRange;
        else if (standart == Patrolling && SeePlayer()) range = BlowRange;
        else return false;
        return distance < range && !isAtack && !damage && atack && !DetectionPause;
    }

    private IEnumerator<Wait> Atack()
    {
        stop = true;
        if (isDead) yield break;
        isAtack = true;
        anim.SetBool("Walking", false);
        anim.SetBool("Atack", true);
        if (distance < SoundRange) PlayUnlessPlaying(AttackSound);
        yield return Wait.Seconds(WindUpTime);

        if (distance < BlowRange && !isDead)
        {
            Hero.Damage(DMG);
            standart = Patrolling;
        }
        atack = false;
        yield return Wait.Seconds(FollowThroughTime);

        anim.SetBool("Atack", false);
        isAtack = false;
    }

    protected override void OnTriggerEnter(Collider2D other) => TakeShotOrSpikes(other);

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.GameObject.Name == TurnMarker && !turning) StartTurn();
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var tag = collision.Tag;
        if (tag == GroundTag && isJumping) Landed();
        else if (tag == GroundTag && isDead) LieDown();
        else if (tag == BlockerTag) StartTurn();
        else if (tag == SpikesTag && isDead) rb.Velocity = System.Numerics.Vector2.Zero;
    }
}
