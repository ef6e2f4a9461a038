using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>A tutorial highlight: while its animator's bool "Start" is on, a ring pulses around the button (or a card shows).</summary>
public sealed class HUDHintLook : Behaviour
{
    public const string RingSprite = "hud_hint_ring";
    public const int RingFrames = 4;
    public const float RingFps = 8f;

    private static readonly string[] RingSprites = [.. Enumerable.Range(0, RingFrames).Select(i => $"{RingSprite}_{i}")];

    public Animator animator = null!;
    public GameObject highlight = null!;
    public UiImage? ring;

    protected override void OnStart() => Show();

    protected override void OnAfterFrame() => Show();

    private void Show()
    {
        var on = animator.GetBool("Start");
        if (highlight.ActiveSelf != on) highlight.SetActive(on);
        // Real time: a hint keeps pulsing even while the game stands still.
        if (on && ring is not null) ring.Sprite = RingSprites[(int)(Time.RealElapsed * RingFps) % RingFrames];
    }
}

/// <summary>The line of advice at the top of the screen: the words of the first hint that is on.</summary>
public sealed class HUDHintCaption : Behaviour
{
    public UiText text = null!;
    public GameObject card = null!;
    public List<(Animator? Hint, string Words)> captions = new();

    protected override void OnStart() => Show();

    protected override void OnAfterFrame() => Show();

    private void Show()
    {
        string? words = null;
        foreach (var (hint, line) in captions)
            if (hint is not null && hint.GetBool("Start")) { words = line; break; }
        if (words is not null) text.Text = words;
        if (card.ActiveSelf != (words is not null)) card.SetActive(words is not null);
    }
}
