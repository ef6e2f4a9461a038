/*
 * Builds a flat level and checks that the pictures named by the pause panel and its HUD button are
 * all drawn, after confirming that the button sits directly under the HUD object.
 */
using Canopy.Game.Scenes;
using Canopy.Game.Tests.Ending;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Pause;

public sealed class PauseArtTests : GameStateTest
{
    [Fact]
    public void Every_picture_of_the_pause_panel_and_its_hud_button_is_made()
    {
        var h = HeroLevels.FromMap(Maps.Flat, settle: false, "Hero 3 1");
        var pause = h.Hub.scPause!;
        var button = h.World.FindByName(PauseTemplate.PauseButton)!;
        Assert.Same(h.Hub.scHUD!.hud, button.Transform.Parent!.GameObject);
        ScreenArt.AssertAllDrawn(ScreenArt.NamedBy(pause.HUDPause!, button));
    }
}
