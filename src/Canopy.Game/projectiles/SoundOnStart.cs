using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Game.State;

namespace Canopy.Game.Projectiles;

/// <summary>A spell object's own sound as it appears, heard only while the sound switch is on.</summary>
public sealed class SoundOnStart : Behaviour
{
    public AudioSource source = null!;

    protected override void OnStart()
    {
        if (DadosSalvos.sound) source.Play();
    }
}
