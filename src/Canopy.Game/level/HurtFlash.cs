using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>A character's sprite goes red for a moment when he is hurt, so every hit reads at a glance.</summary>
public sealed class HurtFlash : Behaviour
{
    public const float FlashSeconds = 0.12f;
    public static readonly Vector4 Tint = new(1f, 0.35f, 0.3f, 1f);

    public SpriteRenderer? sprite;
    private float left;
    private Vector4 before;

    public bool IsFlashing => left > 0;

    public void Flash()
    {
        if (sprite is null) return;
        // A second hit during the flash keeps the colour from before the first.
        if (left <= 0) before = sprite.Color;
        left = FlashSeconds;
        sprite.Color = Tint * new Vector4(1, 1, 1, before.W);
    }

    protected override void OnFrame()
    {
        if (left <= 0 || sprite is null) return;
        left -= Time.DeltaTime;
        if (left <= 0) sprite.Color = before;
    }
}
