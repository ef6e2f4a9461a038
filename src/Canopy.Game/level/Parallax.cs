using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>
/// A background layer that moves by a fraction of the camera's motion and never runs out: it jumps one
/// image width ahead (or back) whenever the camera has gone half a width past its anchor.
/// </summary>
public sealed class Parallax : Behaviour
{
    public const float VerticalDamping = 1.3f; // vertical parallax is this much weaker

    public GameObject cameraPlayer = null!;
    public float tamanhoImg;
    public float startPos;
    public float speedParallax;
    public float altura;
    private float temp;
    private Vector2 dist;

    protected override void OnStart()
    {
        startPos = Transform.Position.X;
        tamanhoImg = SpriteWidth();
        altura = Transform.Position.Y;
        World.Motion.Follow(Transform, cameraPlayer.Transform, new Vector2(speedParallax, speedParallax / VerticalDamping));
    }

    protected override void OnFrame()
    {
        var camera = cameraPlayer.Transform.Position;
        temp = camera.X * (1 - speedParallax);
        dist = new Vector2(camera.X * speedParallax, camera.Y * speedParallax / VerticalDamping);
        Transform.Position = new Vector2(startPos + dist.X, altura + dist.Y);
        if (temp > startPos + tamanhoImg * 0.5f) startPos += tamanhoImg;
        else if (temp < startPos - tamanhoImg * 0.5f) startPos -= tamanhoImg;
    }

    private float SpriteWidth()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null) return 0;
        var width = sprite.Sprite is { } name && World.SpriteSizes.TryGetValue(name, out var size) ? size.X : sprite.WidthInUnits;
        return width * MathF.Abs(Transform.LossyScale.X);
    }
}
