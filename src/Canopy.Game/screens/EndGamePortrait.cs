using Canopy.Engine;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>The hero's portrait on the ending: one of his clips played on a screen image.</summary>
public sealed class EndGamePortrait : Behaviour
{
    public UiImage image = null!;
    public string clip = "";

    private float playing;

    protected override void OnFrame()
    {
        if (!World.Clips.TryGetValue(clip, out var frames)) return;
        playing += Time.DeltaTime;
        image.Sprite = frames.Frames[frames.FrameAt(playing)];
    }
}
