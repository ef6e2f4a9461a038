using Canopy.Engine;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// One dotted path of the level map. When the level it leads to has just been unlocked, its lights come
/// on one by one and only then does that level's button lose its lock; on later visits they are simply on.
/// </summary>
public sealed class AtivarLuzesLevel : Behaviour
{
    public const float DotInterval = 0.15f;  // scaled seconds between two lights

    public Menu scMenu = null!;
    public GameObject[] luzes = [];
    public int ID_Level;

    private bool lighting;

    protected override void OnStart()
    {
        if (!DadosSalvos.liberouCaminho[ID_Level])
            SetAll(false);
        ResumeIfCutShort();
        OpenIfJustUnlocked();
    }

    // A light-up cut short by leaving the menu would otherwise leave its level unlocked but never
    // enterable; it starts over on the next visit instead.
    private void ResumeIfCutShort()
    {
        if (!DadosSalvos.liberouCaminho[ID_Level] || DadosSalvos.delayCaminho[ID_Level] || !DadosSalvos.liberouLevel[ID_Level + 1])
            return;
        SetAll(false);
        StartSequence(LightUp());
    }

    // While a light-up runs, the dots are left alone so its progress shows, and the button stays locked
    // even if the menu refreshes its locks from the game state meanwhile.
    protected override void OnFrame()
    {
        if (lighting)
            scMenu.buttonLevel[ID_Level].SetBool(Menu.LockLevelParameter, true);
        if (!DadosSalvos.liberouCaminho[ID_Level])
            SetAll(false);
        if (DadosSalvos.liberouCaminho[ID_Level] && DadosSalvos.delayCaminho[ID_Level])
            SetAll(true);
        OpenIfJustUnlocked();
    }

    private void OpenIfJustUnlocked()
    {
        if (!DadosSalvos.liberouLevel[ID_Level + 1] || DadosSalvos.liberouCaminho[ID_Level])
            return;
        StartSequence(LightUp());
        DadosSalvos.liberouCaminho[ID_Level] = true;
    }

    private IEnumerator<Wait> LightUp()
    {
        lighting = true;
        var count = luzes.Length;
        for (var k = 0; k < count; k++)
        {
            yield return Wait.Seconds(DotInterval);
            luzes[k].SetActive(true);
        }
        lighting = false;
        DadosSalvos.delayCaminho[ID_Level] = true;
        scMenu.buttonLevel[ID_Level].SetBool(Menu.LockLevelParameter, !DadosSalvos.liberouLevel[ID_Level + 1]);
    }

    private void SetAll(bool shown)
    {
        foreach (var dot in luzes)
            dot.SetActive(shown);
    }
}
