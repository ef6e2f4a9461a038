using System.Numerics;
using Canopy.Engine.Animation;

namespace Canopy.Engine.Rendering;

/// <summary>
/// A full-screen colour drawn over everything. With an animator on the same object, its float parameter
/// "alpha" drives the opacity, so "Light" and "Dark" triggers fade the screen.
/// </summary>
public sealed class ScreenFade : TickedComponent
{
    public const string AlphaParameter = "alpha";

    private Animator? _animator;

    public Vector4 Color { get; set; } = new(0, 0, 0, 1);
    public float Alpha { get; set; }

    internal override void EngineCreate() => _animator = GameObject.GetComponent<Animator>();

    internal override void Tick(float scaledDelta, float realDelta)
    {
        if (_animator is not null) Alpha = Math.Clamp(_animator.GetFloat(AlphaParameter), 0f, 1f);
    }
}
