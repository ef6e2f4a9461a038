using Canopy.Engine;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Players;

/// <summary>
/// The end of a single-player level (the finish or the crystal): the end screen, its bookkeeping, the
/// frozen game and the three stars; and the end of an online match when its clock runs out.
/// </summary>
public partial class Player
{
    public const float EndScreenDelay = 1f;      // s of real time before the screen, and again before the freeze
    public const float StarInterval = 0.2f;      // s of real time between the stars
    public const float MatchResultTime = 1.5f;   // s, match end: the result shows
    public const float MatchDarkTime = 0.8f;     // s, match end: the picture darkens
    public const float MatchQuietTime = 1.2f;    // s, match end: the sound fades
    private const string DefeatText = "Você Perdeu !";

    private bool levelCompletionStarted;

    /// <summary>
    /// Starts the level's completion once, on <paramref name="runner"/> (the hero at the finish, the hand
    /// with the crystal): the hero has several colliders and each one meets the finish.
    /// </summary>
    public bool StartLevelCompletion(Behaviour runner)
    {
        if (levelCompletionStarted || scController.scEndLevel is not { } end) return false;
        levelCompletionStarted = true;
        end.SetObjectiveTexts();
        end.completionCycle = runner.StartSequence(carregarEndLevel());
        return true;
    }

    /// <summary>
    /// The completion cycle, on real time because the game freezes in it. It goes round until its
    /// runner leaves the scene; the stars of one round reach the save file with the next round's
    /// bookkeeping. A way out of the end screen stops it, so a retry cannot rewrite the stars.
    /// </summary>
    public IEnumerator<Wait> carregarEndLevel()
    {
        var end = scController.scEndLevel!;
        var level = DadosSalvos.IDLevel;
        var first = 3 * level;
        while (true)
        {
            yield return Wait.RealSeconds(EndScreenDelay);
            end.ShowScreen();
            end.SetObjectiveTexts();
            end.LoadConfigEndLevel();
            yield return Wait.RealSeconds(EndScreenDelay);

            end.EndLevelOn();
            yield return Wait.RealSeconds(StarInterval);
            DadosSalvos.starsLevel[first] = DadosSalvos.qtdKillsLevel[level] == end.qtdInimigosLevel;
            end.starKills?.SetBool("Clear", DadosSalvos.starsLevel[first]);
            yield return Wait.RealSeconds(StarInterval);
            DadosSalvos.starsLevel[first + 1] = DadosSalvos.qtdDeadsLevel[level] == 0;
            end.starDeads?.SetBool("Clear", DadosSalvos.starsLevel[first + 1]);
            yield return Wait.RealSeconds(StarInterval);
            DadosSalvos.starsLevel[first + 2] = DadosSalvos.captureTotem[level];
            end.starTotem?.SetBool("Clear", DadosSalvos.starsLevel[first + 2]);
        }
    }

    /// <summary>Starts the match-end sequence once the clock stands at zero.</summary>
    private void IniciarFimDePartida() => StartSequence(FimDePartida());

    /// <summary>One run of the match end; a run starts every frame while the clock stands at zero.</summary>
    private IEnumerator<Wait> FimDePartida()
    {
        if (scController.scNCO?.blockHUD is { } block) block.Enabled = true;
        ShowMatchResult(lost: playerEnemy?.GetComponent<Player>() is { } opponent && HP < opponent.HP);
        yield return Wait.Seconds(MatchResultTime);
        scController.fade?.SetTrigger("Dark");
        yield return Wait.Seconds(MatchDarkTime);
        if (scController.scSounds is { } sounds) StartSequence(sounds.stopAudio());
        yield return Wait.Seconds(MatchQuietTime);
        LeaveMatch();
    }

    private bool matchResultTaken;

    /// <summary>
    /// Shows the match's result on this peer. Only the local hero writes it, once, and only to say it
    /// lost; otherwise the text keeps the scene's win message. A copy's run may show the text first: the
    /// local hero still has its say in the same frame.
    /// </summary>
    private void ShowMatchResult(bool lost)
    {
        if (scController.scHUD?.txtDecision is not { } decision) return;
        if (!IsRemoteCopy && !matchResultTaken)
        {
            matchResultTaken = true;
            if (lost) decision.Text = DefeatText;
        }
        decision.GameObject.SetActive(true);
    }
}
