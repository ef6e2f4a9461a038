/*
 * Rebinds controls in a headless run driven by a timed script, then checks that the change
 * outlives that run. The evidence is taken in three steps: log lines in the run's JSON report, the
 * bindings read back from its data folder, and a level stepped inside the test. The loaded
 * bindings join the halves, since the object asserted on is the one handed to DesktopInput
 * afterwards.
 */
using System.Text.Json;
using Canopy.Desktop.Hosting;
using Canopy.Desktop.Input;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game;
using Canopy.Game.Scenes;
using Microsoft.Xna.Framework.Input;

namespace Canopy.Desktop.Tests;

/// <summary>A key changed in the "Controles" panel by a timeline of clicks and keys, kept in the settings file, and used by the next run.</summary>
public class RemappingTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void A_key_remapped_in_the_panel_is_saved_refused_when_taken_and_attacks_in_the_next_run()
    {
        using var temp = new TempFolder();
        // P is offered first to AtackSpear and then to AtackBow, so the second request meets a key
        // already taken and AtackBow keeps K. Escape ends the request for Rolling's pad button,
        // which leaves it at B.
        var timeline = temp.Write("remap.txt", $"""
            0.5 click {ControlsPanelTemplate.OpenButton}
            0.8 click {ControlsPanelTemplate.KeyButton("AtackSpear")}
            1.0 key P down
            1.1 key P up
            1.3 click {ControlsPanelTemplate.KeyButton("AtackBow")}
            1.5 key P down
            1.6 key P up
            1.8 click {ControlsPanelTemplate.PadButton("Rolling")}
            2.0 key Escape down
            2.1 key Escape up
            2.5 quit
            """);
        var report = temp.File("r.json");
        var run = CanopyProcess.Run(["--headless", "--input", timeline, "--report", report, "--data-dir", temp.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var log = doc.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("controls: Lança: P", log);
        Assert.Contains("controls: P já é de Lança", log);
        var saved = new SettingsFile(temp.Path, _ => { }).Load().Bindings;
        Assert.Equal((Key.P, Key.K, PadButton.B), (saved.KeyOf("AtackSpear"), saved.KeyOf("AtackBow"), saved.PadOf("Rolling")));

        // The next run: the desktop's keys go through the saved table to a real level.
        var world = GameSetup.CreateWorld(GameSetup.LoadContent(), 0);
        GameSetup.DataDirectory = temp.Path;
        GameSetup.Start(world, "Level 0");
        for (var i = 0; i < 90; i++) world.Step(Frame);
        var input = new DesktopInput { Bindings = saved };
        var sent = new List<InputEvent>();
        void Tap(Keys key)
        {
            input.OnKey(key, true);
            input.OnKey(key, false);
            // The keyboard state passed here is empty, so the tap can only come from the two OnKey
            // calls before it. Each resulting event is noted in sent and also handed to the game,
            // and the step that follows lets the hero act on it.
            input.ApplyKeyboard(world.Input, new KeyboardState(), 0, e => { sent.Add(e); GameSetup.HandleGameEvent(world, e); }, null);
            world.Step(Frame);
        }
        // J is the default for AtackSpear, so its silence shows the saved table replaced the
        // default instead of adding to it.
        Tap(Keys.J);
        Assert.Empty(sent);
        Tap(Keys.P);
        Assert.Equal(["AtackSpear"], sent.Select(e => e.Name));
        var hero = world.FindWithTag(Canopy.Game.Players.Player.PlayerTag)!.GetComponent<Canopy.Game.Players.Player>()!;
        Assert.True(hero.isAtack, "the new key attacked");
    }
}
