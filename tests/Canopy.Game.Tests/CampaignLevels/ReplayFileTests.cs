using Canopy.Engine.Scripting;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>What every committed recording owes its reader.</summary>
public sealed class ReplayFileTests
{
    public static TheoryData<string> Replays => new(Directory.GetFiles(Folder(), "*.input").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Replays))]
    public void Every_recorded_run_names_the_seed_it_was_recorded_with(string name)
    {
        var path = Path.Combine(Folder(), name);
        Assert.NotNull(InputTimeline.Read(File.ReadAllText(path), path, GameSetup.TimelineNames).Seed);
    }

    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "tests", "replays"))) return Path.Combine(dir.FullName, "tests", "replays");
        throw new DirectoryNotFoundException($"no tests/replays above {AppContext.BaseDirectory}");
    }
}
