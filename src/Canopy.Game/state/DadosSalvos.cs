using System.Diagnostics.CodeAnalysis;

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

    public static bool loadGame;
    public static bool haveSaveGame;
    public const string FilePath = "SaveGame.dat";
    public static int IDLevel;
    public static int IDLevelDead;
    public static int qtdFlechas;
    public static int qtdPotionHP;
    public static int qtdPotionElixir;
    public static int qtdVidas;
    public static int qtdColetavel;
    public static int qtdFlechasOnStart;
    public static int qtdPotionHPOnStart;
    public static int qtdPotionElixirOnStart;
    public static int qtdVidasOnStart;
    public static readonly bool[] concluiuLevel = new bool[LevelCount];
    public static readonly bool[] liberouCaminho = new bool[PathCount];
    public static readonly bool[] liberouLevel = new bool[LevelCount];
    public static readonly bool[] delayCaminho = new bool[PathCount];
    public static int checkPointID;
    public static readonly int[] qtdEnemyDead = new int[LevelCount];
    public static bool checkPointBoss;
    public static bool restart;
    public static bool changeLevel;
    public static bool firstTime;
    public static bool music;
    public static bool sound;
    public static bool dropLeafs;
    public static bool wind;
    public static bool moveWater;
    public static bool bubbles;
    public static bool fog;
    private static DadosSalvos? instance;
    public static bool gameOver;
    public static int qtdKills;
    public static readonly int[] qtdKillsLevel = new int[LevelCount];
    public static readonly int[] qtdKillsLevelOnStart = new int[LevelCount];
    public static int qtdDeads;
    public static readonly int[] qtdDeadsLevel = new int[LevelCount];
    public static readonly bool[] captureTotem = new bool[LevelCount];
    public static readonly bool[] captureTotemOnStart = new bool[LevelCount];
    public static readonly bool[] starsLevel = new bool[LevelCount * StarsPerLevel];
    public static bool multiplayer;

    /// <summary>Where "SaveGame.dat" lives; the desktop host points it at --data-dir.</summary>
    public static PersistentDataFolder DataFolder;

    /// <summary>The developer hotkeys (dumps, unlocks) answer only when the host was started with --dev.</summary>
    public static bool DeveloperMode;

    /// <summary>Where save-file trouble is reported; the engine's log takes this over once the game is up.</summary>
    public static Action<string> FileLog;

    // Every static above takes its program-start value here and only here; the static constructor runs it once.
    static DadosSalvos() => RestoreProgramStart();

    /// <summary>Puts the whole store back as the process found it: no save loaded, no progress, no component.</summary>
    [MemberNotNull(nameof(DataFolder), nameof(FileLog))]
    public static void RestoreProgramStart()
    {
        loadGame = false;
        haveSaveGame = false;
        IDLevel = 0;
        IDLevelDead = 0;
        qtdFlechas = 0;
        qtdPotionHP = 0;
        qtdPotionElixir = 0;
        qtdVidas = LivesAtNewGame;
        qtdColetavel = 0;
        qtdFlechasOnStart = 0;
        qtdPotionHPOnStart = 0;
        qtdPotionElixirOnStart = 0;
        qtdVidasOnStart = 0;
        Array.Clear(concluiuLevel);
        Array.Clear(liberouCaminho);
        Array.Clear(liberouLevel);
        Array.Clear(delayCaminho);
        checkPointID = NoCheckPoint;
        Array.Clear(qtdEnemyDead);
        checkPointBoss = false;
        restart = false;
        changeLevel = false;
        firstTime = true;
        music = true;
        sound = true;
        dropLeafs = true;
        wind = true;
        moveWater = true;
        bubbles = true;
        fog = true;
        instance = null;
        gameOver = false;
        qtdKills = 0;
        Array.Clear(qtdKillsLevel);
        Array.Clear(qtdKillsLevelOnStart);
        qtdDeads = 0;
        Array.Clear(qtdDeadsLevel);
        Array.Clear(captureTotem);
        Array.Clear(captureTotemOnStart);
        Array.Clear(starsLevel);
        multiplayer = false;
        DataFolder = PersistentDataFolder.ForCurrentUser();
        DeveloperMode = false;
        FileLog = Console.Error.WriteLine;
    }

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
