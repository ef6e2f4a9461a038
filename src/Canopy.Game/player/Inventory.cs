using Canopy.Engine;
using Canopy.Game.Online;
using Canopy.Game.State;

namespace Canopy.Game.Players;

/// <summary>
/// The hero's arrows and potions. A potion pours in one point per hundredth of a second of real time,
/// so it also works while the game is paused, and stops early when the hero is hit.
/// </summary>
public sealed class Inventory : Behaviour
{
    private const float PourStep = 0.01f;           // s of real time per point
    private const float PotionFlagLife = 2f;        // s a potion counts as in effect at most
    private const float SinglePlayerMaxHP = 100f;
    private const float OnlineMaxHP = 500f;
    private const float MaxElixir = 100f;

    public Controller scController = null!;
    public int qtdPotionHP = 0;
    public int qtdPotionElixir = 0;
    public int qtdFlechas = 0;
    public float powerPotionHP = 50f;
    public float powerPotionElixir = 50f;
    public bool usingElixir = false;
    public bool usingPotionHP = false;
    public bool usingPotionElixir = false;
    public float timerDelayUsingPotionHP = 2f;
    public float timerDelayUsingPotionElixir = 2f;

    private static float MaxHP => DadosSalvos.multiplayer ? OnlineMaxHP : SinglePlayerMaxHP;

    protected override void OnStart() => scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;

    /// <summary>A potion button: "HP" or "Elixir". Nothing is spent when the potion would do nothing.</summary>
    public void inventario(string nome)
    {
        var hero = scController.scPlayer;
        if (hero.isDead) return;
        switch (nome)
        {
            case "HP":
                if (qtdPotionHP > 0 && !usingPotionHP && hero.HP < MaxHP) StartSequence(HealthPotion(hero));
                break;
            case "Elixir":
                if (qtdPotionElixir > 0 && hero.elixir < MaxElixir && !usingPotionElixir) StartSequence(ElixirPotion(hero));
                break;
        }
    }

    private IEnumerator<Wait> HealthPotion(Player hero)
    {
        usingPotionHP = true;
        Glow(hero, "HP");
        qtdPotionHP -= 1;
        var target = hero.HP + powerPotionHP;
        while (hero.HP < target)
        {
            hero.HP += 1;
            yield return Wait.RealSeconds(PourStep);
            if (hero.HP >= MaxHP || hero.damage) break;
        }
        if (!usingPotionHP)
        {
            StopAllSequences();
            yield break;
        }
        usingPotionHP = false;
        yield return Wait.RealSeconds(PourStep);
        // Finishing one potion also ends the other kind if it is still pouring.
        StopAllSequences();
    }

    private IEnumerator<Wait> ElixirPotion(Player hero)
    {
        usingPotionElixir = true;
        Glow(hero, "Elixir");
        qtdPotionElixir -= 1;
        var target = hero.elixir + powerPotionElixir;
        while (hero.elixir < target)
        {
            hero.elixir += 1;
            yield return Wait.RealSeconds(PourStep);
            if (hero.elixir >= MaxElixir || hero.damage || hero.isAtack) break;
            if (usingElixir)
            {
                usingElixir = false;
                break;
            }
        }
        if (!usingPotionElixir)
        {
            StopAllSequences();
            yield break;
        }
        usingPotionElixir = false;
        yield return Wait.RealSeconds(PourStep);
        StopAllSequences();
    }

    private static void Glow(Player hero, string type)
    {
        if (DadosSalvos.multiplayer) hero.networkView?.Rpc("UsingPotion", RpcTarget.All, type);
        else hero.UsingPotion(type);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        CountDown(ref usingPotionHP, ref timerDelayUsingPotionHP, dt);
        CountDown(ref usingPotionElixir, ref timerDelayUsingPotionElixir, dt);
        // A spend the hero made with no elixir potion pouring must not stop the next one.
        if (usingElixir && !usingPotionElixir) usingElixir = false;
    }

    /// <summary>No potion counts as in effect for longer than its flag's life.</summary>
    private static void CountDown(ref bool inEffect, ref float timer, float dt)
    {
        if (!inEffect)
        {
            timer = PotionFlagLife;
            return;
        }
        timer -= dt;
        if (timer >= 0) return;
        inEffect = false;
        timer = PotionFlagLife;
    }
}
