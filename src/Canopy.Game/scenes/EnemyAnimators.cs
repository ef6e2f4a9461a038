using Canopy.Engine.Animation;
using Canopy.Game.Enemies;

namespace Canopy.Game.Scenes;

/// <summary>
/// The soldiers' state machines over their clips. Standing, walking, jumping and attacking are
/// exclusive by their conditions, so from any of them the one whose conditions hold is entered; a
/// hurt plays once and hands back; death ends the machine lying down.
/// </summary>
public static class EnemyAnimators
{
    /// <summary>The clips of one kind; the optional ones only some kinds have.</summary>
    public sealed record Clips(string Idle, string Walk, string Attack, string Hurt, string Die, string? Jump = null, string? Work = null);

    public static readonly Clips AxeSoldier = new("soldier_axe_idle", "soldier_axe_walk", "soldier_axe_attack", "soldier_axe_hurt", "soldier_axe_die", Jump: "soldier_axe_jump");
    public static readonly Clips Miner = new("miner_idle", "miner_walk", "miner_attack", "miner_hurt", "miner_die", Work: "miner_work");
    public static readonly Clips Gunner = new("gunner_idle", "gunner_walk", "gunner_shoot", "gunner_hurt", "gunner_die");
    public static readonly Clips Caster = new("priest_caster_idle", "priest_caster_walk", "priest_caster_cast", "priest_caster_hurt", "priest_caster_die");
    public static readonly Clips Drainer = new("priest_drainer_idle", "priest_drainer_walk", "priest_drainer_drain", "priest_drainer_hurt", "priest_drainer_die");

    public static IEnumerable<Clips> All => [AxeSoldier, Miner, Gunner, Caster, Drainer];

    private static readonly Dictionary<Clips, AnimatorController> Built = new();

    public static AnimatorController For(Clips clips)
    {
        lock (Built)
        {
            if (!Built.TryGetValue(clips, out var found)) Built[clips] = found = Create(clips);
            return found;
        }
    }

    private static Condition On(string p) => Condition.Bool(p, true);
    private static Condition Off(string p) => Condition.Bool(p, false);

    private static AnimatorController Create(Clips c)
    {
        // Highest priority first; each entry rules out the ones above it.
        var attack = c.Work is null ? new[] { On("Atack") } : [On("Atack"), Off(MeleeSoldier.AtPostParameter)];
        var locomotion = new List<(string State, string Clip, Condition[] When)>();
        if (c.Work is { } work) locomotion.Add(("Work", work, [On("Atack"), On(MeleeSoldier.AtPostParameter)]));
        locomotion.Add(("Attack", c.Attack, attack));
        if (c.Jump is { } jump) locomotion.Add(("Jump", jump, [Off("Atack"), On("Jumping")]));
        var grounded = c.Jump is null ? new[] { Off("Atack") } : [Off("Atack"), Off("Jumping")];
        locomotion.Add(("Walk", c.Walk, [.. grounded, On("Walking")]));
        locomotion.Add(("Idle", c.Idle, [.. grounded, Off("Walking")]));

        var ac = new AnimatorController(c.Idle);
        // The first state is the default: a soldier placed in a level stands.
        ac.State("Idle", c.Idle);
        foreach (var (state, clip, _) in locomotion)
            if (state != "Idle") ac.State(state, clip);
        ac.State("Hurt", c.Hurt);
        ac.State("Die", c.Die);

        foreach (var (from, _, _) in locomotion)
        foreach (var (to, _, when) in locomotion)
            if (from != to) ac.Transition(from, to, when);

        // Death first, so a hurt that was still pending never plays over it.
        ac.FromAny("Die", Condition.Trigger("Dead"));
        foreach (var (from, _, _) in locomotion) ac.Transition(from, "Hurt", Condition.Trigger("Damage"));
        ac.TransitionAfterClip("Hurt", "Idle");
        return ac;
    }
}
