using System.Globalization;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.State;

namespace Canopy.Game.Players;

/// <summary>
/// The hero's hand: whatever stays in its trigger is looked at every physics step and taken when the
/// rules allow — arrows, potions, lives, the level's crystal and the level's totem.
/// </summary>
public sealed class Mao : Behaviour
{
    public const int MaxArrowsToPick = 14;     // taken while holding this many or fewer: 15 at most
    public const int MaxPotionsToPick = 9;     // the same for each kind of potion: 10 at most

    public Controller scController = null!;
    public Player scPlayer = null!;
    public NetworkView? networkView;

    /// <summary>Online, only the local hero's hand raises the counts; a remote copy's hand just clears what it touches.</summary>
    private bool Counts => !DadosSalvos.multiplayer || networkView is { IsMine: true };

    protected override void OnStart() => scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;

    protected override void OnTriggerStay(Collider2D other) => colect(other);

    public void colect(Collider2D item)
    {
        var go = item.GameObject;
        // An item has more than one collider and may be looked at twice in a step: taken is taken.
        if (go.IsDestroyed) return;
        var pickable = go.GetComponent<Coletavel>() is { podePegar: true };
        var inventory = scController.scInventory;
        switch (go.Tag)
        {
            case "Flechas" when pickable && inventory is { qtdFlechas: <= MaxArrowsToPick }:
                Collect(go);
                if (Counts) inventory.qtdFlechas += 1;
                break;
            case "PotionHP" when pickable && inventory is { qtdPotionHP: <= MaxPotionsToPick }:
                Collect(go);
                if (Counts) inventory.qtdPotionHP += 1;
                break;
            case "PotionElixir" when pickable && inventory is { qtdPotionElixir: <= MaxPotionsToPick }:
                Collect(go);
                if (Counts) inventory.qtdPotionElixir += 1;
                break;
            case "Vida" when pickable:
                Collect(go);
                scPlayer.vidas += 1;
                DadosSalvos.qtdVidas = scPlayer.vidas;
                break;
            case "Cristal":
                if (scController.scSounds?.sCristal is { IsPlaying: false } crystalSound) crystalSound.Play();
                DestroyNow(go);
                scPlayer.StartLevelCompletion(this);
                return;
        }
        if (!go.IsDestroyed && Totens.IsTotemOf(go.Name, DadosSalvos.IDLevel))
        {
            if (scController.scSounds?.sTotem is { IsPlaying: false } totemSound) totemSound.Play();
            DadosSalvos.captureTotem[DadosSalvos.IDLevel] = true;
            DestroyNow(go);
        }
    }

    private void Collect(GameObject item)
    {
        if (!scPlayer.sCollectItem.IsPlaying) scPlayer.sCollectItem.Play();
        DestroyNow(item);
    }
}
