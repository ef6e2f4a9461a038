namespace Canopy.Game.Enemies;

/// <summary>The axe soldier: works at his post or patrols; once he has noticed the hero he walks him down and swings.</summary>
public sealed class PtMachado : MeleeSoldier
{
    private const float StartHP = 100f;
    private const float StartDMG = 30f;
    private const float StartSpeed = 3f;     // units/s
    private const float StartReach = 7.5f;   // units of sight

    protected override void OnStart()
    {
        Characteristic(StartHP, StartDMG, StartSpeed, StartReach);
        StartCommon();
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
        if (isDead) return;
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
        if (SeePlayer()) Engage();
        else if (standart == Patrolling && !damage) Patrol();
    }
}
