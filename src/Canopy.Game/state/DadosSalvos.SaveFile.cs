namespace Canopy.Game.State;

public partial class DadosSalvos
{
    private const string UnreadableLabel = "unreadable";
    private const int MaxSaveFileBytes = 64 * 1024;   // a save is under a kilobyte

    /// <summary>
    /// Writes the game state to "SaveGame.dat". The new file replaces the old one only once it is
    /// complete, so a failed write (full disk, no permission) leaves the previous save as it was.
    /// </summary>
    public static void SaveGame()
    {
        var data = new SaveGameData
        {
            qtdFlechas = qtdFlechas,
            qtdPotionHP = qtdPotionHP,
            qtdPotionElixir = qtdPotionElixir,
            qtdVidas = qtdVidas,
        };
        for (int i = 0; i < liberouCaminho.Length; i++)
        {
            data.liberouCaminho[i] = liberouCaminho[i];
            data.delayCaminho[i] = delayCaminho[i];
        }
        liberouLevel.CopyTo(data.liberouLevel, 0);
        data.qtdKills = qtdKills;
        data.qtdDeads = qtdDeads;
        starsLevel.CopyTo(data.starsLevel, 0);
        captureTotem.CopyTo(data.captureTotem, 0);
        qtdKillsLevelOnStart.CopyTo(data.qtdKillsLevelOnStart, 0);
        captureTotemOnStart.CopyTo(data.captureTotemOnStart, 0);
        data.checkPointID = checkPointID;
        qtdEnemyDead.CopyTo(data.qtdEnemyDead, 0);
        data.dropLeafs = dropLeafs;
        data.wind = wind;
        data.moveWater = moveWater;
        data.bubbles = bubbles;
        data.fog = fog;
        concluiuLevel.CopyTo(data.concluiuLevel, 0);

        try
        {
            DataFolder.WriteWhole(FilePath, stream => SaveGameWriter.Write(data, stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string kept = DataFolder.Exists(FilePath) ? "the previous save is kept" : "there is no previous save";
            FileLog($"Could not write the save file {DataFolder.PathOf(FilePath)} ({e.Message}); {kept}.");
        }
    }

    /// <summary>
    /// Reads "SaveGame.dat" into the game state; true when the whole file was read. Only a regular file
    /// is opened. A file whose content cannot be decoded is logged and moved aside rather than left to be
    /// overwritten by the next save; whatever was copied before the fault stays. One that cannot be read
    /// at all (no permission), or something that is not a file, is left where it is and not saved over in
    /// this run: the trouble may pass, and the progress in it must not be lost meanwhile.
    /// </summary>
    public static bool LoadGame()
    {
        if (DataFolder.IsLeftAlone(FilePath))
            return false;
        string path = DataFolder.PathOf(FilePath);
        FileKind kind = DataFolder.KindOf(FilePath);
        if (kind == FileKind.Missing)
            return false;
        if (kind != FileKind.Regular)
        {
            LeaveSaveFileAlone($"The save file {path} is {FileKinds.Describe(kind)}, not a file");
            return false;
        }
        firstTime = true;
        byte[] content;
        try
        {
            using var stream = DataFolder.Open(FilePath);
            content = FileKinds.ReadAtMost(stream, MaxSaveFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveSaveFileAlone($"Could not read the save file {path} ({e.Message})");
            return false;
        }
        catch (InvalidDataException e)
        {
            KeepUnreadableFile(e.Message);
            return false;
        }
        try
        {
            SaveGameReader.CopyIntoGameState(SaveGameReader.Decode(new MemoryStream(content)));
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            KeepUnreadableFile($"{e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private static void LeaveSaveFileAlone(string trouble)
    {
        DataFolder.LeaveAlone(FilePath);
        haveSaveGame = false;
        FileLog($"{trouble}; it is left as it is, and progress will not be saved in this run.");
    }

    private static void KeepUnreadableFile(string reason)
    {
        string path = DataFolder.PathOf(FilePath);
        try
        {
            string kept = DataFolder.MoveAside(FilePath, UnreadableLabel, DateTime.Now);
            FileLog($"Could not read the save file {path} ({reason}); it is kept as {DataFolder.PathOf(kept)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileLog($"Could not read the save file {path} ({reason}); moving it aside failed too ({e.Message})");
        }
    }
}
