using System.Collections.Concurrent;
using Canopy.Engine.Animation;
using Canopy.Engine.Content;

namespace Canopy.Game.Content;

/// <summary>
/// Collects code-drawn sprites and clips, then draws them all at once in parallel: every drawing
/// routine is a pure function of its own image, so the result is the same as drawing one by one,
/// and start-up takes a fraction of the time. Entries reach the set in the order they were added.
/// </summary>
internal sealed class ArtBatch
{
    private readonly List<(string Name, int W, int H, Action<PixelCanvas> Draw, int? PivotX, int? PivotY, string Origin)> _sprites = new();
    private readonly List<(AnimationClip Clip, string Origin)> _clips = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public void AddSprite(string name, int w, int h, Action<PixelCanvas> draw, int? pivotX, int? pivotY, string origin)
    {
        // Caught here rather than at flush time, so the message points at the line that repeated it.
        if (!_names.Add(name)) throw new InvalidOperationException($"sprite \"{name}\" is drawn twice; the second time at {origin}");
        _sprites.Add((name, w, h, draw, pivotX, pivotY, origin));
    }

    public void AddClip(AnimationClip clip, string origin) => _clips.Add((clip, origin));

    public void Flush(ContentSet into)
    {
        var drawn = new SpriteDef[_sprites.Count];
        // Biggest first, one at a time: the full-screen backgrounds take longest, and none should be left running alone at the end.
        var order = Enumerable.Range(0, _sprites.Count).OrderByDescending(i => _sprites[i].W * _sprites[i].H).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i =>
        {
            var (name, w, h, draw, pivotX, pivotY, _) = _sprites[i];
            var canvas = new PixelCanvas(new PixelImage(w, h));
            draw(canvas);
            var sprite = new SpriteDef(name, canvas.Image, pivotX ?? w / 2, pivotY ?? h);
            drawn[i] = into.Scratch?.Keep(sprite) ?? sprite;
        });
        for (var i = 0; i < drawn.Length; i++) into.AddSprite(drawn[i], _sprites[i].Origin);
        foreach (var (clip, origin) in _clips) into.AddClip(clip, origin);
        _sprites.Clear();
        _clips.Clear();
    }
}
