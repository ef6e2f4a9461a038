namespace Canopy.Engine.Audio;

/// <summary>
/// Plays a clip. "Is playing" follows the clip's length in real time, so the game behaves the same with or
/// without a sound card; the host reads <see cref="PlayId"/> to start the real sound.
/// </summary>
public sealed class AudioSource : TickedComponent
{
    private float _volume = 1f;
    private float _position;

    public AudioClip? Clip { get; set; }

    /// <summary>Clip looked up in the world's sounds when <see cref="Clip"/> is not set.</summary>
    public string? ClipName { get; set; }

    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Bumped on every start of playback; the host starts a sound instance when it changes.</summary>
    public int PlayId { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time => _position;

    /// <summary>What the host should hear: own volume times the master volume.</summary>
    public float EffectiveVolume => _volume * World.Audio.MasterVolume;

    public AudioClip? ResolvedClip => Clip ?? (ClipName is not null && World.Sounds.TryGetValue(ClipName, out var c) ? c : null);

    public void Play()
    {
        if (!IsLive) return;
        _position = 0;
        IsPlaying = true;
        PlayId++;
    }

    public void Stop()
    {
        IsPlaying = false;
        _position = 0;
    }

    internal override void EngineEnable()
    {
        if (PlayOnStart) Play();
    }

    internal override void EngineDisable() => Stop();

    internal override void Tick(float scaledDelta, float realDelta)
    {
        if (!IsPlaying) return;
        _position += realDelta * Pitch;
        var length = ResolvedClip?.Length ?? 0;
        if (_position < length) return;
        if (Loop && length > 0) _position %= length;
        else IsPlaying = false;
    }
}
