using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Game.Players;

namespace Canopy.Game.Level;

/// <summary>A branch that snaps a moment after the hero lands on it, falls, and is gone when it hits the ground.</summary>
public sealed class Galhos : Behaviour
{
    public const float MinDelay = 0.2f, MaxDelay = 0.6f;   // s from the first touch to the snap

    public bool start;
    public float delay;
    public bool finish;
    public AudioSource[] sQuebrandoList = [];
    public AudioSource? sQuebrando;

    private Animator? anim;
    private Rigidbody2D rb = null!;

    protected override void OnStart()
    {
        delay = Random.Range(MinDelay, MaxDelay);
        if (sQuebrandoList.Length > 0) sQuebrando = sQuebrandoList[Random.Range(0, sQuebrandoList.Length)];
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>()!;
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag == Player.PlayerTag) start = true;
        else if (collision.Tag is "Ground" or "Spikes") Destroy(GameObject);
    }

    protected override void OnFrame()
    {
        if (!start || finish) return;
        delay -= Time.DeltaTime;
        if (delay >= 0) return;
        if (sQuebrando is { IsPlaying: false }) sQuebrando.Play();
        anim?.SetTrigger("Broke");
        rb.Constraints = BodyConstraints.None;
        finish = true;
    }
}
