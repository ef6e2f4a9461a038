namespace Canopy.Game.Enemies;

/// <summary>
/// The miner: an axe soldier who always starts at his post hacking at the rock, a little quicker
/// and frailer, and who holds still in the physics step as well while he swings or stares.
/// </summary>
public sealed class PtMineiro : MeleeSoldier
{
    private const float StartHP = 75f;
    private const float StartDMG = 25f;
    private const float StartSpeed = 3.5f;   // units/s
    private const float StartReach = 5f;     // units of sight

    protected override void OnStart()
    {
        Characteristic(StartHP, StartDMG, StartSpeed, StartReach);
        StartCommon();
        standart = Waiting;
        TakePosture();
        ScheduleSleepCheck();
    }

    protected override void OnFrame()
    {
        if (!HeroNear) return;
        WorkAtPost();
        CheckHP();
        CheckAtackSpear();
        Percept();
        Delays();
        // Its step sensor is what tells it that a jump is over.
        if (!scCheckJump.isJump) Landed();
        HoldOrRelease();
    }

    protected override void OnPhysicsStep()
    {
        if (!HeroNear) return;
        distance = DistanceToHero();
        if (isDead)
        {
            CancelAtack();
            DeathStep();
            return;
        }
        if (isAtack || DetectionPause) Hold();
        if (SeePlayer()) Engage();
        else if (standart == Patrolling && !damage) Patrol();
    }
}
