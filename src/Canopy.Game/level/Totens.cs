using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// The level's totem (named "Totem" and the level's number), for the third star. It nudges itself
/// once per distance check rather than every frame, and is gone on a checkpoint restart when it had
/// been taken before the level began.
/// </summary>
public sealed class Totens : Behaviour
{
    public const string NamePrefix = "Totem";

    /// <summary>Whether an object's name is the totem of level <paramref name="level"/> ("Totem2"), without making the name.</summary>
    public static bool IsTotemOf(string name, int level) =>
        name.StartsWith(NamePrefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(NamePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
        && number == level;

    public Controller scController = null!;
    public bool subir;
    public bool descer = true;
    private Rigidbody2D rb = null!;
    public Vector2 alturaMax;
    public Vector2 alturaMin;
    public Collider2D? trigger;
    public float distancia;
    public int ID;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        rb = GetComponent<Rigidbody2D>()!;
        var checkPoint = DadosSalvos.checkPointID;
        if (checkPoint == DadosSalvos.IDLevel && DadosSalvos.captureTotemOnStart[checkPoint])
        {
            Destroy(GameObject);
            return;
        }
        alturaMax.Y = Transform.Position.Y;
        alturaMin.Y = alturaMax.Y - Bobbing.Depth;
        InvokeRepeating(CheckDistancePlayer, Vida.CheckEvery, Vida.CheckEvery);
    }

    private void CheckDistancePlayer()
    {
        distancia = Vector2.Distance(Transform.Position, scController.scPlayer.Transform.Position);
        Vida.Float(Transform, rb, distancia, ref subir, ref descer, alturaMax.Y, alturaMin.Y, Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag == "Ground") Vida.Land(rb, trigger);
    }
}
