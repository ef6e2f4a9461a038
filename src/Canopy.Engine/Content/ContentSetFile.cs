using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Microsoft.Win32.SafeHandles;

namespace Canopy.Engine.Content;

/// <summary>
/// A content set as one binary file: palettes, sprites, clips and sounds in the set's own order, with where each
/// came from, so a set read back is the set that was written. A short lead (format mark, version, length of the
/// description) is followed by the description of everything, its checksum, and then every sprite's pixels and
/// every sound's samples back to back. The description carries a checksum of each picture and sound, so a
/// damaged or foreign file is refused, and the bulk can be read straight into its arrays, many at a time.
/// The checksums are there to find damage, not to stop a forger: the file is the game's own cache.
/// </summary>
public static class ContentSetFile
{
    /// <summary>Raised whenever the layout below changes, so older files are never read as newer ones.</summary>
    public const int FormatVersion = 2;

    private const uint Magic = 0x43594E43; // "CNYC"
    private const int LeadBytes = 16;      // magic, version, description length
    private const int ChecksumBytes = 8;

    /// <summary>
    /// Writes <paramref name="content"/>; what it holds in a file (<see cref="ContentSet.PartsInFile"/>) is copied
    /// from there, checked. An <see cref="InvalidOperationException"/> for a set that has let go of pixels or samples,
    /// an <see cref="InvalidDataException"/> if a part in a file is no longer what was put there.
    /// </summary>
    public static void Write(Stream output, ContentSet content, string key)
    {
        var parts = content.PartsInFile;
        if (content.Sprites.Values.Any(s => !s.Image.HasPixels && parts?.PartOfPicture(s.Name) is null)
            || content.Sounds.Values.Any(a => a.Samples.Length != a.SampleCount && parts?.PartOfSound(a.Name) is null))
            throw new InvalidOperationException("a set that has let go of pixels or samples cannot be written");
        var description = Describe(content, key);
        var lead = Lead(description.Length);
        output.Write(lead);
        output.Write(description);
        output.Write(ChecksumBytesOf(lead, description));
        foreach (var s in content.Sprites.Values)
        {
            if (s.Image.HasPixels) output.Write(MemoryMarshal.AsBytes(s.Image.Pixels.AsSpan()));
            else parts!.CopyTo(output, parts.PartOfPicture(s.Name)!);
        }
        foreach (var a in content.Sounds.Values)
        {
            if (a.Samples.Length == a.SampleCount) output.Write(MemoryMarshal.AsBytes(a.Samples.AsSpan()));
            else parts!.CopyTo(output, parts.PartOfSound(a.Name)!);
        }
    }

    /// <summary>
    /// The set in the file at <paramref name="path"/>; an <see cref="InvalidDataException"/> saying what is wrong
    /// otherwise. Whatever <paramref name="leftInFile"/> names is checked but not read: the set keeps the file open
    /// for it (<see cref="ContentSet.PartsInFile"/>).
    /// </summary>
    public static ContentSet Read(string path, string key, LeftInFile? leftInFile = null)
    {
        var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            var content = Read(file, key, leftInFile);
            if (content.PartsInFile is null) file.Dispose();
            return content;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static ContentSet Read(SafeFileHandle file, string key, LeftInFile? leftInFile)
    {
        var fileLength = RandomAccess.GetLength(file);
        if (fileLength < LeadBytes + ChecksumBytes) throw new InvalidDataException($"{fileLength} bytes is too short");

        var lead = new byte[LeadBytes];
        BulkReader.ReadFully(file, lead, 0, "the lead");
        if (BinaryPrimitives.ReadUInt32LittleEndian(lead) != Magic) throw new InvalidDataException("not a content file");
        if (BinaryPrimitives.ReadInt32LittleEndian(lead.AsSpan(4)) is var version && version != FormatVersion) throw new InvalidDataException($"format {version}, not {FormatVersion}");
        var descriptionLength = BinaryPrimitives.ReadInt64LittleEndian(lead.AsSpan(8));
        if (descriptionLength <= 0 || descriptionLength > Math.Min(fileLength - LeadBytes - ChecksumBytes, Array.MaxLength)) throw new InvalidDataException($"a description of {descriptionLength} bytes cannot be right");

        var description = new byte[descriptionLength];
        BulkReader.ReadFully(file, description, LeadBytes, "the description");
        var checksum = new byte[ChecksumBytes];
        BulkReader.ReadFully(file, checksum, LeadBytes + descriptionLength, "the checksum");
        if (!checksum.AsSpan().SequenceEqual(ChecksumBytesOf(lead, description))) throw new InvalidDataException("the checksum does not match");

        var bulkStart = LeadBytes + descriptionLength + ChecksumBytes;
        var parts = new ContentParts(file);
        var (content, bulk) = ContentDescription.Parse(description, key, bulkStart, fileLength, leftInFile, parts);
        var end = bulk.Count == 0 ? bulkStart : bulk[^1].Offset + bulk[^1].Length;
        if (end != fileLength) throw new InvalidDataException(end < fileLength ? "it goes on past its end" : $"it ends {end - fileLength} bytes early");
        BulkReader.Fill(file, bulk);
        if (!parts.IsEmpty) content.PartsInFile = parts;
        return content;
    }

    private static byte[] Describe(ContentSet content, string key)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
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
                w.Write(s.Image.HasPixels ? XxHash3.HashToUInt64(MemoryMarshal.AsBytes(s.Image.Pixels.AsSpan())) : content.PartsInFile!.PartOfPicture(s.Name)!.Checksum);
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
                w.Write(a.SampleCount);
                w.Write(a.Samples.Length == a.SampleCount ? XxHash3.HashToUInt64(MemoryMarshal.AsBytes(a.Samples.AsSpan())) : content.PartsInFile!.PartOfSound(a.Name)!.Checksum);
            }
        }
        return stream.ToArray();
    }

    private static byte[] Lead(long descriptionLength)
    {
        var lead = new byte[LeadBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(lead, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(lead.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt64LittleEndian(lead.AsSpan(8), descriptionLength);
        return lead;
    }

    private static byte[] ChecksumBytesOf(byte[] lead, byte[] description)
    {
        var hash = new XxHash3();
        hash.Append(lead);
        hash.Append(description);
        return hash.GetCurrentHash();
    }

    /// <summary>The description part of the file: everything but the pixels and samples, which it only places.</summary>
    private static class ContentDescription
    {
        public static (ContentSet Content, List<BulkPart> Bulk) Parse(byte[] description, string key, long bulkStart, long fileLength, LeftInFile? leftInFile, ContentParts parts)
        {
            using var stream = new MemoryStream(description, writable: false);
            using var r = new BinaryReader(stream);
            var bulk = new List<BulkPart>();
            var offset = bulkStart;
            // Every array is sized from the file before it is made, so a wild count cannot ask for gigabytes.
            BulkPart Place<T>(string name, T[]? array, long items, ulong checksum) where T : struct
            {
                var part = new BulkPart(name, array, (int)(items * Unsafe.SizeOf<T>()), offset, checksum);
                offset += part.Length;
                bulk.Add(part);
                return part;
            }
            long Bulk(long items, int itemBytes)
            {
                var bytes = items * itemBytes;
                if (bytes > fileLength - offset) throw new InvalidDataException($"{bytes} bytes of pixels or samples do not fit in the file");
                return items;
            }
            try
            {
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
                    var (width, height) = (r.ReadInt32(), r.ReadInt32());
                    if (width <= 0 || height <= 0) throw new InvalidDataException($"sprite \"{name}\" is {width}x{height}");
                    var count = Bulk((long)width * height, 4);
                    var checksum = r.ReadUInt64();
                    if (leftInFile?.Picture(name) == true)
                    {
                        var sprite = new SpriteDef(name, PixelImage.SizeOnly(width, height), pivotX, pivotY);
                        parts.AddPicture(sprite, Place<Rgba>(name, null, count, checksum));
                        content.AddSprite(sprite, origin);
                        continue;
                    }
                    var pixels = GC.AllocateUninitializedArray<Rgba>((int)count);
                    Place(name, pixels, count, checksum);
                    content.AddSprite(new SpriteDef(name, new PixelImage(width, height, pixels), pivotX, pivotY), origin);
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
                    var length = r.ReadInt32();
                    if (length < 0) throw new InvalidDataException($"sound \"{name}\" has {length} samples");
                    var count = Bulk(length, sizeof(float));
                    var checksum = r.ReadUInt64();
                    if (leftInFile?.Sound(name) == true)
                    {
                        var clip = new AudioClip(name, length, rate);
                        parts.AddSound(clip, Place<float>(name, null, count, checksum));
                        content.AddSound(clip, origin);
                        continue;
                    }
                    var samples = GC.AllocateUninitializedArray<float>((int)count);
                    Place(name, samples, count, checksum);
                    content.AddSound(new AudioClip(name, samples, rate), origin);
                }
                if (stream.Position != stream.Length) throw new InvalidDataException("the description goes on past its end");
                return (content, bulk);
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
    }
}
