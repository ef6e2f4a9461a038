namespace Canopy.Game.State;

/// <summary>
/// The one record of "SaveGame.dat". The coin counters and the death snapshots are dead members kept
/// so the file keeps its shape; they are always written as zeros and never read.
/// </summary>
public sealed class SaveGameData
{
    public const string ClassName = "SaveGameData";

    public int qtdFlechas;
    public int qtdPotionHP;
    public int qtdPotionElixir;
    public int qtdVidas;
    public int qtdCoinP;
    public int qtdCoinG;
    public bool[] concluiuLevel = new bool[DadosSalvos.LevelCount];
    public bool[] liberouCaminho = new bool[DadosSalvos.PathCount];
    public bool[] liberouLevel = new bool[DadosSalvos.LevelCount];
    public bool[] delayCaminho = new bool[DadosSalvos.PathCount];
    public int qtdKills;
    public int qtdDeads;
    public bool[] starsLevel = new bool[DadosSalvos.LevelCount * DadosSalvos.StarsPerLevel];
    public bool[] captureTotem = new bool[DadosSalvos.LevelCount];
    public int[] qtdKillsLevelOnStart = new int[DadosSalvos.LevelCount];
    public int[] qtdDeadsLevelOnStart = new int[DadosSalvos.LevelCount];
    public bool[] captureTotemOnStart = new bool[DadosSalvos.LevelCount];
    public int checkPointID;
    public int[] qtdEnemyDead = new int[DadosSalvos.LevelCount];
    public bool dropLeafs;
    public bool wind;
    public bool moveWater;
    public bool bubbles;
    public bool fog;

    /// <summary>The members in file order, each an int, a bool, an int[] or a bool[].</summary>
    public IReadOnlyList<(string Name, object Value)> Members() =>
    [
        (nameof(qtdFlechas), qtdFlechas),
        (nameof(qtdPotionHP), qtdPotionHP),
        (nameof(qtdPotionElixir), qtdPotionElixir),
        (nameof(qtdVidas), qtdVidas),
        (nameof(qtdCoinP), qtdCoinP),
        (nameof(qtdCoinG), qtdCoinG),
        (nameof(concluiuLevel), concluiuLevel),
        (nameof(liberouCaminho), liberouCaminho),
        (nameof(liberouLevel), liberouLevel),
        (nameof(delayCaminho), delayCaminho),
        (nameof(qtdKills), qtdKills),
        (nameof(qtdDeads), qtdDeads),
        (nameof(starsLevel), starsLevel),
        (nameof(captureTotem), captureTotem),
        (nameof(qtdKillsLevelOnStart), qtdKillsLevelOnStart),
        (nameof(qtdDeadsLevelOnStart), qtdDeadsLevelOnStart),
        (nameof(captureTotemOnStart), captureTotemOnStart),
        (nameof(checkPointID), checkPointID),
        (nameof(qtdEnemyDead), qtdEnemyDead),
        (nameof(dropLeafs), dropLeafs),
        (nameof(wind), wind),
        (nameof(moveWater), moveWater),
        (nameof(bubbles), bubbles),
        (nameof(fog), fog),
    ];
}
