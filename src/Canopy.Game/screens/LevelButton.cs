using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>
/// A level on the map: the press goes to the menu with its level number; it looks locked while its
/// "LockLevel" is set, and a level whose scene is not in this build stays locked and takes no press.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public Menu scMenu = null!;
    public int idLevel;
    public Animator? lockAnimator;    // none on level 0, which is always open
    public UiImage face = null!;
    public string spriteOpen = "";
    public string spriteLocked = "";

    private UiButton button = null!;
    private bool inBuild;

    public bool ShowsLocked => !inBuild || (lockAnimator?.GetBool(Menu.LockLevelParameter) ?? false);

    protected override void OnCreate()
    {
        button = GetComponent<UiButton>() ?? throw new InvalidOperationException($"\"{Name}\" needs a button");
        button.Clicked += () => scMenu.LoadLevel(idLevel);
    }

    protected override void OnStart()
    {
        inBuild = scMenu.IsLevelInBuild(idLevel);
        button.Interactable = inBuild;
        Show();
    }

    protected override void OnAfterFrame() => Show();

    private void Show() => face.Sprite = ShowsLocked ? spriteLocked : spriteOpen;
}
