/*
 * Builds one animator controller for the hero from two tables and a few hand-written states, and
 * shares it through a lazy static. Create registers the states first, then links every pair of
 * locomotion states, then adds the one-shot attacks and hurts, and last the knock-down and death
 * chains. The code that drives the hero only sets the named parameters; the conditions here decide
 * which state follows. A new locomotion flag therefore has to be worked into the conditions of the
 * whole table, or two states could hold at once.
 */
using Canopy.Engine.Animation;

namespace Canopy.Game.Scenes;

/// <summary>
/// The hero's state machine over the "hero_…" clips. Locomotion states are exclusive by their
/// conditions, so from any of them the one whose conditions hold is entered; attacks and hurts are
/// one-shot clips started by triggers that hand back to locomotion when they end.
/// </summary>
public static class HeroAnimator
{
    /// <summary>
    /// Lazy matters here: static fields are initialised in textual order, so calling Create
    /// directly on this line would run before the Locomotion and OneShots tables below are filled.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Create);

    public static AnimatorController Controller => Shared.Value;

    private static Condition On(string p) => Condition.Bool(p, true);
    private static Condition Off(string p) => Condition.Bool(p, false);

    // Highest priority first; each entry rules out everything above it.
    private static readonly (string State, string Clip, Condition[] When)[] Locomotion =
    [
        ("HangVine", "hero_hang_vine", [On("PenduradoCipo")]),
        ("HangWall", "hero_hang_wall", [Off("PenduradoCipo"), On("Suspended")]),
        ("SwimSide", "hero_swim_side", [Off("PenduradoCipo"), Off("Suspended"), On("InWater"), On("Swimming")]),
        ("SwimUp", "hero_swim_up", [Off("PenduradoCipo"), Off("Suspended"), On("InWater"), Off("Swimming"), On("SwimmingUp")]),
        ("SwimDown", "hero_swim_down", [Off("PenduradoCipo"), Off("Suspended"), On("InWater"), Off("Swimming"), Off("SwimmingUp"), On("SwimmingDown")]),
        ("Float", "hero_swim_up", [Off("PenduradoCipo"), Off("Suspended"), On("InWater"), Off("Swimming"), Off("SwimmingUp"), Off("SwimmingDown")]),
        ("Roll", "hero_roll", [Off("PenduradoCipo"), Off("Suspended"), Off("InWater"), On("Rolling")]),
        ("AirJump", "hero_airjump", [Off("PenduradoCipo"), Off("Suspended"), Off("InWater"), Off("Rolling"), Off("IsGrounded"), On("JumpGhost")]),
        ("Jump", "hero_jump", [Off("PenduradoCipo"), Off("Suspended"), Off("InWater"), Off("Rolling"), Off("IsGrounded"), Off("JumpGhost"), On("Jumping")]),
        ("Fall", "hero_fall", [Off("PenduradoCipo"), Off("Suspended"), Off("InWater"), Off("Rolling"), Off("IsGrounded"), Off("JumpGhost"), Off("Jumping")]),
        ("Defend", "hero_defend", [Off("PenduradoCipo"), Off("Suspended"), Off("InWater"), Off("Rolling"), On("IsGrounded"), On("Defesing")]),
        ("Crouch", "hero_crouch", [Off("PenduradoCipo"), Off("Suspended"), Off("InWater"), Off("Rolling"), On("IsGrounded"), Off("Defesing"), On("Lowering")]),
        ("Walk", "hero_walk", [Off("PenduradoCipo"), Off("Suspended"), Off("InWater"), Off("Rolling"), On("IsGrounded"), Off("Defesing"), Off("Lowering"), On("Walking")]),
        ("Idle", "hero_idle", [Off("PenduradoCipo"), Off("Suspended"), Off("InWater"), Off("Rolling"), On("IsGrounded"), Off("Defesing"), Off("Lowering"), Off("Walking")]),
    ];

    /// <summary>
    /// One-shots end with their clip. The hard hurt is not listed because it waits for a trigger
    /// instead.
    /// </summary>
    private static readonly (string State, string Clip, string Trigger)[] OneShots =
    [
        ("Spear", "hero_spear", "AtacandoLanca"),
        ("Bow", "hero_bow", "AtacandoArco"),
        ("FireBall", "hero_fireball", "AtacandoFireBall"),
        ("WaterCut", "hero_watercut", "AtacandoWaterCut"),
        ("Hurt", "hero_hurt_light", "Damage"),
    ];

    private static AnimatorController Create()
    {
        var ac = new AnimatorController("hero");
        // The first state is the default: a hero placed on the ground stands.
        ac.State("Idle", "hero_idle");
        // Idle is skipped because it was registered above to be the default. Float and SwimUp
        // share a clip but stay separate states.
        foreach (var (state, clip, _) in Locomotion)
            if (state != "Idle") ac.State(state, clip);
        foreach (var (state, clip, _) in OneShots) ac.State(state, clip);
        ac.State("HurtHard", "hero_hurt_hard");
        ac.State("GetUp", "hero_getup");
        ac.State("Die", "hero_die");
        ac.State("Dead", "hero_dead");

        // Links each of the 14 states to the 13 others, 182 transitions, all using the target's
        // own conditions. In water with Rolling on, for example, Roll is ruled out by its
        // Off("InWater") and a swim state or Float is entered.
        foreach (var (from, _, _) in Locomotion)
        foreach (var (to, _, when) in Locomotion)
            if (from != to) ac.Transition(from, to, when);

        var alive = Off("isDead");
        foreach (var (state, _, trigger) in OneShots)
        {
            // One-shots start from locomotion states only, so no transition leads from Spear
            // straight to Bow or Hurt.
            foreach (var (from, _, _) in Locomotion) ac.Transition(from, state, Condition.Trigger(trigger), alive);
            // Idle is just the way back: a spear thrust that ends in mid-air passes through Idle
            // and on to AirJump, Jump or Fall, since IsGrounded is off.
            ac.TransitionAfterClip(state, "Idle");
        }
        ac.FromAny("HurtHard", Condition.Trigger("HardDamage"), alive);
        // Either trigger gets him up; no clip-end transition leaves HurtHard, so without one of
        // them he stays down.
        ac.Transition("HurtHard", "GetUp", Condition.Trigger("UpDamage"));
        ac.Transition("HurtHard", "GetUp", Condition.Trigger("Levantando"));
        ac.TransitionAfterClip("GetUp", "Idle");
        // Unlike the hurts, this has no isDead condition, so the death clip can start even when
        // that flag is already set.
        ac.FromAny("Die", Condition.Trigger("Morrendo"));
        ac.TransitionAfterClip("Die", "Dead");
        return ac;
    }
}
