using Canopy.Engine.Physics;
using Canopy.Game.Players;
using Canopy.Game.Projectiles;
using static Canopy.Game.Enemies.Animals.AnimalSenses;

namespace Canopy.Game.Enemies.Animals;

/// <summary>What a piranha's trigger meets: the hero, walls, leap points, the water, the water cut.</summary>
public sealed partial class Piranha
{
    public const string LeapPointA = "Op1";
    public const string LeapPointB = "Op2";
    public const string WaterTag = "Agua";

    // The hero is several colliders; he is bitten when the first of them comes in, not once for each.
    private int heroColliders;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag == Player.PlayerTag && heroColliders++ == 0) Bite();

        if (other.Tag == "Ground") colisao = true;
        else if (other.GameObject.Name is LeapPointA or LeapPointB)
        {
            decision = Random.Range(0, 2);
            if (decision == 1) isJumping = true;
        }
        else if (other.Tag == WaterTag)
        {
            timerFreezeY = Random.Range(delayMin, delayMax);
            freezeY = true;
            isJumping = false;
        }
        else if (other.Tag == WaterCut.WaterCutTag && other.GameObject.GetComponent<WaterCut>() is { } cut)
        {
            HP -= cut.DMG;
            if (distance < EffectsRange) PlayWound(hit, blood, psBlood);
        }
    }

    protected override void OnTriggerLeave(Collider2D other)
    {
        if (other.Tag is "Ground" or "Teto") colisao = false;
        else if (other.Tag == Player.PlayerTag) heroColliders = Math.Max(0, heroColliders - 1);
    }

    /// <summary>A pending leap bites whatever it meets; otherwise only a hero in front of its jaws.</summary>
    private void Bite()
    {
        // A dead fish sinking past the hero is no danger to him.
        if (isDead) return;
        var hero = Hero;
        var x = hero.Transform.Position.X;
        var faces = FacingRight ? x > Transform.Position.X : x < Transform.Position.X;
        if (isJumping) hero.Damage(DMG);
        else if (faces)
        {
            anim.SetBool("Atacando", true);
            hero.Damage(DMG);
        }
        else return;
        isAtack = false;
        timerIsAtack = PhaseOff;
    }
}
