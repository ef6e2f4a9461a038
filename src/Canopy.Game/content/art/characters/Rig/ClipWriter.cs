/*
 * Turns frame lists into sprites plus the animation clip that names them in playing order.
 * ClipWriter takes finished images and adds one sprite per list entry, while FigureClips takes
 * poses with gear and hands the sink a delegate that renders them through the figure.
 */
using Canopy.Engine.Animation;
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>Adds a character's frames as sprites named "clip_index" and the clip that plays them.</summary>
internal sealed class ClipWriter(SpriteSink set)
{
    public void Add(string clip, float fps, bool loop, IReadOnlyList<PixelImage> frames, int pivotX, int pivotY)
    {
        var names = new List<string>(frames.Count);
        for (var i = 0; i < frames.Count; i++)
        {
            var name = $"{clip}_{i}";
            set.AddSprite(name, frames[i], pivotX, pivotY);
            names.Add(name);
        }
        set.AddClip(new AnimationClip(clip, names, fps, loop));
    }
}

/// <summary>Clips of one posed character: each distinct pose becomes one sprite, held frames reuse it.</summary>
internal sealed class FigureClips<TGear>(SpriteSink set, Figure<TGear> figure, string prefix) where TGear : notnull
{
    public void Add(string state, float fps, bool loop, params (Pose Pose, TGear Gear)[] frames)
    {
        var clip = $"{prefix}_{state}";
        // Keys compare by value through the Pose record and by TGear's own equality. The
        // dictionary lasts for one call, so sharing stops at the clip.
        var drawn = new Dictionary<(Pose, TGear), string>();
        var names = new List<string>(frames.Length);
        foreach (var frame in frames)
        {
            if (!drawn.TryGetValue(frame, out var name))
            {
                // Numbered by distinct frames, not position: A, B, A, C plays sprites 0, 1, 0, 2.
                name = $"{clip}_{drawn.Count}";
                var (pose, gear) = frame;
                // The pivot is at Height because the ground line is the canvas's bottom edge.
                set.AddSprite(name, () => figure.Render(pose, gear), figure.PivotX, figure.Height);
                drawn.Add(frame, name);
            }
            names.Add(name);
        }
        set.AddClip(new AnimationClip(clip, names, fps, loop));
    }
}
