using Canopy.Engine;
using Canopy.Engine.Animation;

namespace Canopy.Engine.Tests.Animation;

public class AnimatorTests
{
    // Idle → Run on "moving"; Run → Idle when it stops; from any state to Hurt on the "hit" trigger; Hurt back
    // to Idle once its clip (0.5 s) has played through.
    private static AnimatorController Hero()
    {
        var ac = new AnimatorController("hero");
        ac.State("Idle");
        ac.State("Run");
        ac.State("Hurt", "hurt");
        ac.Transition("Idle", "Run", Condition.Bool("moving"));
        ac.Transition("Run", "Idle", Condition.Bool("moving", false));
        ac.FromAny("Hurt", Condition.Trigger("hit"));
        ac.TransitionAfterClip("Hurt", "Idle");
        return ac;
    }

    private static Animator Open(AnimatorController controller)
    {
        var world = new World();
        world.Clips["hurt"] = new AnimationClip("hurt", ["hurt_0", "hurt_1"], framesPerSecond: 4, loop: false);
        return world.CreateObject("hero").AddComponent(new Animator { Controller = controller });
    }

    [Fact]
    public void Transitions_leave_only_their_own_state_first_added_first_and_from_any_state_without_reentering_their_target()
    {
        var animator = Open(Hero());
        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("moving", true);
        animator.Advance(0.1f);
        Assert.Equal("Run", animator.CurrentState);   // Run → Idle does not apply from Idle, Idle → Run does

        animator.SetBool("moving", false);
        animator.SetTrigger("hit");                   // one frame: Run → Idle (added first), then from any state to Hurt
        animator.Advance(0.1f);
        Assert.Equal("Hurt", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("hit"));   // the trigger is spent by the transition it fired

        animator.SetTrigger("hit");                   // from any state, but not from Hurt into Hurt again
        animator.Advance(0.25f);
        Assert.Equal("Hurt", animator.CurrentState);
        Assert.True(animator.IsTriggerSet("hit"));

        animator.ResetTrigger("hit");
        animator.Advance(0.3f);                       // the clip has now played through
        animator.Advance(0);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void A_transition_added_after_the_controller_was_first_used_applies()
    {
        var controller = Hero();
        var animator = Open(controller);
        animator.Advance(0.1f);
        controller.State("Crouch");
        controller.Transition("Idle", "Crouch", Condition.Bool("down"));
        animator.SetBool("down", true);
        animator.Advance(0.1f);
        Assert.Equal("Crouch", animator.CurrentState);
    }

    /// <summary>
    /// An animator that has stood in its state for a while, with nothing to take it out, must still notice each
    /// way a transition can open: a parameter set by the game, a tween moving its own parameter, its clip
    /// ending, or a transition added to its controller.
    /// </summary>
    [Theory]
    [InlineData("bool")]
    [InlineData("float")]
    [InlineData("trigger")]
    [InlineData("tween")]
    [InlineData("clip")]
    [InlineData("added")]
    public void A_state_held_for_many_frames_is_still_left_as_soon_as_a_transition_opens(string how)
    {
        var ac = new AnimatorController("waits");
        var wait = ac.State("Wait", how == "clip" ? "hurt" : null);
        ac.State("Go");
        if (how == "tween") wait.Tween = ("alpha", 0f, 1f, 1f);
        switch (how)
        {
            case "bool": ac.Transition("Wait", "Go", Condition.Bool("ready")); break;
            case "float": ac.Transition("Wait", "Go", Condition.Above("speed", 2)); break;
            case "trigger": ac.Transition("Wait", "Go", Condition.Trigger("go")); break;
            case "tween": ac.Transition("Wait", "Go", Condition.Above("alpha", 0.75f)); break;
            case "clip": ac.TransitionAfterClip("Wait", "Go"); break;
        }
        var animator = Open(ac);
        animator.SetBool("ready", false);
        for (var i = 0; i < 5; i++) animator.Advance(0.1f);  // the tween is at 0.5, the clip (0.5 s) at its last frame
        Assert.Equal("Wait", animator.CurrentState);

        switch (how)
        {
            case "bool": animator.SetBool("ready", true); break;
            case "float": animator.SetFloat("speed", 3); break;
            case "trigger": animator.SetTrigger("go"); break;
            case "added": ac.Transition("Wait", "Go"); break;
        }
        for (var i = 0; i < 4; i++) animator.Advance(0.1f); // the tween passes 0.75, the clip has played through
        Assert.Equal("Go", animator.CurrentState);
    }
}
