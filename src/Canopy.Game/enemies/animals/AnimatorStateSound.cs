using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;

namespace Canopy.Game.Enemies.Animals;

/// <summary>
/// A voice tied to what an animal's animator shows: a sound as it enters one of the states (from a
/// given state only, if one is named), or a looping sound held for as long as it stays in them.
/// The animals' own code never plays these; their animators already know when they bite or swoop.
/// </summary>
public sealed class AnimatorStateSound : Behaviour
{
    public Animator animator = null!;
    public AudioSource source = null!;
    public string[] states = [];
    public string? from;

    /// <summary>Keep the (looping) sound going while in the states; stop it on leaving them.</summary>
    public bool whileIn;

    private string? last;

    // Animators move on after the frame steps, so this looks once they have.
    protected override void OnAfterFrame()
    {
        var now = animator.IsActiveAndEnabled ? animator.CurrentState : null;
        var inside = now is not null && states.Contains(now);
        if (whileIn)
        {
            if (inside && !source.IsPlaying) source.Play();
            else if (!inside && source.IsPlaying) source.Stop();
        }
        else if (inside && now != last && (from is null || last == from)) source.Play();
        last = now;
    }
}
