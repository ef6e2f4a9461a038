/*
 * Starts each game screen with the real content, steps it once and measures the text it lays out.
 * Every line of every UiText is checked for width and for letters missing from the font, and the
 * faults are gathered so that one failure lists them all.
 */
using Canopy.Desktop.Rendering;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game;
using Canopy.Game.Scenes;

namespace Canopy.Desktop.Tests;

/// <summary>Every line the screens show fits the box it is laid out in, in the game's pixel font, and is all in the font.</summary>
public class TextFitTests
{
    /// <summary>
    /// Each scene of the Game group becomes a test case of its own, so a failure names its screen.
    /// </summary>
    public static TheoryData<string> Screens => new(SceneTable.Entries.Where(e => e.Group == SceneGroup.Game).Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_of_the_screen_fits_its_box_and_every_letter_is_in_the_font(string scene)
    {
        var world = GameSetup.CreateWorld(GameSetup.LoadContent(), seed: 0);
        var data = Directory.CreateTempSubdirectory("canopy-fit");
        try
        {
            GameSetup.DataDirectory = data.FullName;
            GameSetup.Start(world, scene);
            world.Step(1f / 60);

            var problems = new List<string>();
            foreach (var text in world.Objects.SelectMany(o => o.Components.OfType<UiText>()))
                foreach (var line in text.Text.Split('\n'))
                {
                    var width = PixelText.MeasureWidth(line, PixelText.ScaleFor(text.FontSize));
                    // The half pixel allows for box sizes that are not whole numbers.
                    if (width > text.Size.X + 0.5f) problems.Add($"\"{line}\" ({text.GameObject.Name}) is {width} px wide in a {text.Size.X} px box");
                    problems.AddRange(line.Where(c => !PixelFontSheet.Covers(c)).Select(c => $"'{c}' of \"{line}\" is not in the font"));
                }
            Assert.Empty(problems);
        }
        finally
        {
            // Runs after a failed check too, and removes the DadosSalvos objects before their data
            // folder is deleted.
            foreach (var state in world.FindAll<Canopy.Game.State.DadosSalvos>()) world.DestroyNow(state.GameObject);
            data.Delete(recursive: true);
        }
    }
}
