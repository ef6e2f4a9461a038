using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Players;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// A backdrop's under-water layers, laid over its own: they fade in while the hero is in water and
/// out again when he leaves it. The fade takes a while, so the hero bobbing at the surface does not
/// make the world behind him flicker.
/// </summary>
public sealed class UnderwaterBackdrop : Behaviour
{
    public const float FadeSeconds = 0.8f;   // from one backdrop to the other

    public List<SpriteRenderer> layers = [];
    public float opacity;
    private Player? hero;

    protected override void OnStart()
    {
        hero = World.FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>()?.scPlayer;
        Apply();
    }

    protected override void OnFrame()
    {
        if (hero is null) return;
        var step = Time.DeltaTime / FadeSeconds;
        opacity = Math.Clamp(opacity + (hero.isWater ? step : -step), 0f, 1f);
        Apply();
    }

    private void Apply()
    {
        foreach (var layer in layers)
        {
            layer.Alpha = opacity;
            layer.Enabled = opacity > 0;
        }
    }
}
