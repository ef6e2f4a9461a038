using System.Formats.Nrbf;
using static Canopy.Game.State.DadosSalvos;

namespace Canopy.Game.State;

/// <summary>
/// Reads any well-formed MS-NRBF stream holding a "SaveGameData" record, whoever wrote it, and copies
/// it into the game state member by member. A member that is missing, mistyped or too short stops the
/// copy there; what was copied before it stays.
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
        qtdFlechas = record.GetInt32(nameof(qtdFlechas));
        qtdPotionHP = record.GetInt32(nameof(qtdPotionHP));
        qtdPotionElixir = record.GetInt32(nameof(qtdPotionElixir));
        qtdVidas = record.GetInt32(nameof(qtdVidas));

        bool[] caminho = Elements<bool>(record, nameof(liberouCaminho), liberouCaminho.Length);
        bool[] delay = Elements<bool>(record, nameof(delayCaminho), liberouCaminho.Length);
        for (int i = 0; i < liberouCaminho.Length; i++)
        {
            liberouCaminho[i] = caminho[i];
            delayCaminho[i] = delay[i];
        }

        CopyElements(record, nameof(liberouLevel), liberouLevel);
        qtdKills = record.GetInt32(nameof(qtdKills));
        qtdDeads = record.GetInt32(nameof(qtdDeads));
        CopyElements(record, nameof(starsLevel), starsLevel);
        CopyElements(record, nameof(captureTotem), captureTotem);
        CopyElements(record, nameof(qtdKillsLevelOnStart), qtdKillsLevelOnStart);
        CopyElements(record, nameof(captureTotemOnStart), captureTotemOnStart);
        checkPointID = record.GetInt32(nameof(checkPointID));
        CopyElements(record, nameof(qtdEnemyDead), qtdEnemyDead);
        dropLeafs = record.GetBoolean(nameof(dropLeafs));
        wind = record.GetBoolean(nameof(wind));
        moveWater = record.GetBoolean(nameof(moveWater));
        bubbles = record.GetBoolean(nameof(bubbles));
        fog = record.GetBoolean(nameof(fog));

        // Saves from before levels could be completed have no such member; the current flags stand.
        if (record.HasMember(nameof(concluiuLevel)))
            CopyElements(record, nameof(concluiuLevel), concluiuLevel);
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
