using Canopy.Engine.Animation;

namespace Canopy.Game.Enemies.Boss;

/// <summary>
/// The state machines of the native warrior and the boss. Their standing, walking and attacking
/// states are exclusive by their bools, taken in order of priority; hurts play once and hand back;
/// death ends the machine lying down.
/// </summary>
public static class BossAnimators
{
    public static readonly AnimatorController Native = CreateNative();
    public static readonly AnimatorController Captain = CreateCaptain();

    private static AnimatorController CreateNative()
    {
        var ac = new AnimatorController("native");
        // He starts in his bush, and leaves it once, up and to the right.
        ac.State("Hidden", "native_hidden");
        ac.State("JumpOut", "native_jumpout");
        ac.Transition("Hidden", "JumpOut", Condition.Trigger("Jump"));
        Exclusive(ac, [("Shoot", "native_shoot", "Atack"), ("Walk", "native_walk", "Walking")], "Idle", "native_idle");
        ac.Transition("JumpOut", "Idle", Condition.Trigger("Grounded"));
        Hurts(ac, "native_hurt", "native_die", ["Idle", "Walk", "Shoot"], "Damage");
        return ac;
    }

    private static AnimatorController CreateCaptain()
    {
        var ac = new AnimatorController("boss");
        string[] fighting = ["Idle", "Alert", "Sword", "Gun", "Jump", "Walk"];
        Exclusive(ac,
        [
            ("Alert", "boss_alert", "SeePlayer"),
            ("Sword", "boss_sword", "AtackSword"),
            ("Gun", "boss_gun", "AtackGun"),
            ("Jump", "boss_jump", "Jumping"),
            ("Walk", "boss_walk", "Walking"),
        ], "Idle", "boss_idle");
        ac.State("Roll", "boss_roll");
        foreach (var from in fighting) ac.Transition(from, "Roll", Condition.Trigger("Rolling"));
        ac.TransitionAfterClip("Roll", "Idle");
        Hurts(ac, "boss_hurt", "boss_die", [.. fighting, "Roll"], "Damage", "HardDamage");
        return ac;
    }

    /// <summary>States each on while its bool is on and every bool before it off; the rest state when all are off.</summary>
    private static void Exclusive(AnimatorController ac, (string State, string Clip, string Bool)[] byPriority, string rest, string restClip)
    {
        var when = new List<(string State, Condition[] When)>();
        for (var i = 0; i < byPriority.Length; i++)
        {
            var conditions = byPriority.Take(i).Select(p => Condition.Bool(p.Bool, false)).Append(Condition.Bool(byPriority[i].Bool)).ToArray();
            when.Add((byPriority[i].State, conditions));
        }
        when.Add((rest, byPriority.Select(p => Condition.Bool(p.Bool, false)).ToArray()));

        // The first state is the default, unless the machine already has one.
        ac.State(rest, restClip);
        foreach (var (state, clip, _) in byPriority) ac.State(state, clip);
        foreach (var (from, _) in when)
        foreach (var (to, conditions) in when)
            if (from != to) ac.Transition(from, to, conditions);
    }

    private static void Hurts(AnimatorController ac, string hurtClip, string dieClip, string[] from, params string[] hurtTriggers)
    {
        ac.State("Hurt", hurtClip);
        ac.State("Die", dieClip);
        // Death first, so a hurt still pending never plays over it.
        ac.FromAny("Die", Condition.Trigger("Dead"));
        foreach (var state in from)
        foreach (var trigger in hurtTriggers)
            ac.Transition(state, "Hurt", Condition.Trigger(trigger));
        ac.TransitionAfterClip("Hurt", "Idle");
    }
}
