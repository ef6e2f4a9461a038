using Canopy.Engine;
using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

/// <summary>
/// Everything that touches the static game state runs in this one collection, never in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}

/// <summary>
/// Gives each test the game state as it is at program start, its own empty data folder and the log lines.
/// </summary>
[Collection(GameStateCollection.Name)]
public abstract class GameStateTest : IDisposable
{
    /// <summary>The level hub of the scene in play.</summary>
    protected static Controller HubOf(World world) => world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;

    protected GameStateTest()
    {
        Folder = new PersistentDataFolder(Path.Combine(Path.GetTempPath(), "canopy-state-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(Folder.Path);
        RestoreProgramStartState();
    }

    protected PersistentDataFolder Folder { get; }
    protected List<string> LogLines { get; } = [];
    protected string SavePath => Folder.PathOf(DadosSalvos.FilePath);

    public void Dispose()
    {
        BeforeCleanup();
        GameStatics.RestoreProgramStart();
        if (Directory.Exists(Folder.Path))
            Directory.Delete(Folder.Path, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs while the test's data folder and log are still in place.</summary>
    protected virtual void BeforeCleanup() { }

    /// <summary>As if the program had just started, with the save file and its log kept in this test's folder.</summary>
    protected void RestoreProgramStartState()
    {
        GameStatics.RestoreProgramStart();
        DadosSalvos.DataFolder = Folder;
        DadosSalvos.FileLog = LogLines.Add;
    }
}
