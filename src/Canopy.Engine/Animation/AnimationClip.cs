namespace Canopy.Engine.Animation;

/// <summary>A named run of sprite frames. Clips are content; animators only play them.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<string> frames, float framesPerSecond, bool loop)
    {
        if (frames.Count == 0) throw new ArgumentException($"clip \"{name}\" has no frames", nameof(frames));
        if (framesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), $"clip \"{name}\" needs a positive frame rate");
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Sprite names, one per frame, looked up in the atlas by the host.</summary>
    public IReadOnlyList<string> Frames { get; }

    public float FramesPerSecond { get; }
    public bool Loop { get; }

    /// <summary>Events fired when playback enters a frame: frame index to event name.</summary>
    public Dictionary<int, string> Events { get; } = new();

    public float Length => Frames.Count / FramesPerSecond;

    public int FrameAt(float time)
    {
        var index = (int)(time * FramesPerSecond);
        return Loop ? index % Frames.Count : Math.Min(index, Frames.Count - 1);
    }
}
