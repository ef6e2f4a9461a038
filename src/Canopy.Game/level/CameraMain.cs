using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Players;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// Follows the local hero smoothly, aiming a unit ahead of where he faces and a unit above him unless
/// he is in water, and never shows what lies outside the level.
/// </summary>
public sealed class CameraMain : Behaviour
{
    private const float StartDelay = 0.5f;  // s before a single-player camera starts to follow
    private const float LookAhead = 1f;     // units in the facing direction
    private const float LookUp = 1f;        // units above the hero, out of water

    public Controller? scController;
    public GameObject? target;
    public float smoothSpeed = 0.3f;
    private bool start = false;
    private Player? hero;

    /// <summary>The level's rectangle (world units); the view stays inside it. Empty: no limit.</summary>
    public LevelBounds bounds;
    private Camera2D? view;

    protected override void OnStart()
    {
        view = GetComponent<Camera2D>();
        // It moves in the physics step only: drawn between its last two positions, it glides at any frame rate.
        World.Motion.Track(Transform);
        if (!DadosSalvos.multiplayer) Invoke(StartComponents, StartDelay);
    }

    /// <summary>Begins following the hub's hero; in a match the arena calls this when its countdown ends.</summary>
    public void StartComponents()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        hero = scController.scPlayer;
        target = hero.GameObject;
        start = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!start || hero is null) return;
        var at = hero.Transform.Position;
        var aim = new Vector2(at.X + (hero.FacingLeft ? -LookAhead : LookAhead), hero.isWater ? at.Y : at.Y + LookUp);
        Transform.Position = Clamped(Vector2.Lerp(Transform.Position, aim, smoothSpeed));
    }

    private Vector2 Clamped(Vector2 centre) => view is null ? centre : bounds.Clamp(centre, view.HalfWidth, view.HalfHeight);
}
