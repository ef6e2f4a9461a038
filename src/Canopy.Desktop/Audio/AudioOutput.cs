using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Microsoft.Xna.Framework.Audio;

namespace Canopy.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources through the sound card: a new instance whenever a source's play id
/// changes, its volume every frame, stopped when the source stops. With no sound card it stays silent
/// (one log line); the engine's "is playing" state never depends on it. Clips the content left in its file
/// (the songs) go onto the device when a source first plays them, and off it again when a new scene has
/// begun and nothing plays them.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private sealed class Voice
    {
        public int PlayId;
        public SoundEffectInstance? Instance;
        public AudioClip? Clip;
        public bool Waiting;   // for its clip, still being read from the file
    }

    private readonly Dictionary<AudioClip, SoundEffect> _effects = new();
    private FileClips? _fromFile;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly HashSet<AudioSource> _seen = new();
    private readonly List<AudioSource> _gone = new();
    private readonly List<AudioSource> _sources = new();
    private readonly Action<string> _log;
    private bool _silent;

    private AudioOutput(Action<string> log, bool silent)
    {
        _log = log;
        _silent = silent;
    }

    public bool IsSilent => _silent;

    /// <summary>The sound instance now following <paramref name="source"/>, if it is sounding.</summary>
    internal SoundEffectInstance? InstanceOf(AudioSource source) =>
        _voices.TryGetValue(source, out var voice) ? voice.Instance : null;

    /// <summary>Opens the sound card, or returns a silent output with one line saying why.</summary>
    public static AudioOutput Open(Action<string> log)
    {
        try
        {
            // The first buffer is what makes OpenAL open the device.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            log("audio: sound device open");
            return new AudioOutput(log, silent: false);
        }
        catch (Exception e)
        {
            log($"audio: no sound device ({e.GetType().Name}: {e.Message}); running silently");
            return new AudioOutput(log, silent: true);
        }
    }

    /// <summary>
    /// Every clip with its samples in memory onto the sound device now, so a window need not keep them for
    /// later; those left in the content's file wait until they are played.
    /// </summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            if (_silent) return;
            try
            {
                if (clip.Samples.Length > 0) EffectOf(clip);
            }
            catch (Exception e)
            {
                DeviceFailed(e);
            }
        }
    }

    /// <summary>Where the clips with no samples in memory are read from when they are played.</summary>
    public void ReadLaterFrom(ContentParts parts) => _fromFile = new FileClips(parts, _log);

    /// <summary>How many clips read from the content's file are on the device now.</summary>
    internal int ClipsFromFile => _fromFile?.Count ?? 0;

    /// <summary>Done once every clip being read from the content's file is (for the tests).</summary>
    internal Task ClipsBeingRead => _fromFile?.Pending ?? Task.CompletedTask;

    private void DeviceFailed(Exception e)
    {
        _log($"audio: the sound device failed ({e.GetType().Name}: {e.Message}); running silently from now on");
        GoSilent();
    }

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        if (clip.Samples.Length > 0) return _effects[clip] = new SoundEffect(Pcm16.FromFloat(clip.Samples), clip.SampleRate, AudioChannels.Mono);
        return _fromFile is { } file && file.Holds(clip) ? file.EffectOf(clip) : null;
    }

    // Once a new scene's sources have started, what came from the file and plays no more goes off the device.
    private void LetGoOfUnplayedClips(World world)
    {
        if (_fromFile is not { } file || !file.SceneBegan(world.ScenesLoaded.Count)) return;
        foreach (var voice in _voices.Values)
            if (voice is { Clip: { } clip } && (voice.Instance is not null || voice.Waiting)) file.Keep(clip);
        file.LetGoOfTheRest();
    }

    public void Update(World world)
    {
        if (_silent) return;
        _seen.Clear();
        foreach (var source in world.FindAll(_sources))
        {
            _seen.Add(source);
            if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice { PlayId = 0 };
            Follow(source, voice);
            if (_silent) return;
        }
        foreach (var (source, voice) in _voices)
            if (!_seen.Contains(source)) { Stop(voice); _gone.Add(source); }
        foreach (var source in _gone) _voices.Remove(source);
        _gone.Clear();
        LetGoOfUnplayedClips(world);
    }

    private void Follow(AudioSource source, Voice voice)
    {
        if (source.PlayId != voice.PlayId)
        {
            voice.PlayId = source.PlayId;
            // Stopped since it started (Stop rewinds to 0) means no sound; a clip that already ran out still sounds.
            if (source.IsPlaying || source.Time > 0) Start(source, voice);
        }
        else if (voice.Waiting)
        {
            if (source.IsPlaying) Start(source, voice);
            else voice.Waiting = false;
        }
        var instance = voice.Instance;
        if (instance is null) return;
        if (!source.IsPlaying) { Stop(voice); return; }
        instance.Volume = Math.Clamp(source.EffectiveVolume, 0f, 1f);
    }

    private void Start(AudioSource source, Voice voice)
    {
        Stop(voice);
        var clip = source.ResolvedClip;
        if (clip is null) return;
        try
        {
            if (EffectOf(clip) is not { } effect)
            {
                voice.Waiting = _fromFile?.IsReading(clip) == true;
                voice.Clip = voice.Waiting ? clip : null;
                return;
            }
            var instance = effect.CreateInstance();
            instance.IsLooped = source.Loop;
            instance.Volume = Math.Clamp(source.EffectiveVolume, 0f, 1f);
            instance.Pitch = Math.Clamp(MathF.Log2(MathF.Max(source.Pitch, 0.01f)), -1f, 1f);
            instance.Play();
            voice.Instance = instance;
            voice.Clip = clip;
            voice.Waiting = false;
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, the rest play on.
        }
        catch (Exception e)
        {
            DeviceFailed(e);
        }
    }

    private static void Stop(Voice voice)
    {
        voice.Waiting = false;
        if (voice.Instance is null) return;
        voice.Instance.Stop();
        voice.Instance.Dispose();
        voice.Instance = null;
        voice.Clip = null;
    }

    private void GoSilent()
    {
        _silent = true;
        foreach (var voice in _voices.Values) Stop(voice);
        _voices.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) Stop(voice);
        foreach (var effect in _effects.Values) effect.Dispose();
        _fromFile?.Dispose();
        _voices.Clear();
        _effects.Clear();
    }
}
