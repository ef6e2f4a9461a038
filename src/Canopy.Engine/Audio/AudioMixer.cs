namespace Canopy.Engine.Audio;

/// <summary>The master volume every audio source is multiplied by.</summary>
public sealed class AudioMixer
{
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }
}
