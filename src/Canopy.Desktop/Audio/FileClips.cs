using Canopy.Desktop.Hosting;
using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Microsoft.Xna.Framework.Audio;

namespace Canopy.Desktop.Audio;

/// <summary>
/// The clips the content left in its file (the songs), on the sound device for the scenes that play them. A
/// song is read and converted on another thread when first played, so the frame that starts a scene does not
/// wait for it: it sounds a frame or two later. A new scene lets go of the songs it does not play.
/// </summary>
internal sealed class FileClips(ContentParts parts, Action<string> log) : IDisposable
{
    private sealed record Reading(byte[]? Pcm, string? Problem);

    private static readonly Action<SoundEffect> LetGo = e => e.Dispose();

    private readonly SceneResidents<AudioClip, SoundEffect> _onDevice = new();
    private readonly Dictionary<AudioClip, Task<Reading>> _reading = new();
    private readonly HashSet<AudioClip> _unreadable = new();
    private readonly HashSet<AudioClip> _wanted = new();
    private readonly List<AudioClip> _unwanted = new();

    /// <summary>How many of these clips are on the sound device now.</summary>
    public int Count => _onDevice.Count;

    /// <summary>Done once every read under way is (for the tests).</summary>
    public Task Pending => Task.WhenAll(_reading.Values);

    /// <summary>Whether the clip is one of these: its samples are in the file, not in memory.</summary>
    public bool Holds(AudioClip clip) => clip.Samples.Length == 0 && clip.SampleCount > 0 && parts.HasSound(clip.Name);

    /// <summary>The clip on the device; null while it is being read (<see cref="IsReading"/>), or if it cannot be.</summary>
    public SoundEffect? EffectOf(AudioClip clip)
    {
        if (_onDevice.TryUse(clip, out var effect)) return effect;
        if (_unreadable.Contains(clip)) return null;
        if (!_reading.TryGetValue(clip, out var reading))
        {
            _reading[clip] = Task.Run(() => Read(clip));
            return null;
        }
        if (!reading.IsCompleted) return null;
        _reading.Remove(clip);
        if (reading.Result is not { Pcm: { } pcm })
        {
            _unreadable.Add(clip);
            log($"audio: cannot read \"{clip.Name}\" from the content cache ({reading.Result.Problem}); it plays silently");
            return null;
        }
        effect = new SoundEffect(pcm, clip.SampleRate, AudioChannels.Mono);
        _onDevice.Add(clip, effect);
        return effect;
    }

    public bool IsReading(AudioClip clip) => _reading.ContainsKey(clip);

    // Straight from the file into the device's format, a run at a time: the song's floats are never all in memory.
    private Reading Read(AudioClip clip)
    {
        var pcm = new byte[clip.SampleCount * Pcm16.BytesPerSample];
        try
        {
            parts.ReadSamples(clip.Name, (first, samples) => Pcm16.Write(samples, pcm.AsSpan(first * Pcm16.BytesPerSample)));
            return new Reading(pcm, null);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return new Reading(null, e.Message);
        }
    }

    /// <summary>
    /// After each update, with the world's count of scene loads: true on a new scene's first update, when the
    /// caller names what its voices play or wait for (<see cref="Keep"/>) and then calls <see cref="LetGoOfTheRest"/>.
    /// </summary>
    public bool SceneBegan(int sceneLoads)
    {
        _onDevice.BeginFrame(sceneLoads);
        return _onDevice.IsNewScene;
    }

    public void Keep(AudioClip clip)
    {
        _onDevice.TryUse(clip, out _);
        _wanted.Add(clip);
    }

    public void LetGoOfTheRest()
    {
        _onDevice.EndFrame(LetGo);
        // A read nobody waits for any more is dropped; what it made goes with it once it ends.
        foreach (var clip in _reading.Keys)
            if (!_wanted.Contains(clip)) _unwanted.Add(clip);
        foreach (var clip in _unwanted) _reading.Remove(clip);
        _unwanted.Clear();
        _wanted.Clear();
    }

    public void Dispose()
    {
        _onDevice.Clear(LetGo);
        _reading.Clear();
    }
}
