using Canopy.Engine.Animation;
using Canopy.Game.Screens;

namespace Canopy.Game.Players;

/// <summary>The tutorial's hint zones by name: which HUD hints each one lights while the hero is inside.</summary>
public static class TutorialZones
{
    public const string Inventory = "Inventory";
    public const string Hidden = "Hidden";
    public const string Prision = "Prision";
    public const string Suspended = "Suspended";
    public const string Rolling = "Rolling";

    public static bool IsZone(string name) => name is Inventory or Hidden or Prision or Suspended or Rolling;

    /// <summary>The animators whose bool "Start" the zone switches; none for other names.</summary>
    public static IEnumerable<Animator?> HintsOf(string name, HUD hud) => name switch
    {
        Inventory => [hud.animButtonInventory],
        Hidden => [hud.animArbusto, hud.animButtonHidden],
        Prision => [hud.animButtonSpear, hud.animBigorna],
        Suspended => [hud.animButtonJump, hud.animButtonSpear],
        Rolling => [hud.animButtonRolling],
        _ => [],
    };

    public static void Switch(string name, HUD? hud, bool on)
    {
        if (hud is null) return;
        foreach (var animator in HintsOf(name, hud)) animator?.SetBool("Start", on);
    }
}
