using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>Shows a still sprite for an animator state that has no clip (a snapped branch, a broken cage).</summary>
public sealed class AnimatorStateSprite : Behaviour
{
    public Animator animator = null!;
    public SpriteRenderer sprite = null!;
    public Dictionary<string, string> sprites = new();

    protected override void OnAfterFrame()
    {
        if (animator.CurrentState is { } state && sprites.TryGetValue(state, out var name)) sprite.Sprite = name;
    }
}
