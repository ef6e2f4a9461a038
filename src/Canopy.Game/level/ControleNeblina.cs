using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>
/// A belt of two fog strips: a strip drifting into the controller's trigger, at its left end, comes
/// back in behind the other one. The strips are the controller's children and it places them in its
/// own frame, so a belt works wherever its root stands.
/// </summary>
public sealed class ControleNeblina : Behaviour
{
    public const string StripTag = "Neblinas";

    public int qtdNeblinas;
    public float tamanhoImg;
    private bool measured;

    protected override void OnStart() => qtdNeblinas = Transform.ChildCount;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Tag != StripTag) return;
        if (!measured)
        {
            tamanhoImg = StripWidth.Of(World, other.GameObject);
            measured = true;
        }
        other.Transform.LocalPosition = new Vector2(tamanhoImg * 0.5f * (qtdNeblinas / 2), other.Transform.LocalPosition.Y);
    }
}

/// <summary>A fog strip of the menu, drifting left at the speed the menu's fog was drawn for.</summary>
public sealed class NeblinasMenu : Behaviour
{
    public const float Speed = 80f / Camera2D.PixelsPerUnit;   // 80 screen pixels a second, in units

    protected override void OnFrame() => Transform.LocalPosition -= new Vector2(Speed * Time.DeltaTime, 0);
}

/// <summary>
/// A level's fog belt: its root keeps to the camera's x (at its own height); the belt runs from half a
/// strip left of the root to one and a half right of it, less the drift, so the view is always covered.
/// </summary>
public sealed class FogBand : Behaviour
{
    public Transform? camera;
    public float speed = 0.4f;   // units/s

    protected override void OnStart() => camera ??= World.FindAll<Camera2D>().FirstOrDefault()?.Transform;

    protected override void OnFrame()
    {
        var drift = new Vector2(speed * Time.DeltaTime, 0);
        foreach (var strip in Transform.Children)
            if (strip.GameObject.Tag == ControleNeblina.StripTag) strip.LocalPosition -= drift;
    }

    protected override void OnAfterFrame()
    {
        if (camera is not null) Transform.Position = new Vector2(camera.Position.X, Transform.Position.Y);
    }
}
