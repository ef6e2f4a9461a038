using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;

namespace Canopy.Engine.Content;

/// <summary>
/// A content set as one binary file: palettes, sprites, clips and sounds in the set's own order, with where each
/// came from, so a set read back is the set that was written. The file starts with a format mark and the key
/// it was made for, and ends with a SHA-256 of everything before it, so a damaged or foreign file is refused.
/// </summary>
public static class ContentSetFile
{
    /// <summary>Raised whenever the layout below changes, so older files are never read as newer ones.</summary>
    public const int FormatVersion = 1;

    private const uint Magic = 0x43594E43; // "CNYC"
    private const int HashBytes = 32;

    public static void Write(Stream output, ContentSet content, string key)
    {
        using var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(key);

            w.Write(content.Palettes.Count);
            foreach (var p in content.Palettes.Values)
            {
                w.Write(p.Name);
                w.Write(content.OriginOfPalette(p.Name) ?? "");
                w.Write(p.Colours.Count);
                foreach (var (k, c) in p.Colours)
                {
                    w.Write(k);
                    w.Write([c.R, c.G, c.B, c.A]);
                }
            }

            w.Write(content.Sprites.Count);
            foreach (var s in content.Sprites.Values)
            {
                w.Write(s.Name);
                w.Write(content.OriginOfSprite(s.Name) ?? "");
                w.Write(s.PivotX);
                w.Write(s.PivotY);
                w.Write(s.Image.Width);
                w.Write(s.Image.Height);
                w.Write(MemoryMarshal.AsBytes(s.Image.Pixels.AsSpan()));
            }

            w.Write(content.Clips.Count);
            foreach (var c in content.Clips.Values)
            {
                w.Write(c.Name);
                w.Write(content.OriginOfClip(c.Name) ?? "");
                w.Write(c.FramesPerSecond);
                w.Write(c.Loop);
                w.Write(c.Frames.Count);
                foreach (var f in c.Frames) w.Write(f);
                w.Write(c.Events.Count);
                foreach (var (frame, name) in c.Events)
                {
                    w.Write(frame);
                    w.Write(name);
                }
            }

            w.Write(content.Sounds.Count);
            foreach (var a in content.Sounds.Values)
            {
                w.Write(a.Name);
                w.Write(content.OriginOfSound(a.Name) ?? "");
                w.Write(a.SampleRate);
                w.Write(a.Samples.Length);
                w.Write(MemoryMarshal.AsBytes(a.Samples.AsSpan()));
            }
        }
        var bytes = payload.GetBuffer().AsSpan(0, (int)payload.Length);
        output.Write(bytes);
        output.Write(SHA256.HashData(bytes));
    }

    /// <summary>The set in <paramref name="bytes"/>; an <see cref="InvalidDataException"/> saying what is wrong otherwise.</summary>
    public static ContentSet Read(byte[] bytes, string key)
    {
        if (bytes.Length < HashBytes + 8) throw new InvalidDataException($"{bytes.Length} bytes is too short");
        var bodyLength = bytes.Length - HashBytes;
        if (!SHA256.HashData(bytes.AsSpan(0, bodyLength)).AsSpan().SequenceEqual(bytes.AsSpan(bodyLength))) throw new InvalidDataException("the checksum does not match");

        using var stream = new MemoryStream(bytes, 0, bodyLength, writable: false);
        using var r = new BinaryReader(stream);
        try
        {
            if (r.ReadUInt32() != Magic) throw new InvalidDataException("not a content file");
            if (r.ReadInt32() is var version && version != FormatVersion) throw new InvalidDataException($"format {version}, not {FormatVersion}");
            if (r.ReadString() is var fileKey && fileKey != key) throw new InvalidDataException($"made for {fileKey}, not {key}");

            var content = new ContentSet();
            for (int i = 0, n = Count(r); i < n; i++)
            {
                var palette = new Palette(r.ReadString());
                var origin = r.ReadString();
                for (int k = 0, colours = Count(r); k < colours; k++) palette.Add(r.ReadChar(), new Rgba(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()));
                content.AddPalette(palette, origin);
            }
            for (int i = 0, n = Count(r); i < n; i++)
            {
                var name = r.ReadString();
                var origin = r.ReadString();
                var (pivotX, pivotY) = (r.ReadInt32(), r.ReadInt32());
                var image = new PixelImage(r.ReadInt32(), r.ReadInt32());
                ReadExactly(r, MemoryMarshal.AsBytes(image.Pixels.AsSpan()));
                content.AddSprite(new SpriteDef(name, image, pivotX, pivotY), origin);
            }
            for (int i = 0, n = Count(r); i < n; i++)
            {
                var name = r.ReadString();
                var origin = r.ReadString();
                var fps = r.ReadSingle();
                var loop = r.ReadBoolean();
                var frames = new string[Count(r)];
                for (var f = 0; f < frames.Length; f++) frames[f] = r.ReadString();
                var clip = new AnimationClip(name, frames, fps, loop);
                for (int e = 0, events = Count(r); e < events; e++) clip.Events.Add(r.ReadInt32(), r.ReadString());
                content.AddClip(clip, origin);
            }
            for (int i = 0, n = Count(r); i < n; i++)
            {
                var name = r.ReadString();
                var origin = r.ReadString();
                var rate = r.ReadInt32();
                var samples = new float[Count(r)];
                ReadExactly(r, MemoryMarshal.AsBytes(samples.AsSpan()));
                content.AddSound(new AudioClip(name, samples, rate), origin);
            }
            if (stream.Position != stream.Length) throw new InvalidDataException("it goes on past its end");
            return content;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or InvalidOperationException or OverflowException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"a count of {n} cannot be right");
        return n;
    }

    private static void ReadExactly(BinaryReader r, Span<byte> into)
    {
        if (r.Read(into) != into.Length) throw new EndOfStreamException("the file ends inside a picture or a sound");
    }
}
