using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Engine.Scripting;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Tests.Scenery;

/// <summary>
/// The five effect switches in the real levels, through the real pause and settings panels: each one
/// reaches the scenery it names, found by its tag in the scene, and the choice comes back after a
/// restart through the save file.
/// </summary>
public sealed class EffectSwitchTests : RealGameTest
{
    private const double Settle = 3;    // s: the trees set themselves up after 1 s
    private const double Follow = 6;    // s: longer than a near tree's slowest look at the hero (5 s)
    private const float Near = 15;      // units from the hero

    /// <summary>A switch: its level, the tag of what it reaches, its row on the panel, and whether the effect shows.</summary>
    private sealed record Switch(int Level, string Tag, int Row, Func<bool> Flag, Func<World, List<GameObject>, bool> Shows);

    private static readonly Dictionary<string, Switch> Switches = new()
    {
        ["dropLeafs"] = new(0, Config.LeafsTag, 3, () => DadosSalvos.dropLeafs,
            (w, found) => NearHero(w, found).Any(o => o.GetComponent<ParticleEffect>()! is { IsPlaying: true, ParticleCount: > 0 })),
        ["wind"] = new(0, Config.TreeTag, 2, () => DadosSalvos.wind,
            (w, found) => NearHero(w, found).All(o => o.GetComponent<TreeControll>()!.treeAni.Enabled)),
        ["moveWater"] = new(1, ControleAgua.TileTag, 0, () => DadosSalvos.moveWater, Flows),
        ["bubbles"] = new(1, Config.BubblesTag, 1, () => DadosSalvos.bubbles,
            (_, found) => found.All(o => o.ActiveInHierarchy && o.GetComponent<ParticleEffect>()!.ParticleCount > 0)),
        ["fog"] = new(1, Config.FogsTag, 4, () => DadosSalvos.fog,
            (_, found) => found.All(o => o.ActiveInHierarchy && o.GetComponent<ParticleEffect>()!.IsPlaying)),
    };

    public static TheoryData<string> Names => new(Switches.Keys);

    private HeadlessRunner Open(int level) => Open(SceneTable.Level(level), Settle);

    // Hidden ones too: a switch that is off hides its objects, and a search by tag sees only the shown.
    private static List<GameObject> Tagged(World world, string tag) => world.Objects.Where(o => o.Tag == tag && !o.IsDestroyed).ToList();

    private static List<GameObject> NearHero(World world, List<GameObject> found)
    {
        var hero = HubOf(world).scPlayer.Transform.Position;
        var near = found.Where(o => System.Numerics.Vector2.Distance(o.Transform.Position, hero) < Near).ToList();
        Assert.NotEmpty(near);
        return near;
    }

    // One second of play, looking at where the water tiles go; time runs here, as it does after the panel closes.
    private static bool Flows(World world, List<GameObject> tiles)
    {
        var before = tiles.Select(t => t.Transform.Position).ToList();
        new HeadlessRunner(world).RunSeconds(1);
        return tiles.Select(t => t.Transform.Position).Where((p, i) => p != before[i]).Any();
    }

    /// <summary>Pause, open the effect settings, flip one switch, confirm, and play on.</summary>
    private static void Flip(HeadlessRunner runner, int row)
    {
        foreach (var name in new[] { PauseButtonName, SettingsName, "ConfigToggle" + row, "ConfigOk", ContinueName })
        {
            Assert.True(runner.World.Ui.ClickByName(name), $"no \"{name}\" to click");
            runner.RunFrames(1);
        }
    }

    private const string PauseButtonName = PauseTemplate.PauseButton;
    private const string SettingsName = PauseTemplate.SettingsButton;
    private const string ContinueName = PauseTemplate.ContinueButton;

    [Theory]
    [MemberData(nameof(Names))]
    public void A_switch_on_the_panel_takes_its_effect_out_of_the_level_and_puts_it_back(string name)
    {
        var s = Switches[name];
        var runner = Open(s.Level);
        var world = runner.World;
        var found = Tagged(world, s.Tag);
        Assert.NotEmpty(found);
        Assert.True(s.Shows(world, found), $"{name} on: the effect should show");

        Flip(runner, s.Row);
        Assert.False(s.Flag());
        runner.RunSeconds(Follow);
        Assert.False(s.Shows(world, found), $"{name} off: the effect should be gone");

        Flip(runner, s.Row);
        Assert.True(s.Flag());
        runner.RunSeconds(Follow);
        Assert.True(s.Shows(world, found), $"{name} on again: the effect should be back");
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_switch_turned_off_stays_off_after_a_restart_through_the_save_file(string name)
    {
        var s = Switches[name];
        var first = Open(s.Level);
        Flip(first, s.Row);
        DadosSalvos.SaveGame();
        RemoveGameState(first.World);
        RestoreProgramStartState();
        Assert.True(s.Flag());

        var again = Open(s.Level);
        Assert.False(s.Flag());
        var found = Tagged(again.World, s.Tag);
        Assert.NotEmpty(found);
        again.RunSeconds(Follow);
        Assert.False(s.Shows(again.World, found), $"{name} off after the restart: the effect should stay gone");
    }
}
