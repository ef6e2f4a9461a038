using Canopy.Engine.Animation;

namespace Canopy.Game.Enemies.Animals;

/// <summary>
/// The animals' state machines over their clips. Death is final: no state leaves "Dead", and every
/// other state goes there on the trigger. Besides the parameters their code must set, the alligator
/// has the trigger "Mordida" (the bite itself lasts one physics step, too short for "Atacar" to be
/// seen) and the bat the bool "Mergulhando" (swooping at the hero).
/// </summary>
public static class AnimalAnimators
{
    private static readonly Lazy<AnimatorController> Gator = new(CreateGator);
    private static readonly Lazy<AnimatorController> Bat = new(CreateBat);
    private static readonly Lazy<AnimatorController> Fish = new(CreatePiranha);

    public static AnimatorController Jacaré => Gator.Value;
    public static AnimatorController Morcego => Bat.Value;
    public static AnimatorController Piranha => Fish.Value;

    private static Condition On(string p) => Condition.Bool(p, true);
    private static Condition Off(string p) => Condition.Bool(p, false);
    private static Condition Fired(string p) => Condition.Trigger(p);

    private static void Each(AnimatorController ac, string[] from, string to, params Condition[] when)
    {
        foreach (var state in from) ac.Transition(state, to, when);
    }

    private static AnimatorController CreateGator()
    {
        var ac = new AnimatorController("gator");
        ac.State("Lurk", "gator_lurk");
        ac.State("Swim", "gator_swim");
        ac.State("Bite", "gator_bite");
        ac.State("Hurt", "gator_hurt");
        ac.State("Dead", "gator_die");
        string[] alive = ["Lurk", "Swim", "Bite", "Hurt"];
        Each(ac, alive, "Dead", Fired("Dead"));
        Each(ac, alive, "Hurt", Fired("Dano"));
        Each(ac, ["Lurk", "Swim", "Bite"], "Bite", Fired("Mordida"));
        Each(ac, ["Lurk", "Swim"], "Bite", On("Atacar"));
        // An open window snaps the jaws again and again.
        ac.TransitionAfterClip("Bite", "Bite", On("Atacar"));
        foreach (var settled in new[] { "Bite", "Hurt" })
        {
            ac.TransitionAfterClip(settled, "Swim", On("Nadando"));
            ac.TransitionAfterClip(settled, "Lurk", Off("Nadando"));
        }
        ac.Transition("Lurk", "Swim", On("Nadando"));
        ac.Transition("Swim", "Lurk", Off("Nadando"));
        return ac;
    }

    private static AnimatorController CreateBat()
    {
        var ac = new AnimatorController("bat");
        ac.State("Fly", "bat_fly");
        ac.State("Swoop", "bat_swoop");
        ac.State("Hang", "bat_hang");
        ac.State("Dead", "bat_die");
        Each(ac, ["Fly", "Swoop", "Hang"], "Dead", Fired("Dead"));
        Each(ac, ["Fly", "Swoop"], "Hang", Off("Flying"));
        ac.Transition("Hang", "Fly", On("Flying"));
        ac.Transition("Fly", "Swoop", On("Mergulhando"));
        ac.Transition("Swoop", "Fly", Off("Mergulhando"));
        return ac;
    }

    private static AnimatorController CreatePiranha()
    {
        var ac = new AnimatorController("piranha");
        ac.State("Swim", "piranha_swim");
        ac.State("Leap", "piranha_leap");
        // No clip of its own: a hit makes it thrash, jaws open, as in a leap.
        ac.State("Hurt", "piranha_leap");
        ac.State("Dead", "piranha_die");
        Each(ac, ["Swim", "Leap", "Hurt"], "Dead", Fired("Dead"));
        Each(ac, ["Swim", "Leap"], "Hurt", Fired("Dano"));
        ac.TransitionAfterClip("Hurt", "Swim");
        ac.Transition("Swim", "Leap", On("Pulando"));
        ac.Transition("Swim", "Leap", On("Atacando"));
        ac.Transition("Leap", "Swim", Off("Pulando"), Off("Atacando"));
        return ac;
    }
}
