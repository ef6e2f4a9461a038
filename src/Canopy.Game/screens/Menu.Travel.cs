/*
 * Moves the menu camera on request: a method raises a flag, and each physics step hands the first
 * raised flag and its anchor to Travel, which clears the flag on arrival. Flags raised meanwhile
 * wait their turn.
 */
using System.Numerics;
using Canopy.Engine;

namespace Canopy.Game.Screens;

public sealed partial class Menu
{
    private const float ArrivedDistance = 0.00001f;

    public void MenuPrinc() => moverCamMenuPrincipal = true;
    public void MenuSec() => moverCamMenu = true;
    public void Historia() => moverCamFases = true;
    public void PvP() => moverCamPvP = true;
    public void Lobby() => moverCamLobby = true;

    // One request is served at a time, in this order; the camera ends where the last one served points.
    protected override void OnPhysicsStep()
    {
        if (moverCamMenu) Travel(ref moverCamMenu, camMenu);
        else if (moverCamFases) Travel(ref moverCamFases, camFases);
        else if (moverCamLoja) Travel(ref moverCamLoja, camLoja);
        else if (moverCamMenuPrincipal) Travel(ref moverCamMenuPrincipal, camMenuPrincipal);
        else if (moverCamInventario) Travel(ref moverCamInventario, camInventario);
        else if (moverCamPvP) Travel(ref moverCamPvP, camPvP);
        else if (moverCamLobby) Travel(ref moverCamLobby, camLobby);
    }

    private void Travel(ref bool request, Transform anchor)
    {
        var camera = cameraMain.Transform;
        var target = anchor.Position;
        var distance = Vector2.Distance(camera.Position, target);
        if (distance < ArrivedDistance)
        {
            request = false;
            return;
        }
        // A last stretch no longer than one step snaps to the anchor instead of overshooting it,
        // so the next step finds the camera arrived. With speedCam 15 and 40 units to go, it moves
        // 15, 15 and 10, and the fourth step clears the request.
        camera.Position = distance <= speedCam
            ? target
            : camera.Position + (target - camera.Position) / distance * speedCam;
    }
}
