namespace Canopy.Game.State;

/// <summary>
/// The whole game's progress and cross-scene flags. Static on purpose: it lives as long as the process,
/// whatever scene is loaded, and every component reads and writes it directly. The arrays are made once
/// and only their elements ever change, so a reference held by a component never goes stale.
/// </summary>
public partial class DadosSalvos
{
    public const int LevelCount = 6;
    public const int PathCount = LevelCount - 1;
    public const int StarsPerLevel = 3;
    public const int NoCheckPoint = 100;
    public const int LivesAtNewGame = 5;

    public static bool loadGame = false;
    public static bool haveSaveGame = false;
    public const string FilePath = "SaveGame.dat";
    public static int IDLevel = 0;
    public static int IDLevelDead = 0;
    public static int qtdFlechas = 0;
    public static int qtdPotionHP = 0;
    public static int qtdPotionElixir = 0;
    public static int qtdVidas = LivesAtNewGame;
    public static int qtdColetavel = 0;
    public static int qtdFlechasOnStart = 0;
    public static int qtdPotionHPOnStart = 0;
    public static int qtdPotionElixirOnStart = 0;
    public static int qtdVidasOnStart = 0;
    public static readonly bool[] concluiuLevel = new bool[LevelCount];
    public static readonly bool[] liberouCaminho = new bool[PathCount];
    public static readonly bool[] liberouLevel = new bool[LevelCount];
    public static readonly bool[] delayCaminho = new bool[PathCount];
    public static int checkPointID = NoCheckPoint;
    public static readonly int[] qtdEnemyDead = new int[LevelCount];
    public static bool checkPointBoss = false;
    public static bool restart = false;
    public static bool changeLevel = false;
    public static bool firstTime = true;
    public static bool music = true;
    public static bool sound = true;
    public static bool dropLeafs = true;
    public static bool wind = true;
    public static bool moveWater = true;
    public static bool bubbles = true;
    public static bool fog = true;
    private static DadosSalvos? instance;
    public static bool gameOver = false;
    public static int qtdKills = 0;
    public static readonly int[] qtdKillsLevel = new int[LevelCount];
    public static readonly int[] qtdKillsLevelOnStart = new int[LevelCount];
    public static int qtdDeads = 0;
    public static readonly int[] qtdDeadsLevel = new int[LevelCount];
    public static readonly bool[] captureTotem = new bool[LevelCount];
    public static readonly bool[] captureTotemOnStart = new bool[LevelCount];
    public static readonly bool[] starsLevel = new bool[LevelCount * StarsPerLevel];
    public static bool multiplayer = false;

    /// <summary>Where "SaveGame.dat" lives; the desktop host points it at --data-dir.</summary>
    public static PersistentDataFolder DataFolder = PersistentDataFolder.ForCurrentUser();

    /// <summary>The developer hotkeys (dumps, unlocks) answer only when the host was started with --dev.</summary>
    public static bool DeveloperMode = false;

    /// <summary>Where save-file trouble is reported; the engine's log takes this over once the game is up.</summary>
    public static Action<string> FileLog = Console.Error.WriteLine;

    /// <summary>Starts a new game: the save file goes, progress and consumables go back to the first day.</summary>
    public static void ResetarDados()
    {
        try
        {
            DataFolder.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new game still starts; the next save replaces the stale file.
            FileLog($"Could not delete the save file {DataFolder.PathOf(FilePath)} ({e.Message})");
        }

        haveSaveGame = false;
        gameOver = false;
        loadGame = false;
        qtdDeads = 0;
        qtdKills = 0;
        qtdFlechas = 0;
        qtdPotionHP = 0;
        qtdPotionElixir = 0;
        qtdVidas = LivesAtNewGame;
        checkPointID = NoCheckPoint;
        Array.Fill(liberouCaminho, false);
        Array.Fill(delayCaminho, false);
        Array.Fill(liberouLevel, false);
        liberouLevel[0] = true;
        Array.Fill(captureTotem, false);
        Array.Fill(starsLevel, false);
        Array.Fill(qtdKillsLevelOnStart, 0);
        Array.Fill(captureTotemOnStart, false);
        Array.Fill(qtdEnemyDead, 0);
        Array.Fill(concluiuLevel, false);
    }
}
