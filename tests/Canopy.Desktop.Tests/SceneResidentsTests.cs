using Canopy.Desktop.Hosting;

namespace Canopy.Desktop.Tests;

public class SceneResidentsTests
{
    [Fact]
    public void A_new_scene_lets_go_after_its_first_frame_of_what_it_did_not_use_and_a_scene_in_play_of_nothing()
    {
        var residents = new SceneResidents<string, string>();
        var letGo = new List<string>();
        void Frame(int sceneLoads, params string[] used)
        {
            residents.BeginFrame(sceneLoads);
            foreach (var name in used)
                if (!residents.TryUse(name, out _)) residents.Add(name, name);
            residents.EndFrame(letGo.Add);
        }

        Frame(1, "sky", "hills");
        Frame(1);
        Frame(1, "under water");                 // made well into the scene
        Assert.Empty(letGo);

        Frame(2, "sky", "cave");                 // kept: used again; made: new in this first frame
        Assert.Equal(["hills", "under water"], letGo.Order());
        Frame(2);                                // later frames of a scene let nothing go, used or not
        Assert.Equal(2, letGo.Count);

        Frame(4);                                // two loads between frames: one new scene
        Assert.Equal(["cave", "hills", "sky", "under water"], letGo.Order());
        Assert.Equal(0, residents.Count);
    }
}
