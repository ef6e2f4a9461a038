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
    private readonly PersistentDataFolder previousFolder = DadosSalvos.DataFolder;
    private readonly Action<string> previousLog = DadosSalvos.FileLog;

    protected GameStateTest()
    {
        Folder = new PersistentDataFolder(Path.Combine(Path.GetTempPath(), "canopy-state-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(Folder.Path);
        DadosSalvos.DataFolder = Folder;
        DadosSalvos.FileLog = LogLines.Add;
        RestoreProgramStartState();
    }

    protected PersistentDataFolder Folder { get; }
    protected List<string> LogLines { get; } = [];
    protected string SavePath => Folder.PathOf(DadosSalvos.FilePath);

    public void Dispose()
    {
        BeforeCleanup();
        DadosSalvos.DataFolder = previousFolder;
        DadosSalvos.FileLog = previousLog;
        RestoreProgramStartState();
        if (Directory.Exists(Folder.Path))
            Directory.Delete(Folder.Path, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs while the test's data folder and log are still in place.</summary>
    protected virtual void BeforeCleanup() { }

    protected static void RestoreProgramStartState()
    {
        DadosSalvos.loadGame = false;
        DadosSalvos.haveSaveGame = false;
        DadosSalvos.IDLevel = 0;
        DadosSalvos.IDLevelDead = 0;
        DadosSalvos.qtdFlechas = 0;
        DadosSalvos.qtdPotionHP = 0;
        DadosSalvos.qtdPotionElixir = 0;
        DadosSalvos.qtdVidas = 5;
        DadosSalvos.qtdColetavel = 0;
        DadosSalvos.qtdFlechasOnStart = 0;
        DadosSalvos.qtdPotionHPOnStart = 0;
        DadosSalvos.qtdPotionElixirOnStart = 0;
        DadosSalvos.qtdVidasOnStart = 0;
        Array.Clear(DadosSalvos.concluiuLevel);
        Array.Clear(DadosSalvos.liberouCaminho);
        Array.Clear(DadosSalvos.liberouLevel);
        Array.Clear(DadosSalvos.delayCaminho);
        DadosSalvos.checkPointID = 100;
        Array.Clear(DadosSalvos.qtdEnemyDead);
        DadosSalvos.checkPointBoss = false;
        DadosSalvos.restart = false;
        DadosSalvos.changeLevel = false;
        DadosSalvos.firstTime = true;
        DadosSalvos.music = true;
        DadosSalvos.sound = true;
        DadosSalvos.dropLeafs = true;
        DadosSalvos.wind = true;
        DadosSalvos.moveWater = true;
        DadosSalvos.bubbles = true;
        DadosSalvos.fog = true;
        DadosSalvos.gameOver = false;
        DadosSalvos.qtdKills = 0;
        Array.Clear(DadosSalvos.qtdKillsLevel);
        Array.Clear(DadosSalvos.qtdKillsLevelOnStart);
        DadosSalvos.qtdDeads = 0;
        Array.Clear(DadosSalvos.qtdDeadsLevel);
        Array.Clear(DadosSalvos.captureTotem);
        Array.Clear(DadosSalvos.captureTotemOnStart);
        Array.Clear(DadosSalvos.starsLevel);
        DadosSalvos.multiplayer = false;
    }
}
