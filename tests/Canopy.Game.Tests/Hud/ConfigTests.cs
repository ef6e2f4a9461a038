/*
 * Checks that the saved effect switches shape a level's scenery when it starts, and that later
 * changes reach the scene when the settings panel is confirmed. Open registers a scene that lays
 * out leaves, fog and bubbles, builds the level after them and loads it, storing the objects in
 * fields the tests read. Flags meant to count at the start must therefore be set before Open is
 * called.
 */
using Canopy.Game;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Hud;

/// <summary>The effect settings a level applies when it starts, and the panel's switches.</summary>
public sealed class ConfigTests : GameStateTest
{
    private const string Floor = """
        #..........#
        #..........#
        ############
        """;

    /// <summary>
    /// These fields are null until Open has loaded the scene, so each test calls it first.
    /// </summary>
    private World world = null!;
    private ParticleEffect leaves = null!, fog = null!;
    private GameObject bubbles = null!, fogs = null!;

    private void Open()
    {
        // The tree in the map supplies the sway animator that TreeSway looks up.
        var map = LevelMapParser.Parse($"name Test\nterrain\n{Floor}\nend\nobject Hero 3 1\nobject Tree 6 1", "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register("Test level", 99, w =>
        {
            // Scenery comes before the level's screens, as a map's objects do.
            leaves = Effect(w, Config.LeafsTag, out _);
            // The holder is kept as well as the effect, because switching fog off deactivates the
            // whole object.
            fog = Effect(w, Config.FogsTag, out fogs);
            bubbles = w.CreateObject("Bolhas");
            bubbles.Tag = Config.BubblesTag;
            LevelScene.Build(w, map);
        });
        world = new World(scenes);
        // Runs the build callback above before returning, which is what fills the fields.
        world.LoadSceneNow("Test level");
    }

    /// <summary>
    /// Plays from the start by itself, so an effect found silent has been stopped by the settings.
    /// </summary>
    private static ParticleEffect Effect(World w, string tag, out GameObject holder)
    {
        holder = w.CreateObject(tag);
        holder.Tag = tag;
        return holder.AddComponent(new ParticleEffect { Rate = 50, PlayOnStart = true });
    }

    /// <summary>
    /// Looked up through the controller on each use, so it belongs to whichever scene is loaded.
    /// </summary>
    private Config Panel => world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!.scConfig!;
    private Animator TreeSway => world.FindWithTag(Config.TreeTag)!.GetComponent<TreeControll>()!.treeAni;

    [Fact]
    public void A_level_starts_with_the_effects_the_switches_leave_on()
    {
        Open();
        // A short step lets the components start and apply the switches.
        world.Step(0.1f);
        Assert.True(TreeSway.Enabled);
        Assert.True(bubbles.ActiveSelf);
        Assert.True(fogs.ActiveSelf && fog.IsPlaying);
        Assert.True(leaves.IsPlaying);
        Assert.False(Panel.HUDConfig!.ActiveSelf);
    }

    [Fact]
    public void A_level_starts_without_the_effects_switched_off()
    {
        (DadosSalvos.wind, DadosSalvos.bubbles, DadosSalvos.fog, DadosSalvos.dropLeafs) = (false, false, false, false);
        Open();
        world.Step(0.1f);
        Assert.False(TreeSway.Enabled);
        Assert.False(bubbles.ActiveSelf);
        Assert.False(fogs.ActiveSelf);
        Assert.False(leaves.IsPlaying);
        Assert.Equal(0, leaves.ParticleCount);
    }

    [Fact]
    public void A_switch_changes_its_flag_at_once_and_the_scene_follows_when_the_panel_is_confirmed()
    {
        Open();
        // Half a second gathers some leaves in the air, without which the zero count after
        // confirming would prove nothing.
        world.Step(0.5f);
        Assert.True(leaves.ParticleCount > 0);
        Panel.HUDConfig!.SetActive(true);

        Panel.toggleDropLeafs!.Click();
        Panel.toggleBubbles!.Click();
        Assert.False(DadosSalvos.dropLeafs);
        Assert.False(DadosSalvos.bubbles);
        Assert.True(bubbles.ActiveSelf);            // not yet: only on confirming
        Assert.True(leaves.ParticleCount > 0);

        Assert.True(world.Ui.ClickByName("ConfigOk"));
        Assert.False(bubbles.ActiveSelf);
        Assert.Equal(0, leaves.ParticleCount);      // the leaves already falling go at once
        Assert.False(Panel.HUDConfig.ActiveSelf);
    }
}
