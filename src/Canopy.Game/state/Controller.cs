using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.Screens;

namespace Canopy.Game.State;

/// <summary>
/// The level's directory: every component of a level finds this once, by the tag, and reaches the hero,
/// the screens, the inventory and the checkpoint objects through it. It has no behaviour of its own.
/// </summary>
public sealed class Controller : Behaviour
{
    public const string ControllerTag = "Controller";

    public Player scPlayer = null!;
    public HUD? scHUD;
    public Pause? scPause;
    public EndLevel? scEndLevel;
    public Animator? fade;
    public Sons? scSounds;
    public Inventory? scInventory;
    public Config? scConfig;
    public GameObject? checkPoint;
    public Animator? checkPointFire;
    public GameObject? checkPointEyes;
    public Transform? checkPointBoss;
    public NetworkControllerOnline? scNCO;
}
