using System.Formats.Nrbf;
using static Canopy.Game.State.DadosSalvos;

namespace Canopy.Game.State;

/// <summary>
/// Reads any well-formed MS-NRBF stream holding a "SaveGameData" record, whoever wrote it, and copies
/// it into the game state member by member. A member that is missing, mistyped or too short stops the
/// copy there; what was copied before it stays. A value the game cannot play with (a negative count, a
/// checkpoint in no level) is read as its new-game value, with a log line, and the copy goes on.
/// </summary>
public static class SaveGameReader
{
    public static ClassRecord Decode(Stream stream)
    {
        SerializationRecord root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not ClassRecord record || record.TypeName.FullName != SaveGameData.ClassName)
            throw new InvalidDataException($"the stream holds {root.TypeName.FullName}, not {SaveGameData.ClassName}");
        return record;
    }

    public static void CopyIntoGameState(ClassRecord record)
    {
        qtdFlechas = Count(record, nameof(qtdFlechas), 0);
        qtdPotionHP = Count(record, nameof(qtdPotionHP), 0);
        qtdPotionElixir = Count(record, nameof(qtdPotionElixir), 0);
        qtdVidas = Count(record, nameof(qtdVidas), LivesAtNewGame);

        bool[] caminho = Elements<bool>(record, nameof(liberouCaminho), liberouCaminho.Length);
        bool[] delay = Elements<bool>(record, nameof(delayCaminho), liberouCaminho.Length);
        for (int i = 0; i < liberouCaminho.Length; i++)
        {
            liberouCaminho[i] = caminho[i];
            delayCaminho[i] = delay[i];
        }

        CopyElements(record, nameof(liberouLevel), liberouLevel);
        qtdKills = Count(record, nameof(qtdKills), 0);
        qtdDeads = Count(record, nameof(qtdDeads), 0);
        CopyElements(record, nameof(starsLevel), starsLevel);
        CopyElements(record, nameof(captureTotem), captureTotem);
        CopyCounts(record, nameof(qtdKillsLevelOnStart), qtdKillsLevelOnStart);
        CopyElements(record, nameof(captureTotemOnStart), captureTotemOnStart);
        checkPointID = Checked(nameof(checkPointID), record.GetInt32(nameof(checkPointID)),
            id => id is >= 0 and < LevelCount or NoCheckPoint, NoCheckPoint);
        CopyCounts(record, nameof(qtdEnemyDead), qtdEnemyDead);
        dropLeafs = record.GetBoolean(nameof(dropLeafs));
        wind = record.GetBoolean(nameof(wind));
        moveWater = record.GetBoolean(nameof(moveWater));
        bubbles = record.GetBoolean(nameof(bubbles));
        fog = record.GetBoolean(nameof(fog));

        // Saves from before levels could be completed have no such member; the current flags stand.
        if (record.HasMember(nameof(concluiuLevel)))
            CopyElements(record, nameof(concluiuLevel), concluiuLevel);
    }

    private static int Count(ClassRecord record, string member, int newGame) =>
        Checked(member, record.GetInt32(member), n => n >= 0, newGame);

    private static void CopyCounts(ClassRecord record, string member, int[] target)
    {
        CopyElements(record, member, target);
        for (int i = 0; i < target.Length; i++)
            target[i] = Checked($"{member}[{i}]", target[i], n => n >= 0, 0);
    }

    private static int Checked(string member, int value, Func<int, bool> playable, int newGame)
    {
        if (playable(value))
            return value;
        FileLog($"The save file {DataFolder.PathOf(FilePath)} holds {member} = {value}, which cannot be; it is read as {newGame}.");
        return newGame;
    }

    private static void CopyElements<T>(ClassRecord record, string member, T[] target) where T : unmanaged
    {
        T[] source = Elements<T>(record, member, target.Length);
        Array.Copy(source, target, target.Length);
    }

    private static T[] Elements<T>(ClassRecord record, string member, int needed) where T : unmanaged
    {
        if (record.GetArrayRecord(member) is not SZArrayRecord<T> array)
            throw new InvalidDataException($"member {member} is not an array of {typeof(T).Name}");
        if (array.Length < needed)
            throw new InvalidDataException($"member {member} has {array.Length} elements, {needed} needed");
        return array.GetArray();
    }
}
