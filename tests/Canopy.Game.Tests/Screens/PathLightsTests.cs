/*
 * Follows the dotted paths on the map from unlocking to fully lit, and the level buttons they hold
 * shut. Two flags per path carry the state: liberouCaminho is set while the dots are still
 * appearing, delayCaminho once they are all lit. Tests set these flags before entering the menu,
 * then step frames and compare the flags, the visible dots and the button locks. Leaving and
 * entering the menu again shows which part of the progress survives.
 */
using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Screens;

public sealed class PathLightsTests : CampaignTest
{
    private AtivarLuzesLevel Path(int id) => World.FindAll<AtivarLuzesLevel>().Single(p => p.ID_Level == id);
    private int LitDots(int path) => Path(path).luzes.Count(dot => dot.ActiveSelf);
    /// <summary>
    /// The button array starts at level 1, so level 1 is entry 0, next to path 0 which leads to it.
    /// </summary>
    private bool ButtonLocked(int level) => Menu.buttonLevel[level - 1].GetBool(Menu.LockLevelParameter);

    [Fact]
    public void A_newly_unlocked_path_lights_dot_by_dot_and_only_then_opens_its_level()
    {
        DadosSalvos.ResetarDados();
        DadosSalvos.liberouLevel[1] = true;  // level 0 has just been completed
        Enter(SceneTable.Menu);
        var dots = Path(0).luzes.Length;
        Assert.True(dots >= 2);

        var litAt = new List<double>();
        var start = World.Time.Elapsed;
        // Each pass first tries to get past the lock and then steps one frame, so the button and
        // LoadLevel are tested at every stage of the light-up.
        while (!DadosSalvos.delayCaminho[0])
        {
            var before = LitDots(0);
            Assert.True(ButtonLocked(1), "the button opened before its path had lit up");
            Menu.LoadLevel(1);
            Assert.False(Menu.execFade, "the level loaded while its path was lighting up");
            // Continuing a game refreshes the menu's locks on the way; the path keeps its button shut.
            if (litAt.Count == 2)
                Menu.AttDadosGame();
            World.Step(Frame);
            if (LitDots(0) > before)
            {
                // No frame may light two dots; that would also make the recorded times useless.
                Assert.Equal(before + 1, LitDots(0));
                litAt.Add(World.Time.Elapsed - start);
            }
            Assert.True(litAt.Count <= dots);
            Assert.True(World.Time.Elapsed - start < 5, "the path never finished");
        }

        Assert.Equal(dots, litAt.Count);
        // One dot per interval, give or take the frame it falls in.
        for (var k = 0; k < dots; k++)
        {
            var interval = litAt[k] - (k == 0 ? 0 : litAt[k - 1]);
            // The first dot's wait began a frame before the clock here was read.
            var early = k == 0 ? Frame : 0;
            // A dot can't come before its interval is over, and can be late by the one frame in
            // which the timer runs out; the extra thousandth covers rounding.
            Assert.InRange(interval, AtivarLuzesLevel.DotInterval - early - 1e-3, AtivarLuzesLevel.DotInterval + Frame + 1e-3);
        }
        Assert.False(ButtonLocked(1));
        Assert.True(DadosSalvos.liberouCaminho[0]);
        for (var path = 1; path < DadosSalvos.PathCount; path++)
            Assert.Equal(0, LitDots(path));

        Menu.LoadLevel(1);
        Run(SceneChange.DarkSeconds + 0.1f);
        Assert.Equal(SceneTable.Level(1), World.ActiveSceneName);
    }

    [Fact]
    public void On_a_later_visit_a_lit_path_shows_all_its_dots_at_once()
    {
        DadosSalvos.ResetarDados();
        DadosSalvos.liberouLevel[1] = DadosSalvos.liberouLevel[2] = true;
        // Both flags together mean the light-up was finished on an earlier visit, so nothing is
        // replayed.
        DadosSalvos.liberouCaminho[0] = DadosSalvos.delayCaminho[0] = true;

        Enter(SceneTable.Menu);

        Assert.Equal(Path(0).luzes.Length, LitDots(0));
        Assert.False(ButtonLocked(1));
        Assert.Equal(0, LitDots(1));
        Assert.True(ButtonLocked(2));
    }

    [Fact]
    public void A_light_up_cut_short_by_leaving_the_menu_starts_over_on_the_next_visit()
    {
        DadosSalvos.ResetarDados();
        DadosSalvos.liberouLevel[1] = true;
        Enter(SceneTable.Menu);
        // Two and a half intervals fall between the second and third dot, well away from a frame
        // boundary.
        Run(AtivarLuzesLevel.DotInterval * 2.5f);
        Assert.Equal(2, LitDots(0));
        Enter(SceneTable.Level(0));

        // The pair that marks an interrupted light-up: begun, not finished. The next visit has to
        // start from no dots.
        Assert.True(DadosSalvos.liberouCaminho[0]);
        Assert.False(DadosSalvos.delayCaminho[0]);

        Enter(SceneTable.Menu);
        Assert.Equal(0, LitDots(0));
        Assert.True(ButtonLocked(1));
        RunUntil(() => DadosSalvos.delayCaminho[0], limit: 2);

        Assert.Equal(Path(0).luzes.Length, LitDots(0));
        Assert.False(ButtonLocked(1));
        Menu.LoadLevel(1);
        Run(SceneChange.DarkSeconds + 0.1f);
        Assert.Equal(SceneTable.Level(1), World.ActiveSceneName);
    }

    [Fact]
    public void A_reset_hides_every_path_again()
    {
        Array.Fill(DadosSalvos.liberouLevel, true);
        Array.Fill(DadosSalvos.liberouCaminho, true);
        Array.Fill(DadosSalvos.delayCaminho, true);
        Enter(SceneTable.Menu);
        Assert.All(Enumerable.Range(0, DadosSalvos.PathCount), path => Assert.Equal(Path(path).luzes.Length, LitDots(path)));

        DadosSalvos.ResetarDados();
        Enter(SceneTable.Menu);
        Run(1);

        Assert.All(Enumerable.Range(0, DadosSalvos.PathCount), path => Assert.Equal(0, LitDots(path)));
        // The second argument of Range is a count, so this covers levels 1 to PathCount, each of
        // which has a path.
        Assert.All(Enumerable.Range(1, DadosSalvos.PathCount), level => Assert.True(ButtonLocked(level)));
    }
}
