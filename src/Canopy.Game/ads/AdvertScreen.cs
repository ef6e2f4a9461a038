using System.Globalization;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Ads;

/// <summary>
/// The built-in service's full-screen advert: an animated card for the game itself, a countdown to the
/// reward, and a close button that skips before the end and collects after it. Runs on real time, so it
/// plays the same over a frozen end screen.
/// </summary>
public sealed class AdvertScreen : Behaviour
{
    public const string CloseButtonName = "Advert Close";
    public const int Order = 1000;  // above every screen of the game

    private const float CardBobPixels = 4;
    private const float CardBobSeconds = 2.4f;
    private const float EntranceSeconds = 0.3f;
    private const float TaglineSeconds = 1.6f;
    private const float LeafFallSpeed = 38;   // pixels per second
    private const float LeafSwayPixels = 10;

    private static readonly string[] Taglines = ["Seis níveis de selva.", "Lança, arco e magia.", "Jogue agora!"];

    private float length;
    private float elapsed;
    private bool closed;
    private Action<ShowResult> onClosed = null!;
    private UiElement card = null!;
    private UiText tagline = null!;
    private UiText countdown = null!;
    private UiText closeLabel = null!;
    private UiImage progress = null!;
    private readonly List<(UiImage Leaf, float Phase)> leaves = new();

    public float Elapsed => elapsed;
    public bool RewardEarned => elapsed >= length;

    public static AdvertScreen Open(World world, float seconds, Action<ShowResult> onClosed)
    {
        AdvertScreen? screen = null;
        world.Build(() =>
        {
            var root = Group(world, "Advert", null, new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2),
                new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight));
            screen = root.GameObject.AddComponent<AdvertScreen>();
            screen.length = seconds;
            screen.onClosed = onClosed;
            screen.Lay(world, root.Transform);
        });
        return screen!;
    }

    private void Lay(World world, Transform root)
    {
        // Swallows every touch, so nothing under the advert can be pressed while it runs.
        var blocker = world.CreateObject("Advert Blocker", root).AddComponent<UiDragArea>();
        blocker.Size = new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight);
        blocker.Order = Order;
        Image(world, "Advert Backdrop", root, Vector2.Zero, blocker.Size, null, ScreenLook.Rgb(0x0c1a12, 0.94f), Order);
        Label(world, "Advert Tag", root, new Vector2(-282, 162), "Anúncio", ScreenLook.SmallFont, ScreenLook.Dim, Order + 3, TextAlign.Left, 80);

        card = Image(world, "Advert Card", root, Vector2.Zero, new Vector2(380, 230), "ad_card", ScreenLook.DeepLeaf, Order + 1);
        var c = card.Transform;
        Image(world, "Advert Glow", c, new Vector2(0, 52), new Vector2(220, 70), "ad_glow", ScreenLook.Rgb(0xffd860, 0.25f), Order + 2);
        Label(world, "Advert Title", c, new Vector2(0, 62), "Canopy", ScreenLook.TitleFont, ScreenLook.Gold, Order + 4, width: 360);
        tagline = Label(world, "Advert Tagline", c, new Vector2(0, 22), Taglines[0], ScreenLook.BodyFont, ScreenLook.Cream, Order + 4, width: 360);
        Image(world, "Advert Hero", c, new Vector2(0, -34), new Vector2(64, 64), "ad_hero", Vector4.One, Order + 3);
        Image(world, "Advert Bar", c, new Vector2(0, -90), new Vector2(300, 8), null, ScreenLook.Rgb(0x12291f), Order + 2);
        progress = Image(world, "Advert Progress", c, new Vector2(0, -90), new Vector2(300, 8), null, ScreenLook.Gold, Order + 3);
        progress.Fill = FillDirection.Horizontal;
        progress.FillAmount = 0;
        for (var i = 0; i < 6; i++)
            leaves.Add((Image(world, "Advert Leaf", c, Vector2.Zero, new Vector2(10, 8), "ad_leaf", ScreenLook.Leaf, Order + 2), i / 6f));

        countdown = Label(world, "Advert Countdown", root, new Vector2(0, -140), "", ScreenLook.BodyFont, ScreenLook.Cream, Order + 3, width: 360);
        var close = Button(world, CloseButtonName, root, new Vector2(272, 156), new Vector2(76, 24), "", Close, Order + 10,
            ScreenLook.SmallButtonSprite, ScreenLook.SmallFont);
        closeLabel = Label(world, CloseButtonName + " Label", close.Transform, Vector2.Zero, "Pular", ScreenLook.SmallFont,
            ScreenLook.Cream, Order + 11, width: 76);
        Animate();
    }

    protected override void OnFrame()
    {
        elapsed += Time.UnscaledDeltaTime;
        Animate();
    }

    private void Animate()
    {
        var t = elapsed;
        var entrance = Math.Clamp(t / EntranceSeconds, 0, 1);
        card.Transform.LocalScale = new Vector2(0.8f + 0.2f * entrance);
        card.LocalPosition = new Vector2(0, MathF.Round(CardBobPixels * MathF.Sin(t * 2 * MathF.PI / CardBobSeconds)));
        tagline.Text = Taglines[(int)(t / TaglineSeconds) % Taglines.Length];
        progress.FillAmount = length <= 0 ? 1 : Math.Clamp(t / length, 0, 1);
        foreach (var (leaf, phase) in leaves)
        {
            // Each leaf falls down the card on its own lane and comes back in at the top.
            var span = card.Size.Y + 20;
            var y = card.Size.Y / 2 + 10 - (t * LeafFallSpeed + phase * span) % span;
            var x = -160 + phase * 320 + LeafSwayPixels * MathF.Sin(t * 2 + phase * 9);
            leaf.LocalPosition = new Vector2(MathF.Round(x), MathF.Round(y));
        }
        if (RewardEarned)
        {
            countdown.Text = "Recompensa garantida!";
            closeLabel.Text = "Fechar";
        }
        else
        {
            var left = (int)MathF.Ceiling(length - t);
            countdown.Text = "Recompensa em " + left.ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    /// <summary>The close button: before the end the advert counts as skipped, after it as watched.</summary>
    public void Close()
    {
        if (closed)
            return;
        closed = true;
        Destroy(GameObject);
        onClosed(RewardEarned ? ShowResult.Finished : ShowResult.Skipped);
    }
}
