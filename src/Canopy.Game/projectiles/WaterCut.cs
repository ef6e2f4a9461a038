using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.State;

namespace Canopy.Game.Projectiles;

/// <summary>The hero's water cut: a slow blade of water that passes through everything for half a second.</summary>
public sealed class WaterCut : Behaviour
{
    public const string WaterCutTag = "WaterCut";

    private const int Speed = 5; // units/s

    public int ID = 0;
    public Controller scController = null!;
    private Rigidbody2D rb = null!;
    public AudioSource sWaterCut = null!;
    private int velocidade = 0;
    private float timerLife = 0.5f;
    public float DMG = 100f;
    public float custoElixir = 50f;
    public NetworkView? networkView;

    public int Velocidade => velocidade;

    protected override void OnStart()
    {
        scController = NetworkParts.FindHub(this);
        rb = GetComponent<Rigidbody2D>()!;
        if (DadosSalvos.sound) sWaterCut.Play();
        var facesLeft = Shooter()?.spritePlayer.FlipX ?? false;
        velocidade = facesLeft ? -Speed : Speed;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.FlipX = facesLeft;
        if (!NetworkParts.InMatch) DisableNetworkComponents();
    }

    /// <summary>
    /// Whose facing the cut takes. Every peer runs this copy, and the other peer's copy belongs to that
    /// peer's hero, which here is the opponent of the local hero: so both copies fly the same way.
    /// </summary>
    private Player? Shooter()
    {
        var local = scController.scPlayer;
        if (!NetworkParts.IsOtherPeersCopy(networkView)) return local;
        return local.playerEnemy?.GetComponent<Player>() ?? local;
    }

    public void DisableNetworkComponents() => NetworkParts.Disable(GameObject);

    protected override void OnFrame()
    {
        rb.Velocity = rb.Velocity with { X = velocidade };
        timerLife -= Time.DeltaTime;
        if (timerLife < 0) Destroy(GameObject);
    }
}
