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

    /// <summary>The sprite (its size and pivot; no pixels) of a picture left in the file, or null.</summary>
    public SpriteDef? Picture(string name) => _pictures.TryGetValue(name, out var p) ? p.Sprite : null;

    public IEnumerable<string> PictureNames => _pictures.Keys;

    public bool HasSound(string name) => _sounds.ContainsKey(name);

    public IEnumerable<string> SoundNames => _sounds.Keys;

    /// <summary>A picture's pixels from the file; <see cref="InvalidDataException"/> or <see cref="IOException"/> if they cannot be had.</summary>
    public PixelImage ReadPicture(string name)
    {
        var (sprite, part) = _pictures[name];
        var pixels = GC.AllocateUninitializedArray<Rgba>(sprite.Image.Width * sprite.Image.Height);
        BulkReader.Read(_file, part, MemoryMarshal.AsBytes(pixels.AsSpan()));
        return new PixelImage(sprite.Image.Width, sprite.Image.Height, pixels);
    }

    /// <summary>A sound's samples from the file; <see cref="InvalidDataException"/> or <see cref="IOException"/> if they cannot be had.</summary>
    public float[] ReadSamples(string name)
    {
        var (clip, part) = _sounds[name];
        var samples = GC.AllocateUninitializedArray<float>(clip.SampleCount);
        BulkReader.Read(_file, part, MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }

    public void Dispose() => _file.Dispose();
}
