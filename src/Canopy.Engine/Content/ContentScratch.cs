using System.IO.Hashing;
using System.Runtime.InteropServices;
using Canopy.Engine.Audio;
using Microsoft.Win32.SafeHandles;

namespace Canopy.Engine.Content;

/// <summary>
/// A scratch file for a build of the content: the pictures and sounds a window leaves in its cache (the backdrops,
/// the songs) go into it as soon as each is made, so the build never holds all of them at once. A set built this
/// way keeps the scratch as its <see cref="ContentSet.PartsInFile"/> and can be written out like any other.
/// The file has no name once made: nothing is left behind, however the run ends.
/// </summary>
public sealed class ContentScratch
{
    private readonly LeftInFile _which;
    private readonly SafeFileHandle _file;
    private readonly Lock _end = new();
    private long _length;

    private ContentScratch(SafeFileHandle file, LeftInFile which)
    {
        _file = file;
        _which = which;
        Parts = new ContentParts(file);
    }

    /// <summary>Where what was set aside is; disposing it closes (and so removes) the scratch.</summary>
    public ContentParts Parts { get; }

    /// <summary>A scratch at <paramref name="path"/> for what <paramref name="which"/> names; an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> if it cannot be made.</summary>
    public static ContentScratch Create(string path, LeftInFile which)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var file = File.OpenHandle(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete, FileOptions.DeleteOnClose);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Some systems cannot remove an open file; it then goes when the scratch is closed.
        }
        return new ContentScratch(file, which);
    }

    /// <summary>
    /// <paramref name="sprite"/> itself, or, if it is one to set aside, a stand-in without pixels once its pixels
    /// are in the scratch. One the scratch cannot take (a full disk) stays in memory. Safe from many threads at once.
    /// </summary>
    public SpriteDef Keep(SpriteDef sprite)
    {
        if (!sprite.Image.HasPixels || !_which.Picture(sprite.Name)) return sprite;
        if (Put(sprite.Name, MemoryMarshal.AsBytes(sprite.Image.Pixels.AsSpan())) is not { } part) return sprite;
        var standIn = new SpriteDef(sprite.Name, PixelImage.SizeOnly(sprite.Image.Width, sprite.Image.Height), sprite.PivotX, sprite.PivotY);
        lock (_end) Parts.AddPicture(standIn, part);
        return standIn;
    }

    /// <summary>As <see cref="Keep(SpriteDef)"/>, for a sound.</summary>
    public AudioClip Keep(AudioClip clip)
    {
        if (clip.Samples.Length != clip.SampleCount || !_which.Sound(clip.Name)) return clip;
        if (Put(clip.Name, MemoryMarshal.AsBytes(clip.Samples.AsSpan())) is not { } part) return clip;
        var standIn = new AudioClip(clip.Name, clip.SampleCount, clip.SampleRate);
        lock (_end) Parts.AddSound(standIn, part);
        return standIn;
    }

    private BulkPart? Put(string name, ReadOnlySpan<byte> bytes)
    {
        long offset;
        lock (_end)
        {
            offset = _length;
            _length += bytes.Length;
        }
        try
        {
            RandomAccess.Write(_file, bytes, offset);
        }
        catch (IOException)
        {
            return null;
        }
        return new BulkPart(name, null, bytes.Length, offset, XxHash3.HashToUInt64(bytes));
    }
}
