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
    private const float TitleBobPixels = 3;
    private const float TitleY = 86;         // pixels above the card's centre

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
    private UiText title = null!;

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
        Label(world, "Advert Tag", root, new Vector2(-268, 164), "Anúncio", ScreenLook.SmallFont, ScreenLook.Dim, Order + 3, TextAlign.Left, 80);

        // The card's art has a play badge in its middle and a strip along its bottom for the countdown.
        card = Image(world, "Advert Card", root, Vector2.Zero, new Vector2(420, 240), "ui_advert_card", Vector4.One, Order + 1);
        var c = card.Transform;
        title = Label(world, "Advert Title", c, new Vector2(0, TitleY), "Canopy", 30, ScreenLook.PaleGold, Order + 4, width: 400);
        tagline = Label(world, "Advert Tagline", c, new Vector2(0, -54), Taglines[0], ScreenLook.BodyFont, ScreenLook.Cream,
            Order + 4, width: 400);

        countdown = Label(world, "Advert Countdown", c, new Vector2(-122, -91), "", ScreenLook.SmallFont, ScreenLook.Cream,
            Order + 4, TextAlign.Left, 140);
        Image(world, "Advert Bar", c, new Vector2(36, -91), new Vector2(150, 6), null, ScreenLook.Rgb(0x0c1a30), Order + 3);
        progress = Image(world, "Advert Progress", c, new Vector2(36, -91), new Vector2(150, 6), null, ScreenLook.Gold, Order + 4);
        progress.Fill = FillDirection.Horizontal;
        progress.FillAmount = 0;
        var close = Button(world, CloseButtonName, c, new Vector2(160, -91), ScreenLook.SmallButtonSize, "", Close, Order + 10,
            ScreenLook.SmallButtonSprite);
        closeLabel = Label(world, CloseButtonName + " Label", close.Transform, Vector2.Zero, "Pular", ScreenLook.SmallFont,
            ScreenLook.Cream, Order + 11, width: ScreenLook.SmallButtonSize.X);
        Navigable(root, null, ScreenLook.NavAdvert);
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
        // The title sways against the card's bob, so the card never looks like a still picture.
        title.LocalPosition = new Vector2(0, TitleY + MathF.Round(TitleBobPixels * MathF.Sin(t * 2 * MathF.PI / CardBobSeconds + MathF.PI / 2)));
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
