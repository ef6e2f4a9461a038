using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Content;
using Canopy.Game.Content.Characters;
using Canopy.Game.Content.Sound;
using Canopy.Game.Enemies.Boss;
using Canopy.Game.Enemies.Native;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Captain = Canopy.Game.Enemies.Boss.Boss;

namespace Canopy.Game.Tests.Boss;

public sealed class BossContentTests : GameStateTest
{
    private static readonly Template[] Templates = [BossTemplates.Native, BossTemplates.NativeArrow, BossTemplates.Captain, BossTemplates.BossShot];

    [Fact]
    public void Every_sprite_clip_and_sound_the_native_and_the_boss_name_exists()
    {
        var art = new ContentSet();
        EmbeddedArt.LoadAll(art);
        LevelArt.AddTo(art);
        CharacterArt.AddTo(art);
        UiArt.AddTo(art);
        var world = new World();
        var missing = new List<string>();
        foreach (var template in Templates)
        {
            var go = world.Instantiate(template, default);
            var parts = go.GetComponentsInChildren<Component>(true).ToList();
            // The boss's panel is his own, though it hangs on the HUD canvas.
            if (go.GetComponent<Captain>()?.hudBoss is { } panel) parts.AddRange(panel.GetComponentsInChildren<Component>(true));
            foreach (var part in parts)
            {
                var (kind, name) = part switch
                {
                    SpriteRenderer s => ("sprite", s.Sprite),
                    ParticleEffect p => ("particle", p.Sprite),
                    UiImage i => ("image", i.Sprite),
                    AudioSource a => ("sound", a.ClipName),
                    _ => ("", null),
                };
                if (name is null) continue;
                var known = kind == "sound" ? SoundBank.Names.Contains(name) : art.Sprites.ContainsKey(name);
                if (!known) missing.Add($"{template.Name}: {kind} {name}");
            }
            foreach (var animator in go.GetComponentsInChildren<Animator>(true))
                foreach (var state in animator.Controller!.States.Values)
                    if (state.Clip is { } clip && !art.Clips.ContainsKey(clip)) missing.Add($"{template.Name}: clip {clip}");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_boss_test_scene_opens_by_name_and_index_and_its_fight_runs_clean()
    {
        var scenes = SceneTable.CreateRegistry();
        Assert.Equal(SceneTable.BossTest, scenes.NameOf(24));
        var world = new World(scenes, seed: 1);
        world.LoadSceneNow(SceneTable.BossTest);
        Assert.Single(world.FindAll<Captain>());
        Assert.Single(world.FindAll<Indio>());

        for (var i = 0; i < 600; i++) world.Step(1f / 60);
        Assert.True(world.FindAll<Captain>().Single().startFinalEvent, "the hero starts within his sight");
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR"));
    }

    [Theory]
    [InlineData("Indio 5 1 hidden=maybe", "hidden=maybe")]
    [InlineData("Boss 5 1 facing=up", "facing=up")]
    [InlineData("Boss 5 1 deck=wide", "deck=wide")]
    [InlineData("Indio 5 1 standart=Patrol", "Indio has no option \"standart\"")]
    public void A_map_line_they_cannot_be_built_from_says_why_and_where(string line, string problem)
    {
        var text = $"name Test\nterrain\n..........\n##########\nend\nobject Hero 1 1\nobject {line}\n";
        var map = LevelMapParser.Parse(text, "test.map");
        var world = new World();
        var e = Assert.Throws<LevelMapException>(() => world.Build(() => LevelScene.Build(world, map)));
        Assert.Equal(7, e.Line);
        Assert.Contains(problem, e.Problem);
    }
}
