/*
 * Connects the effect switches, the saved flags in DadosSalvos and the scenery they govern. The
 * Set methods copy one switch into its flag and leave the scene alone; AttConfig later brings the
 * trees, leaves, bubbles and fog in line with the flags. The scenery is looked up by tag once, in
 * OnCreate, before the first AttConfig walks those lists.
 */
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Level;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>
/// The level's effect settings: one switch per scenery effect. A switch changes its flag at once; the
/// scene follows the flags at the level's start and when the panel is confirmed.
/// </summary>
public sealed class Config : Behaviour
{
    public const string TreeTag = "Tree", BubblesTag = "Bubbles", LeafsTag = "Leafs", FogsTag = "Fogs";

    public GameObject? HUDConfig;
    public List<GameObject> tree = new();
    public List<GameObject> bubbles = new();
    public List<GameObject> leafs = new();
    public List<GameObject> fogs = new();
    public UiToggle? toggleMoveWater;
    public UiToggle? toggleBubbles;
    public UiToggle? toggleWind;
    public UiToggle? toggleDropLeafs;
    public UiToggle? toggleFog;

    protected override void OnCreate()
    {
        // These lookups replace whatever the lists held. Objects tagged after this point are not
        // followed.
        tree = FindAllWithTag(TreeTag);
        bubbles = FindAllWithTag(BubblesTag);
        leafs = FindAllWithTag(LeafsTag);
        fogs = FindAllWithTag(FogsTag);
        AttToggles();
        AttConfig();
    }

    /// <summary>
    /// Without a toggle the flag is assigned to itself, so a panel that lacks a switch leaves the
    /// setting as it was. The four methods below work the same way.
    /// </summary>
    public void SetMoveWater() => DadosSalvos.moveWater = toggleMoveWater?.IsOn ?? DadosSalvos.moveWater;
    public void SetBubbles() => DadosSalvos.bubbles = toggleBubbles?.IsOn ?? DadosSalvos.bubbles;
    public void SetDropLeaf() => DadosSalvos.dropLeafs = toggleDropLeafs?.IsOn ?? DadosSalvos.dropLeafs;
    public void SetWind() => DadosSalvos.wind = toggleWind?.IsOn ?? DadosSalvos.wind;
    public void SetFog() => DadosSalvos.fog = toggleFog?.IsOn ?? DadosSalvos.fog;

    /// <summary>The switches show the flags, without taking it as a change.</summary>
    public void AttToggles()
    {
        toggleMoveWater?.SetWithoutNotify(DadosSalvos.moveWater);
        toggleBubbles?.SetWithoutNotify(DadosSalvos.bubbles);
        toggleWind?.SetWithoutNotify(DadosSalvos.wind);
        toggleDropLeafs?.SetWithoutNotify(DadosSalvos.dropLeafs);
        toggleFog?.SetWithoutNotify(DadosSalvos.fog);
    }

    /// <summary>The confirm button (and the level's start): the scene follows the flags, the panel closes.</summary>
    public void AttConfig()
    {
        AttToggles();
        foreach (var t in tree)
        {
            // A tagged object without a TreeControll is passed over, so the tag alone does no
            // harm.
            if (t.GetComponent<TreeControll>() is not { } control) continue;
            control.dropLeaf = DadosSalvos.dropLeafs;
            // Wind is the tree's animation: with the flag off its animator is disabled.
            control.treeAni.Enabled = DadosSalvos.wind;
        }
        // Only the off case needs work here. With the flag on, no leaf effect is started; the
        // trees just carry dropLeaf = true.
        if (!DadosSalvos.dropLeafs)
        {
            foreach (var leaf in leafs)
            foreach (var effect in leaf.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            {
                // Stop ends the falling and Clear removes the leaves already in the air, so they
                // vanish at once.
                effect.Stop();
                effect.Clear();
            }
        }
        foreach (var b in bubbles) b.SetActive(DadosSalvos.bubbles);
        foreach (var fog in fogs)
        {
            // Inactive effects are included because an earlier pass may have switched this fog
            // off.
            var effects = fog.GetComponentsInChildren<ParticleEffect>(includeInactive: true);
            if (DadosSalvos.fog)
            {
                // The object is activated before its effects play, and in the other branch they
                // are stopped before it is deactivated.
                fog.SetActive(true);
                foreach (var e in effects) e.Play();
            }
            else
            {
                foreach (var e in effects) e.Stop();
                fog.SetActive(false);
            }
        }
        HUDConfig?.SetActive(false);
    }
}
