/*
 * Lists the recordings in the replay folder, one test case per file, and fails each one whose
 * parsed timeline holds no seed.
 */
using Canopy.Engine.Scripting;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>What every committed recording owes its reader.</summary>
public sealed class ReplayFileTests
{
    public static TheoryData<string> Replays => new(Directory.GetFiles(ReplayFiles.Folder, "*.input").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Replays))]
    public void Every_recorded_run_names_the_seed_it_was_recorded_with(string name)
    {
        var path = ReplayFiles.Path(name);
        // Without a seed the run would still play, at the default 0.
        Assert.NotNull(InputTimeline.Read(File.ReadAllText(path), path, GameSetup.TimelineNames).Seed);
    }
}
