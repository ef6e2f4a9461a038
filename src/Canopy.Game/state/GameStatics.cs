using System.Numerics;
using Canopy.Game.Ads;
using Canopy.Game.Online;
using Canopy.Game.Screens;
using Canopy.Net;

namespace Canopy.Game.State;

/// <summary>
/// The process-wide state of the game outside any world. A host that runs several sessions in one process
/// (the tests, a replay after a run) puts it all back with one call.
/// </summary>
public static class GameStatics
{
    /// <summary>Every static the game writes, back to the value it has when the program starts.</summary>
    public static void RestoreProgramStart()
    {
        DadosSalvos.RestoreProgramStart();
        VirtualJoystickController.joystickInput = Vector2.Zero;
        Network.Service = null;
        OnlineHost.RestoreProgramStart();
        OnlineSettings.Host = OnlineSettings.DefaultHost;
        OnlineSettings.Port = NetSettings.DefaultPort;
        ApplicationExit.RestoreProgramStart();
        AdSettings.Current = AdSettings.FromEnvironment(Environment.GetEnvironmentVariable);
        Controls.ControlBindings.Current = new Controls.ControlBindings();
        Controls.TouchControls.RestoreProgramStart();
        ControlsCard.ShowAtMenu = false;
    }
}
