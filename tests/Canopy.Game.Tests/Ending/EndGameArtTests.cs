/*
 * Checks the ending scene's pictures, music and animated portrait against the drawn art and the
 * sound bank. Ending builds a world that knows only this scene, and the portrait's clip is added
 * on request for the test that plays it.
 */
using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.UI;
using Canopy.Game.Content.Sound;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Ending;

public sealed class EndGameArtTests : GameStateTest
{
    private static World Ending(bool withPortraitClip = false)
    {
        var scenes = new SceneRegistry(Layers.Configure);
        SceneTable.Register(scenes, SceneTable.EndGame);
        var world = new World(scenes);
        // The clip has to be in the world before the scene loads, so that it is there while the
        // scene is being set up.
        if (withPortraitClip) world.Clips[EndGameScene.PortraitClip] = ScreenArt.All.Clips[EndGameScene.PortraitClip];
        world.LoadSceneNow(SceneTable.EndGame);
        return world;
    }

    [Fact]
    public void Every_picture_and_the_music_of_the_ending_are_made()
    {
        var world = Ending();
        ScreenArt.AssertAllDrawn(ScreenArt.NamedBy([.. world.Objects.Where(o => o.Transform.Parent is null)]));
        var music = world.FindByName("Music")!.GetComponent<AudioSource>()!;
        Assert.Contains(EndGameScene.Music, SoundBank.Names);
        Assert.Equal(SoundBank.IsLoop(EndGameScene.Music), music.Loop);
    }

    [Fact]
    public void The_portrait_plays_the_heros_clip_at_three_times_its_size_on_every_frame()
    {
        var clip = ScreenArt.All.Clips[EndGameScene.PortraitClip];
        // All frames must share one size, since the portrait has a single fixed size of three
        // times that.
        Assert.All(clip.Frames, frame =>
        {
            var image = ScreenArt.All.Sprites[frame].Image;
            Assert.Equal(EndGameScene.PortraitFramePixels, new Vector2(image.Width, image.Height));
        });

        var world = Ending(withPortraitClip: true);
        var portrait = world.FindByName("Portrait")!.GetComponent<UiImage>()!;
        Assert.Equal(EndGameScene.PortraitFramePixels * 3, portrait.Size);
        var shown = new HashSet<string>();
        // Steps one second in all. Each frame must turn up within it and nothing else may, so a
        // clip lasting much longer would fail; the order isn't checked.
        for (var i = 0; i < 60; i++)
        {
            world.Step(1f / 60);
            shown.Add(portrait.Sprite!);
        }
        Assert.Equal(clip.Frames.ToHashSet(), shown);
    }
}
