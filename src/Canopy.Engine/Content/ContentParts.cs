using System.Runtime.InteropServices;
using Canopy.Engine.Audio;
using Microsoft.Win32.SafeHandles;

namespace Canopy.Engine.Content;

/// <summary>Which pictures and sounds a read of a content file leaves in the file until they are asked for.</summary>
public sealed record LeftInFile(Func<string, bool> Picture, Func<string, bool> Sound);

/// <summary>
/// The pictures and sounds of a content set left in its file: a scene reads the ones it shows and plays, and
/// lets go of them after. The file stays open, so a later run replacing the cache cannot pull it away; every
/// read is checked against the part's checksum again.
/// </summary>
public sealed class ContentParts : IDisposable
{
    private readonly SafeFileHandle _file;
    private readonly Dictionary<string, (SpriteDef Sprite, BulkPart Part)> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AudioClip Clip, BulkPart Part)> _sounds = new(StringComparer.Ordinal);

    internal ContentParts(SafeFileHandle file) => _file = file;

    internal void AddPicture(SpriteDef sprite, BulkPart part) => _pictures.Add(sprite.Name, (sprite, part));
    internal void AddSound(AudioClip clip, BulkPart part) => _sounds.Add(clip.Name, (clip, part));

    internal bool IsEmpty => _pictures.Count == 0 && _sounds.Count == 0;

    internal BulkPart? PartOfPicture(string name) => _pictures.TryGetValue(name, out var p) ? p.Part : null;

    internal BulkPart? PartOfSound(string name) => _sounds.TryGetValue(name, out var s) ? s.Part : null;

    /// <summary>A part's bytes onto <paramref name="output"/>, a chunk at a time; <see cref="InvalidDataException"/> (after the last chunk) if they are not what was put there.</summary>
    internal void CopyTo(Stream output, BulkPart part) => BulkReader.ReadInChunks(_file, part, (_, bytes) => output.Write(bytes));

    /// <summary>The sprite (its size and pivot; no pixels) of a picture left in the file, or null.</summary>
    public SpriteDef? Picture(string name) => _pictures.TryGetValue(name, out var p) ? p.Sprite : null;

    public int PictureCount => _pictures.Count;

    public bool HasSound(string name) => _sounds.ContainsKey(name);

    /// <summary>
    /// A picture's pixels from the file into <paramref name="into"/> (its width times its height);
    /// <see cref="InvalidDataException"/> or <see cref="IOException"/> if they cannot be had.
    /// </summary>
    public void ReadPicture(string name, Span<Rgba> into)
    {
        var (sprite, part) = _pictures[name];
        if (into.Length != sprite.Image.Width * sprite.Image.Height) throw new ArgumentException($"\"{name}\" has {sprite.Image.Width * sprite.Image.Height} pixels, not {into.Length}", nameof(into));
        BulkReader.Read(_file, part, MemoryMarshal.AsBytes(into));
    }

    /// <summary>A run of a sound's samples: the index of its first sample, and the samples.</summary>
    public delegate void SamplesRead(int first, ReadOnlySpan<float> samples);

    /// <summary>
    /// A sound's samples from the file, a run at a time and never all at once; <see cref="InvalidDataException"/>
    /// (after the last run) or <see cref="IOException"/> if they cannot be had whole.
    /// </summary>
    public void ReadSamples(string name, SamplesRead each)
    {
        var part = _sounds[name].Part;
        BulkReader.ReadInChunks(_file, part, (at, bytes) => each(at / sizeof(float), MemoryMarshal.Cast<byte, float>(bytes)));
    }

    public void Dispose() => _file.Dispose();
}
