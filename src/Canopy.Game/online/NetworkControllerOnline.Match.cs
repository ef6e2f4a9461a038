/*
 * Times the opening and the length of the match on this peer. OnFrame starts StartGame once, when
 * playerCount reaches 2, and StartGame starts Clock as its last step. Clock counts down the minute
 * and seconds fields, which Standing also reads each frame. The HUD is released between the two
 * sequences and held again when the time is up; OnDisable stops both.
 */
using System.Globalization;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Screens;

namespace Canopy.Game.Online;

/// <summary>The countdown and the clock.</summary>
public sealed partial class NetworkControllerOnline
{
    public const string CountdownTrigger = "Start";
    private const int CountFrom = 3;
    private const float CountStep = 1f;        // s each digit shows
    private const float CountGap = 0.3f;       // s the digits are hidden between two
    private const float ClockStep = 1f;        // s

    private IEnumerator<Wait> StartGame()
    {
        var count = CountFrom;
        yield return Wait.Seconds(CountStep);
        fade?.SetTrigger(SceneChange.LightTrigger);
        yield return Wait.Seconds(CountStep);
        // Three digits at 1.3 s each, after the 2 s above, open the match about 5.9 s after this
        // sequence starts.
        while (count > 0)
        {
            if (count == 1) sMusic?.Play();
            if (txtCountStartPvP is { } digits)
            {
                if (digits.GetComponent<UiText>() is { } text) text.Text = count.ToString(CultureInfo.InvariantCulture);
                digits.GetComponent<Animator>()?.SetTrigger(CountdownTrigger);
            }
            // A sound still playing from the previous digit is left to finish rather than
            // restarted.
            if (sCount is { IsPlaying: false }) sCount.Play();
            count -= 1;
            yield return Wait.Seconds(CountStep);
            txtCountStartPvP?.SetActive(false);
            yield return Wait.Seconds(CountGap);
            // Shown again so the next digit's trigger reaches an active object; after the last
            // digit it is hidden below.
            txtCountStartPvP?.SetActive(true);
        }
        cameraMain?.StartComponents();
        txtCountStartPvP?.SetActive(false);
        if (blockHUD is not null) blockHUD.Enabled = false;
        StartSequence(Clock());
    }

    /// <summary>One step a second: 3:59, 3:58 … 3:01, 2:59 … 0:01, 0:00; a second after 0:00 the HUD is held.</summary>
    private IEnumerator<Wait> Clock()
    {
        // Seconds is 0 here only once minute is 0, so that test ends the loop, after 237 steps
        // from 3 and 60.
        while (minute >= 0 && seconds > 0)
        {
            seconds -= 1;
            string text;
            // From 2:01, seconds drops to 0 and becomes 1:59; in minute 0 the zero stays and shows
            // 0:00.
            if (minute > 0 && seconds <= 0)
            {
                seconds = 59;
                minute -= 1;
                text = minute.ToString(CultureInfo.InvariantCulture) + ":59";
            }
            else text = minute.ToString(CultureInfo.InvariantCulture) + (seconds < 10 ? ":0" : ":") + ((int)seconds).ToString(CultureInfo.InvariantCulture);
            if (txtTimer is not null) txtTimer.Text = text;
            yield return Wait.Seconds(ClockStep);
        }
        if (blockHUD is not null) blockHUD.Enabled = true;
    }
}
