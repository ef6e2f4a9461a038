using Canopy.Engine;

namespace Canopy.Game.State;

/// <summary>
/// The scene side of the game state: the first live component owns the store for the whole run, loads
/// the save when it starts and saves whenever it goes away. Every later copy (the menu is entered again
/// and again) removes itself at once.
/// </summary>
public partial class DadosSalvos : Behaviour
{
    public const string ObjectTag = "DadosSalvos";

    protected override void OnCreate()
    {
        // The game-over screen destroys the survivor; a destroyed one counts as gone.
        if (instance is null || instance.IsDestroyed || instance.GameObject.IsDestroyed)
        {
            instance = this;
            GameObject.KeepAcrossLoads();
        }
        else
        {
            DestroyNow(GameObject);
            // Destroyed before it was ever enabled, the copy hears no disable; re-entering the menu still saves once.
            SaveGame();
        }
        haveSaveGame = DataFolder.Exists(FilePath);
    }

    protected override void OnStart()
    {
        // An unreadable save leaves firstTime set: nothing was loaded in this run. A folder or a pipe
        // where the save should be is not a save, but the load is what notices and reports it.
        if (LoadGame())
        {
            firstTime = false;
            CheckPointScheme.SnapshotFromSave();
        }
    }

    protected override void OnFrame()
    {
        if (!DeveloperMode)
            return;
        MostrarVariaveis();
        liberarHabilidades();
        liberarLevels();
    }

    protected override void OnDisable() => SaveGame();

    protected override void OnApplicationQuit() => SaveGame();

    public void MostrarVariaveis()
    {
        // A developer key: it dumps even when the Space also pressed a menu button.
        if (Input.KeyWentDown(Key.Space))
        {
            Log.Info("qtdFlechas = " + qtdFlechas);
            Log.Info("qtdPotionHP = " + qtdPotionHP);
            Log.Info("qtdPotionElixir = " + qtdPotionElixir);
            Log.Info("qtdVidas = " + qtdVidas);
            Log.Info("qtdFlechasOnStart = " + qtdFlechasOnStart);
            Log.Info("qtdPotionHPOnStart = " + qtdPotionHPOnStart);
            Log.Info("qtdPotionElixirOnStart = " + qtdPotionElixirOnStart);
            for (int i = 0; i < liberouCaminho.Length; i++)
                Log.Info("liberouCaminho[" + i + "] = " + liberouCaminho[i]);
            for (int i = 0; i < liberouLevel.Length; i++)
                Log.Info("liberouLevel[" + i + "] = " + liberouLevel[i]);
            for (int i = 0; i < delayCaminho.Length; i++)
                Log.Info("delayCaminho[" + i + "] = " + delayCaminho[i]);
            Log.Info("restart = " + restart);
            Log.Info("changeLevel = " + changeLevel);
        }
        else if (Input.KeyPressed(Key.I))
        {
            Log.Info("ID do Level: " + IDLevel);
            Log.Info("Sound: " + sound);
            Log.Info("Music: " + music);
        }
    }

    public void liberarHabilidades()
    {
        if (!Input.KeyPressed(Key.H))
            return;
        // The menu has no hub and no HUD: there is nothing to unlock there.
        FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>()?.scHUD?.UnlockAbilities();
    }

    public void liberarLevels()
    {
        if (!Input.KeyPressed(Key.L))
            return;
        Array.Fill(liberouLevel, true);
        Array.Fill(delayCaminho, true);
        Array.Fill(liberouCaminho, true);
    }
}
