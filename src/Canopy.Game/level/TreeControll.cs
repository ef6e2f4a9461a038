using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Rendering;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// One tree: it sways in the wind and sheds leaves only while the hero is near, and checks how near he
/// is less often the further away he stands.
/// </summary>
public sealed class TreeControll : Behaviour
{
    public const string WindParameter = "Wind";
    public const float StartDelay = 1f;                  // s before the tree sets itself up
    public const float MinWind = 0.4f, MaxWind = 0.6f;   // sway strength, drawn once
    public const int ShowRange = 20;                     // units: beyond this the tree is hidden and still
    public const int StillAtStart = 15;                  // units: a tree this far at set-up starts still
    public const int LeafTreeId = 1;

    public Animator treeAni = null!;
    public int ID;
    public float windPower = 0.5f;
    public bool dropLeafStart;
    public bool dropLeaf;
    public List<GameObject> leafsStart = new();
    public bool onMenu;
    public Controller? scController;
    public Transform? player;
    public string[] materialLeaf = [];
    public GameObject? tree;
    public ParticleEffect? psLeaf;
    public int distance;
    private float delay;

    public float Delay => delay;

    protected override void OnStart() => Invoke(StartComponents, StartDelay);

    private void StartComponents()
    {
        var random = SceneryRandom.Of(World);
        if (!onMenu)
        {
            scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
            player = scController.scPlayer.Transform;
            StartSequence(DistanceLoop());
        }
        windPower = random.Range(MinWind, MaxWind);
        treeAni.SetFloat(WindParameter, windPower);
        if (ID == LeafTreeId)
        {
            if (dropLeafStart && random.Range(0, 2) == 0) dropLeafStart = false;
            if (dropLeafStart && psLeaf is not null && materialLeaf.Length > 0)
                psLeaf.Sprite = materialLeaf[random.Range(0, materialLeaf.Length)];
            LeafHideShow(random);
        }
        if (distance > StillAtStart && treeAni.Enabled)
        {
            treeAni.Enabled = false;
            if (psLeaf is not null && !dropLeaf && psLeaf.IsPlaying) StopLeaves();
        }
    }

    // The first cluster always stays, so no leafy tree is ever bare.
    private void LeafHideShow(RandomSource random)
    {
        for (var i = 1; i < leafsStart.Count; i++)
            if (random.Range(0, 3) == 0) Destroy(leafsStart[i]);
        if (!onMenu) tree?.SetActive(true);
    }

    private IEnumerator<Wait> DistanceLoop()
    {
        while (true)
        {
            distance = (int)Vector2.Distance(Transform.Position, player!.Position);
            AttAtributes();
            yield return Wait.Seconds(delay);
        }
    }

    public void AttAtributes()
    {
        if (distance <= ShowRange)
        {
            if (tree is { ActiveSelf: false }) tree.SetActive(true);
            if (DadosSalvos.wind && !treeAni.Enabled) treeAni.Enabled = true;
            if (psLeaf is not null && DadosSalvos.dropLeafs)
            {
                if (dropLeaf && !psLeaf.IsPlaying) psLeaf.Play();
                else if (!dropLeaf && psLeaf.IsPlaying) StopLeaves();
            }
        }
        else
        {
            if (tree is { ActiveSelf: true }) tree.SetActive(false);
            if (DadosSalvos.wind && treeAni.Enabled) treeAni.Enabled = false;
            if (psLeaf is not null && DadosSalvos.dropLeafs && !dropLeaf && psLeaf.IsPlaying) StopLeaves();
        }
        delay = NextCheck(distance, treeAni.Enabled);
    }

    /// <summary>Seconds until the next look at the hero: far trees hardly ever look.</summary>
    public static float NextCheck(int distance, bool swaying) => distance switch
    {
        > 150 => 15f,
        > 100 => 10f,
        > 70 => 7f,
        > 40 => 3f,
        > 30 => 2f,
        _ => swaying ? 5f : 1f,
    };

    private void StopLeaves()
    {
        psLeaf!.Stop();
        psLeaf.Clear();
    }
}
