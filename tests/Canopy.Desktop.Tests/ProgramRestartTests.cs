using System.Text.Json;
using Canopy.Game.Scenes;

namespace Canopy.Desktop.Tests;

/// <summary>Quitting the program and starting it again on the same data folder: only the save file carries the game.</summary>
public class ProgramRestartTests
{
    private static JsonElement Run(TempFolder temp, string name, params string[] args)
    {
        var report = temp.File($"{name}.json");
        var run = CanopyProcess.Run(["--headless", "--scene", SceneTable.Level(0), "--report", report, "--data-dir", temp.File("data"), .. args]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    private static (int Arrows, int HP, int Elixir) Bag(JsonElement report)
    {
        var bag = report.GetProperty("inventory");
        return (bag.GetProperty("qtdFlechas").GetInt32(), bag.GetProperty("qtdPotionHP").GetInt32(), bag.GetProperty("qtdPotionElixir").GetInt32());
    }

    [Fact]
    public void A_level_resumed_at_its_checkpoint_after_a_restart_keeps_what_the_hero_carried_there()
    {
        using var temp = new TempFolder();
        // The checkpoint run, stopped just past the checkpoint, before the spikes.
        var first = Run(temp, "first", "--input", CanopyProcess.Replay("level0-checkpoint-death.input"), "--seconds", "17.3");
        Assert.Equal(0, first.GetProperty("state").GetProperty("checkPointID").GetInt32());
        var carried = Bag(first);
        Assert.NotEqual((0, 0, 0), carried);

        var again = Run(temp, "again", "--seconds", "2");
        Assert.Equal(50, again.GetProperty("hero").GetProperty("position")[0].GetSingle(), 0.01);
        Assert.Equal(carried, Bag(again));
        Assert.Equal(first.GetProperty("hero").GetProperty("vidas").GetInt32(), again.GetProperty("hero").GetProperty("vidas").GetInt32());

        // A death in the new run, on the spikes just beyond, gives the same bag back at the checkpoint.
        var intoTheSpikes = temp.Write("spikes.input", "1.5 axis 1\n2.3 axis 0\n");
        var died = Run(temp, "died", "--input", intoTheSpikes, "--seconds", "8");
        Assert.Equal(1, died.GetProperty("state").GetProperty("qtdDeads").GetInt32());
        Assert.Equal(carried, Bag(died));
    }
}
