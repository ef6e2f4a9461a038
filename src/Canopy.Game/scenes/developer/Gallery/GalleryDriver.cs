using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.UI;

namespace Canopy.Game.Scenes;

/// <summary>
/// Turns the gallery's pages (by itself every few seconds, with the arrow keys or the on-screen
/// buttons), pauses the turning on Space, plays the game's sounds one after another on S or the
/// sound button, and hides its own title band and footer on H, for a clean look at a page.
/// </summary>
internal sealed class GalleryDriver : Behaviour
{
    public const float PageSeconds = 5f;   // real time each page stays up while turning by itself

    public IReadOnlyList<(string Title, GameObject Root)> Pages = [];
    public IReadOnlyList<string> SoundNames = [];
    public UiText? Title;
    public UiText? Counter;
    public UiText? SoundLine;
    public UiButton? PreviousButton;
    public UiButton? NextButton;
    public UiButton? SoundButton;
    public GameObject? Chrome;

    private AudioSource? _speaker;
    private float _shownFor;
    private int _sound = -1;

    public int CurrentPage { get; private set; }
    public bool Turning { get; private set; } = true;
    public string? PlayingSound => _sound >= 0 ? SoundNames[_sound] : null;

    protected override void OnStart()
    {
        _speaker = GetComponent<AudioSource>();
        if (PreviousButton is not null) PreviousButton.Clicked += () => Show(CurrentPage - 1);
        if (NextButton is not null) NextButton.Clicked += () => Show(CurrentPage + 1);
        if (SoundButton is not null) SoundButton.Clicked += PlayNextSound;
        Show(0);
        ShowSound();
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Right)) Show(CurrentPage + 1);
        else if (Input.KeyPressed(Key.Left)) Show(CurrentPage - 1);
        if (Input.KeyPressed(Key.Space)) { Turning = !Turning; ShowCounter(); }
        if (Input.KeyPressed(Key.S)) PlayNextSound();
        if (Input.KeyPressed(Key.H) && Chrome is not null) Chrome.SetActive(!Chrome.ActiveSelf);

        _shownFor += Time.UnscaledDeltaTime;
        if (Turning && _shownFor >= PageSeconds) Show(CurrentPage + 1);
    }

    /// <summary>Shows a page (wrapping round at either end) and hides the rest.</summary>
    public void Show(int page)
    {
        if (Pages.Count == 0) return;
        CurrentPage = ((page % Pages.Count) + Pages.Count) % Pages.Count;
        for (var i = 0; i < Pages.Count; i++) Pages[i].Root.SetActive(i == CurrentPage);
        _shownFor = 0;
        if (Title is not null) Title.Text = Pages[CurrentPage].Title;
        ShowCounter();
    }

    public void PlayNextSound()
    {
        if (SoundNames.Count == 0 || _speaker is null) return;
        _sound = (_sound + 1) % SoundNames.Count;
        _speaker.ClipName = SoundNames[_sound];
        _speaker.Play();
        ShowSound();
    }

    private void ShowCounter()
    {
        if (Counter is null) return;
        Counter.Text = $"página {CurrentPage + 1}/{Pages.Count}{(Turning ? "" : " · parada")}";
    }

    private void ShowSound()
    {
        if (SoundLine is null) return;
        SoundLine.Text = _sound < 0
            ? $"S: ouvir os {SoundNames.Count} sons"
            : $"som {_sound + 1}/{SoundNames.Count}: {SoundNames[_sound]}";
    }
}
