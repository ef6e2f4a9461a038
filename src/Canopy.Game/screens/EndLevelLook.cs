using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>
/// A star of the end screen: dark until its bool "Clear" comes on, then it pops (with its sound) and
/// stays lit. It runs on real time, since the game is frozen behind the screen.
/// </summary>
public sealed class EndLevelStarLook : Behaviour
{
    public const string LitSprite = "ui_star_lit", UnlitSprite = "ui_star_unlit", PopSprite = "ui_star_pop";
    public const int PopFrames = 5;
    public const float PopFps = 14f;

    public Animator animator = null!;
    public UiImage image = null!;
    public AudioSource? sound;

    private bool lit;
    private double litAt;

    protected override void OnAfterFrame()
    {
        var clear = animator.GetBool("Clear");
        if (clear && !lit)
        {
            litAt = Time.RealElapsed;
            if (sound is { IsPlaying: false }) sound.Play();
        }
        lit = clear;
        if (!lit)
        {
            image.Sprite = UnlitSprite;
            return;
        }
        var frame = (int)((Time.RealElapsed - litAt) * PopFps);
        image.Sprite = frame < PopFrames ? $"{PopSprite}_{frame}" : LitSprite;
    }
}

/// <summary>The end screen's buttons come up once its entrance has played, after the stars.</summary>
public sealed class EndLevelButtonsLook : Behaviour
{
    public const string ShownState = "Shown";

    public Animator screen = null!;
    public GameObject buttons = null!;

    protected override void OnAfterFrame()
    {
        var shown = screen.CurrentState == ShownState;
        if (buttons.ActiveSelf != shown) buttons.SetActive(shown);
    }
}
