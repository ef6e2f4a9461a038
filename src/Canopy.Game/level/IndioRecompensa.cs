using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// A native chained to an anvil. A spear blow at the anvil, with the hero right beside him, sets him
/// free; a second later he throws the hero a handful of items, once.
/// </summary>
public sealed class IndioRecompensa : Behaviour
{
    public const int NearDistance = 2;          // units, whole: the reward plays this close
    public const float AnvilReach = 1.8f;       // the whole distance must be below this to open the anvil
    public const float CheckEvery = 2f;         // s, also the delay of the first check
    public const float RewardPause = 1f;        // s before and after the throw
    public const float TossAngle = -50f;        // degrees about z
    public const float TossMinX = 1.5f, TossMaxX = 2.5f, TossUp = 5f;  // impulse
    public const int RareDraws = 8, RareHit = 3;                       // the rare item comes on 3 of 0..7
    private static readonly Vector2 RareImpulse = new(10, 10);
    private static readonly Vector2 RareOffset = new(0, 1);

    public Controller scController = null!;
    public Animator? anim;
    public Animator? animBigorna;
    public SpriteRenderer? sprite;
    public GameObject? coletaveis;
    public Rigidbody2D? rb;
    public bool atirouItem;
    public bool leave;
    public Template[] itens = [];
    private float distance;
    private bool waiting;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        InvokeRepeating(CheckDistancePlayer, CheckEvery, CheckEvery);
    }

    private void CheckDistancePlayer()
    {
        distance = (int)Vector2.Distance(Transform.Position, scController.scPlayer.Transform.Position);
        waiting = DistancePark.Apply((int)distance, waiting, rb, anim, sprite);
    }

    protected override void OnFrame()
    {
        if (distance > NearDistance) return;
        if (leave) StartSequence(Reward());
        var hero = scController.scPlayer;
        if (hero.inAnvil && hero.atackSpear && distance < AnvilReach)
        {
            animBigorna?.SetBool("Leave", true);
            leave = true;
        }
    }

    private IEnumerator<Wait> Reward()
    {
        anim?.SetTrigger("Up");
        animBigorna?.SetTrigger("Leave");
        yield return Wait.Seconds(RewardPause);
        if (!atirouItem)
        {
            anim?.SetBool("Item", true);
            ThrowItems();
            atirouItem = true;
        }
        yield return Wait.Seconds(RewardPause);
        anim?.SetBool("Item", false);
        StopAllSequences();
    }

    private void ThrowItems()
    {
        for (var i = 0; i < itens.Length; i++)
        {
            if (Random.Range(0, itens.Length) == 0) continue;
            switch (i)
            {
                case 0:
                    Toss(itens[0], Random.Range(0, 5));
                    break;
                case 1:
                    var n = Random.Range(0, 4);
                    for (var k = 0; k < n; k++)
                    {
                        if (n == 3 && Random.Range(0, 2) == 0) break;
                        Toss(itens[1], 1);
                    }
                    break;
                case 2:
                    if (DadosSalvos.liberouLevel[2]) Toss(itens[2], Random.Range(0, 3));
                    break;
                case 3:
                    if (Random.Range(0, RareDraws) == RareHit) Push(Instantiate(itens[3], Transform.Position + RareOffset), RareImpulse);
                    break;
                default:
                    Push(Instantiate(itens[i], Transform.Position), new Vector2(Random.Range(TossMinX, TossMaxX), TossUp));
                    break;
            }
        }
    }

    /// <summary>The same toss the enemies give their potion drop: a small lob forward and up.</summary>
    private void Toss(Template item, int copies)
    {
        for (var k = 0; k < copies; k++)
        {
            var thrown = Instantiate(item, Transform.Position, TossAngle);
            Push(thrown, new Vector2(Random.Range(TossMinX, TossMaxX), TossUp));
        }
    }

    private static void Push(GameObject item, Vector2 impulse) => item.GetComponent<Rigidbody2D>()?.AddImpulse(impulse);
}
