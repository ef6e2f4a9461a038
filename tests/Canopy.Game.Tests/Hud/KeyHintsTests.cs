/*
 * Checks which control hints the HUD shows as input switches between keyboard, gamepad and touch.
 * Each test enters a level, feeds input through World.Input, lets frames run and then reads the
 * spear button's IsDrawn and the hint line's text. The button is looked up afresh by name, and
 * being hidden does not stop it taking a touch. TouchControls.Mode can overrule the choice made
 * from the last device.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Controls;
using Canopy.Game.Screens;
using Canopy.Game.Tests.Pause;

namespace Canopy.Game.Tests.Hud;

public sealed class KeyHintsTests : PauseTest
{
    private KeyHints Hints => World.FindAll<KeyHints>().Single();
    private UiElement SpearButton => World.FindByName("ButtonSpear")!.GetComponent<UiImage>()!;
    private string HintLine => World.FindByName("KeyHintsText")!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Holds the key across 0.05 s of frames and then runs as long again after the release, so both
    /// edges have been seen before the caller asserts.
    /// </summary>
    private void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Run(0.05f);
        World.Input.SetKey(key, false);
        Run(0.05f);
    }

    [Fact]
    public void Keys_tuck_the_touch_controls_away_for_hints_and_a_touch_brings_them_back_still_working()
    {
        EnterLevel();
        Assert.True(SpearButton.IsDrawn, "nothing but touches so far");

        Press(Key.Right);
        Assert.False(SpearButton.IsDrawn);
        Assert.False(World.FindByName("Joystick")!.GetComponent<UiImage>()!.IsDrawn);
        Assert.True(World.FindByName(Canopy.Game.Scenes.PauseTemplate.PauseButton)!.GetComponent<UiImage>()!.IsDrawn, "the top row stays");
        Assert.Contains("J Lança", HintLine);
        Assert.Contains("Esc Pausa", HintLine);

        // A touch on the hidden spear button both presses it and brings the buttons back.
        var (min, size) = SpearButton.CanvasRect;
        // CanvasRect and the pointer count y from opposite ends of the canvas, hence the
        // subtraction: a button with min.Y 100 and height 50 has its centre at 125, so the pointer
        // goes to CanvasHeight - 125.
        var at = new Vector2(min.X + size.X / 2, UiElement.CanvasHeight - (min.Y + size.Y / 2));
        World.Input.SetPointer(1, at, true);
        World.Step(Frame);
        Assert.True(Hero.isAtack, "the hidden button still attacks");
        Assert.True(SpearButton.IsDrawn);
        World.Input.SetPointer(1, at, false);
        World.Step(Frame);
    }

    [Fact]
    public void The_hints_follow_a_remapping_and_name_the_pads_buttons_once_the_pad_is_used()
    {
        EnterLevel();
        Assert.True(ControlBindings.Current.Bind("AtackSpear", Key.P).Ok);
        Press(Key.Right);
        Assert.Contains("P Lança", HintLine);
        Assert.DoesNotContain("J Lança", HintLine);

        World.Input.SetPadButton(PadButton.DPadRight, true);
        Run(0.05f);
        World.Input.SetPadButton(PadButton.DPadRight, false);
        Run(0.05f);
        Assert.Contains("X Lança", HintLine);
        Assert.Contains("Start Pausa", HintLine);
        Assert.DoesNotContain("Espaço", HintLine);
    }

    [Fact]
    public void The_touch_preference_always_or_never_overrides_the_last_device()
    {
        EnterLevel();
        TouchControls.Mode = TouchControlsMode.Always;
        Press(Key.Right);
        Assert.True(SpearButton.IsDrawn);
        TouchControls.Mode = TouchControlsMode.Never;
        // A tap is what brought the button back in the first test, so its staying hidden here
        // shows that Never outranks the touch.
        Tap(SpearButton);
        Assert.False(SpearButton.IsDrawn);
    }
}
