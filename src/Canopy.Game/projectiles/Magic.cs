using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.State;

namespace Canopy.Game.Projectiles;

/// <summary>
/// The priest's magic ball: flies straight for a second, hurts the hero once, stops on ground or an
/// earth wall, and fades out in two stages (core, then sparks).
/// </summary>
public sealed class Magic : Behaviour
{
    public const string MagicTag = "Magic";

    private const int Speed = 10;                 // units/s
    private const float CoreFadeEnd = -1f;        // s past the flight when the sparks start to fade
    private const float SparksFadeEnd = -1.5f;    // s past the flight when the ball is gone

    public Controller scController = null!;
    private int velocidade = 0;
    private float timerLife = 1f;
    public float DMG = 70f;
    public SpriteRenderer? spriteIPA;
    private Rigidbody2D rb = null!;
    public AudioSource magic = null!;
    public ParticleEffect psMagicNucleo = null!;
    public ParticleEffect psMagicEletric = null!;
    private bool aplicouDmg = false;
    private bool atingiu = false;

    public int Velocidade => velocidade;

    protected override void OnStart()
    {
        scController = NetworkParts.FindHub(this);
        rb = GetComponent<Rigidbody2D>()!;
        if (DadosSalvos.sound) magic.Play();
        velocidade = spriteIPA is { FlipX: true } ? -Speed : Speed;
    }

    protected override void OnFrame()
    {
        rb.Velocity = timerLife > 0 ? rb.Velocity with { X = velocidade } : default;
        timer();
    }

    public void timer()
    {
        timerLife -= Time.DeltaTime;
        if (timerLife < SparksFadeEnd) Destroy(GameObject);
        else if (timerLife < CoreFadeEnd) psMagicEletric.Stop();
        else if (timerLife < 0) psMagicNucleo.Stop();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Tag)
        {
            case "Player":
                // The ball flies on through the hero, but hurts him only once.
                if (aplicouDmg) return;
                aplicouDmg = true;
                scController.scPlayer.Damage(DMG);
                break;
            case "WallLand" or "Ground":
                if (atingiu) return;
                timerLife = 0;
                atingiu = true;
                break;
        }
    }
}
