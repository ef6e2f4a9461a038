using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.State;

namespace Canopy.Game.Enemies;

/// <summary>
/// The glow a draining priest raises on the hero ("ParticuleEncantamento"): it rides on the hero's
/// feet and shows its clip only while the priest keeps its effect playing.
/// </summary>
public sealed class HeroEnchantmentGlow : Behaviour
{
    public ParticleEffect effect = null!;
    public SpriteRenderer look = null!;

    protected override void OnStart()
    {
        var hero = FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>()?.scPlayer;
        if (hero is not null) Transform.SetParent(hero.Transform, keepWorldPosition: false);
        Transform.LocalPosition = default;
        look.Enabled = effect.IsPlaying;
    }

    protected override void OnAfterFrame() => look.Enabled = effect.IsPlaying;
}
