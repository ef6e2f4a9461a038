using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>
/// What the touch buttons send, and the one door through which the desktop's keys, gamepad and
/// scripted timelines press the same buttons.
/// </summary>
public sealed partial class HUD
{
    public const string InventoryAction = "Inventory";
    public const string PauseAction = "Pause";

    /// <summary>
    /// Buttons whose press also ends the tutorial hint that points at them. The hang is learnt only by
    /// climbing out of its zone: a jump elsewhere must not put out the spear's highlight at the anvil.
    /// </summary>
    private static readonly Dictionary<string, string> TutorialEndedBy = new()
    {
        [InventoryAction] = "Inventory",
        ["Lowering"] = "Hidden",
        ["AtackSpear"] = "Prision",
        ["Rolling"] = "Rolling",
    };

    /// <summary>What an on-screen button sends; any other text does nothing.</summary>
    public void ActionPlayer(string action)
    {
        var hero = scController.scPlayer;
        switch (action)
        {
            case "Jump":
                hero.Touch("Jump");
                hero.scCheckWall.desativarGrude();
                break;
            case "Rolling": hero.Touch("Rolling"); break;
            case "Lowering": hero.Lowering(); break;
            case "AtackSpear":
                hero.Atacando("Spear");
                hero.scCheckWall.AtackSpear();
                break;
            case "AtackBow": hero.Atacando("Bow"); break;
            case "AtackFireBall": hero.Atacando("FireBall"); break;
            case "AtackWaterCut": hero.Atacando("WaterCut"); break;
            case "DefesingTrue":
                hero.Defesing(true);
                hero.Touch("WallLand");
                break;
            case "DefesingFalse": hero.Defesing(false); break;
            case "MoveUpTrue": hero.moveUp = true; break;
            case "MoveUpFalse": hero.moveUp = false; break;
            case "MoveDownTrue": hero.moveDown = true; break;
            case "MoveDownFalse": hero.moveDown = false; break;
        }
    }

    /// <summary>The inventory button: the potions panel opens or closes.</summary>
    public void inventoryView()
    {
        inventoryIsVisible = !inventoryIsVisible;
        inventory?.SetActive(inventoryIsVisible);
    }

    /// <summary>A button pressed, on the screen or through a binding: its action, then the hint it ends.</summary>
    public void HandleAction(string action)
    {
        if (action == InventoryAction) inventoryView();
        else ActionPlayer(action);
        if (TutorialEndedBy.TryGetValue(action, out var zone)) scController.scPlayer.ConcluiuTutorial(zone);
    }

    /// <summary>A potion button: the inventory drinks one when it can.</summary>
    public void HandlePotion(string kind) => scController.scInventory?.inventario(kind);

    /// <summary>
    /// The host's hook for game-level input (HUD actions, potions, the stick) from bindings and
    /// timelines: it reaches the HUD of the level in play. False when this world has no HUD to take it.
    /// </summary>
    public static bool HandleGameEvent(World world, InputEvent e)
    {
        var level = world.FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>();
        if (level?.scHUD is not { } hud) return false;
        // A match holds the HUD back (countdown, time up): the host's key and pad stand-ins respect that as the
        // touches do. The level controller knows its match, so no look through every object for it.
        if (level.scNCO is { IsDestroyed: false, GameObject.ActiveInHierarchy: true, HudBlocked: true }) return true;
        if (e.Kind == InputEventKind.Action && e.Name == PauseAction)
        {
            level.scPause?.PauseKey();
            return true;
        }
        // The pause panel covers the buttons: no press reaches the hero while it is up. The stick keeps
        // following its hold, so a release during the pause is not lost.
        if (level.scPause is { pause: true } && e.Kind is InputEventKind.Action or InputEventKind.Potion) return true;
        switch (e.Kind)
        {
            case InputEventKind.Action: hud.HandleAction(e.Name); return true;
            case InputEventKind.Potion: hud.HandlePotion(e.Name); return true;
            case InputEventKind.Joystick:
                foreach (var stick in world.FindAll<VirtualJoystick>()) stick.SetAxis(e.Value);
                return true;
            default: return false;
        }
    }
}
