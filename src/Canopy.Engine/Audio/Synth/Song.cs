using System.Runtime.InteropServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>An instrument playing a pattern at a gain.</summary>
public sealed record Track(Instrument Instrument, Pattern Pattern, float Gain);

/// <summary>
/// A step sequencer. The song runs as long as its longest track; shorter tracks repeat from their
/// start until it ends, so a one-bar drum groove can carry a sixteen-bar tune. A looping song
/// lets the notes and the room that ring past its end come round to its start, and begins at a
/// quiet zero crossing (a few milliseconds in at most), so it loops with no seam.
/// </summary>
public sealed class Song
{
    public const float DefaultPeak = 0.8f;
    private const double StartFadeSeconds = 0.004;
    private const double LoopSeamSearchSeconds = 0.05;
    private const double EndFadeSeconds = 0.05;

    private readonly List<Track> tracks = [];

    public Song(double beatsPerMinute, int stepsPerBeat = 4, int beatsPerBar = 4)
    {
        if (!(beatsPerMinute > 0)) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be above 0.");
        if (stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat));
        if (beatsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(beatsPerBar));
        BeatsPerMinute = beatsPerMinute;
        StepsPerBeat = stepsPerBeat;
        BeatsPerBar = beatsPerBar;
    }

    public double BeatsPerMinute { get; }
    public int StepsPerBeat { get; }
    public int BeatsPerBar { get; }
    public bool Loops { get; init; }
    public ReverbSettings Reverb { get; init; }
    public EchoSettings Echo { get; init; }

    public IReadOnlyList<Track> Tracks => tracks;

    public int StepsPerBar => StepsPerBeat * BeatsPerBar;

    public double StepSeconds => 60.0 / (BeatsPerMinute * StepsPerBeat);

    public int TotalSteps => tracks.Count == 0 ? 0 : tracks.Max(t => t.Pattern.Steps);

    public double Seconds => TotalSteps * StepSeconds;

    /// <summary>Adds a track; its bars are checked against the song's bar length.</summary>
    /// <exception cref="FormatException">The pattern does not parse or a bar is the wrong length.</exception>
    public Song Add(Instrument instrument, string pattern, float gain = 1f)
    {
        tracks.Add(new Track(instrument, Pattern.Parse(pattern, StepsPerBar), gain));
        return this;
    }

    /// <summary>The sample at which a step begins (rounded, so steps never drift).</summary>
    public int StepOffset(int step, int sampleRate) => (int)Math.Round(step * StepSeconds * sampleRate);

    public float[] Render(int sampleRate = AudioClip.DefaultSampleRate, float peak = DefaultPeak)
    {
        int totalSteps = TotalSteps;
        var mix = new float[StepOffset(totalSteps, sampleRate)];
        var plays = Plays(totalSteps);
        // Each distinct note is rendered once and kept only until its last play: a song's notes together are
        // several times the song, and a first run builds many songs at once.
        var playsLeft = new Dictionary<NoteKey, int>();
        foreach (var play in plays) playsLeft[play.Key] = playsLeft.GetValueOrDefault(play.Key) + 1;
        var notes = new Dictionary<NoteKey, float[]>();
        foreach (var (key, step, gain) in plays)
        {
            if (!notes.TryGetValue(key, out var note))
            {
                double frequency = key.Note == Pattern.OwnPitch ? key.Instrument.DefaultFrequency : Pitch.Frequency(key.Note);
                note = key.Instrument.Render(frequency, key.Hold, key.Velocity, sampleRate);
                notes[key] = note;
            }
            Mixing.AddInto(mix, note, StepOffset(step, sampleRate), gain, Loops);
            if (--CollectionsMarshal.GetValueRefOrNullRef(playsLeft, key) == 0) notes.Remove(key);
        }
        Synth.Echo.Apply(mix, Echo, sampleRate, Loops);
        Synth.Reverb.Apply(mix, Reverb, sampleRate, Loops);
        if (mix.Length == 0) return mix;
        Mixing.Normalize(mix, peak);
        if (Loops)
            Mixing.StartAtZeroCrossing(mix, (int)(LoopSeamSearchSeconds * sampleRate));
        else
            Mixing.FadeEdges(mix, (int)(StartFadeSeconds * sampleRate), (int)(EndFadeSeconds * sampleRate));
        return mix;
    }

    private readonly record struct NoteKey(Instrument Instrument, int Note, double Hold, float Velocity);

    // Every note the song plays, track by track and in order, with the step it starts on and its track's gain.
    private List<(NoteKey Key, int Step, float Gain)> Plays(int totalSteps)
    {
        var plays = new List<(NoteKey, int, float)>();
        foreach (var track in tracks)
        {
            int length = track.Pattern.Steps;
            if (length == 0) continue;
            for (int start = 0; start < totalSteps; start += length)
            {
                foreach (var e in track.Pattern.Events)
                {
                    int step = start + e.Step;
                    if (step >= totalSteps) break;
                    double hold = track.Instrument.SoundingHold(e.Steps * StepSeconds);
                    plays.Add((new NoteKey(track.Instrument, e.Note, hold, e.Velocity), step, track.Gain));
                }
            }
        }
        return plays;
    }

    public AudioClip ToClip(string name, int sampleRate = AudioClip.DefaultSampleRate, float peak = DefaultPeak) =>
        new(name, Render(sampleRate, peak), sampleRate);
}
