using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>
/// A belt of two fog strips: a strip drifting to the belt's left end comes back in behind the other one.
/// The strips are the controller's children and it places them in its own frame, so a belt works wherever
/// its root stands. The strips are only pictures, so the end is a line they are checked against each
/// physics step, not a body of the world.
/// </summary>
public sealed class ControleNeblina : Behaviour
{
    public const string StripTag = "Neblinas";

    /// <summary>The belt's left end, along the root's own x.</summary>
    public float endX;
    public int qtdNeblinas;
    public float tamanhoImg;
    private bool measured;

    protected override void OnStart() => qtdNeblinas = Transform.ChildCount;

    protected override void OnPhysicsStep()
    {
        var end = endX + StripWidth.ArrivalMargin;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var strip = Transform.GetChild(i);
            if (strip.GameObject.Tag != StripTag || strip.LocalPosition.X >= end) continue;
            if (!measured)
            {
                tamanhoImg = StripWidth.Of(World, strip.GameObject);
                measured = true;
            }
            strip.LocalPosition = new Vector2(tamanhoImg * 0.5f * (qtdNeblinas / 2), strip.LocalPosition.Y);
        }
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
