/*
 * Builds the in-game HUD under one root object and returns the HUD component that drives it. Build
 * creates the HUD and KeyHints objects first, passes them through the helpers, which fill their
 * fields with the widgets they make, and attaches them to the root at the end. Buttons reach the
 * game through HUD.HandleAction and HUD.HandlePotion, called with string keys. The order of the
 * helpers matters in one place: the hint captions copy animator references that the action buttons
 * and the inventory panel must have set before. Positions are canvas units with y growing upwards.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>
/// The HUD canvas of a level or the arena: bars and counters top left, inventory and objectives top
/// right, the stick bottom left, the action buttons bottom right, the tutorial hints.
/// </summary>
public static class HudTemplate
{
    private const int ButtonPx = 48;                       // the touch buttons' art, shown at its own size
    /// <summary>
    /// The grid's columns and rows are 52 apart, so buttons of 48 leave a gap of 4. A larger size
    /// needs wider spacing too.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(ButtonPx, ButtonPx);
    /// <summary>
    /// Larger than the 96 wide base art, so a drag may begin up to 8 outside the picture.
    /// </summary>
    private static readonly Vector2 JoystickArea = new(112, 112);
    private static readonly Vector2 JoystickAt = new(76, 76);
    /// <summary>
    /// The status bars stack upwards from HudOrder: plate +0, background +1, fill +2, frame +3,
    /// text +4. HudTopOrder equals that last step, so a further bar layer would rise above the
    /// objectives panel and the hint card.
    /// </summary>
    private const int HudOrder = 30, HudTopOrder = 34;

    // The button grid, bottom right: three columns, three rows.
    private const float ColA = 604, ColB = 552, ColC = 500, Row1 = 36, Row2 = 88, Row3 = 140;

    // Bars: fill art 100 × 8, pivoted on its left edge so the scale shrinks it towards the icon.
    private const float BarLeft = 33;
    /// <summary>
    /// The two bar rows are 18 apart, exactly the height of a frame, so the frames meet at y 331
    /// without overlapping.
    /// </summary>
    private const float HpRow = 340, ElixirRow = 322, CounterRow = 297;

    /// <summary>
    /// Returns the HUD already attached to its root, with the fields set by the helpers filled in.
    /// </summary>
    public static HUD Build(World world)
    {
        var root = world.CreateObject("HUD");
        var canvas = root.Transform;
        var hud = new HUD { hud = root };
        var hints = new KeyHints();

        StatusPlate(world, canvas, hud);
        ActionButtons(world, canvas, hud, hints);
        // The stick object carries the drag area and the base image, and both join the touch
        // controls; the knob is a child object of its own.
        hints.touchControls.AddRange(Joystick(world, root).GetComponents<UiElement>());
        InventoryPanel(world, canvas, hud);
        ObjectivesPanel(world, canvas);
        // Must follow ActionButtons and InventoryPanel: the caption list copies the animators
        // found in hud at this moment, and would hold null for buttons not built yet.
        Hints(world, canvas, hud);

        hud.txtDecision = Label(world, "txtDecision", canvas, new Vector2(320, 220), "Você Venceu !", ScreenLook.TitleFont,
            ScreenLook.Gold, HudTopOrder, width: 500);
        // Built up front but inactive, so the result text is ready in hud without showing during
        // play.
        hud.txtDecision.GameObject.SetActive(false);

        HintPlate(world, canvas, hints);
        // Attached only now, when the helpers have filled the fields, so anything the components
        // do on being attached finds its widgets.
        root.AddComponent(hud);
        root.AddComponent(hints);
        root.AddComponent(new Controls.PauseKeys());
        return hud;
    }

    private static void StatusPlate(World world, Transform canvas, HUD hud)
    {
        Image(world, "Plate", canvas, new Vector2(83, 328), new Vector2(150, 48), "hud_plate", Vector4.One, HudOrder);

        Image(world, "IconHP", canvas, new Vector2(20, HpRow), new Vector2(16, 16), "hud_icon_hp", Vector4.One, HudOrder + 1);
        Bar(world, canvas, "FundoBarraHP", HpRow);
        hud.barraHP = Fill(world, canvas, "BarraHP", "hud_bar_hp", HpRow);
        Frame(world, canvas, HpRow);
        hud.txtHP = BarText(world, canvas, "txtHP", HpRow);

        // The elixir row goes as a whole: its icon and frame ride on its background.
        var fundo = Bar(world, canvas, "FundoBarraElixir", ElixirRow);
        // The fill and the number below are children of the canvas, not of this background, so
        // switching it off does not hide them; hud holds each separately.
        hud.fundoBarraElixir = fundo.GameObject;
        // Offsets are relative to the bar's left edge at 33: the icon lands at 20, under the HP
        // icon, and the frame at 28, under the HP frame.
        Image(world, "IconElixir", fundo.Transform, new Vector2(-13, 0), new Vector2(16, 16), "hud_icon_elixir", Vector4.One, HudOrder + 1);
        Image(world, "FrameElixir", fundo.Transform, new Vector2(-5, 0), new Vector2(110, 18), "hud_bar_frame", Vector4.One, HudOrder + 3).Pivot = new Vector2(0, 0.5f);
        hud.barraElixir = Fill(world, canvas, "BarraElixir", "hud_bar_elixir", ElixirRow);
        hud.txtElixir = BarText(world, canvas, "txtElixir", ElixirRow);

        // Each counter is 48 wide, so these two cover x 10 to 58 and 64 to 112, with 6 between
        // them.
        Counter(world, canvas, "Vidas", 10, "hud_icon_life", out var lives, out _);
        hud.txtVidas = lives;
        Counter(world, canvas, "Flechas", 64, "hud_icon_arrow", out var arrows, out var arrowIcon);
        hud.txtFlechas = arrows;
        hud.spriteFlechas = arrowIcon;
    }

    /// <summary>
    /// Returns the image rather than its object, so that the elixir row can both hang children on
    /// it and hand its object to hud.
    /// </summary>
    private static UiImage Bar(World world, Transform canvas, string name, float row)
    {
        var back = Image(world, name, canvas, new Vector2(BarLeft, row), new Vector2(100, 8), "hud_bar_back", Vector4.One, HudOrder + 1);
        back.Pivot = new Vector2(0, 0.5f);
        return back;
    }

    /// <summary>
    /// Returns the object because the bar's length is set by scaling it. With the pivot on the left
    /// edge, an x scale of 0.5 covers 33 to 83 instead of shrinking towards the middle.
    /// </summary>
    private static GameObject Fill(World world, Transform canvas, string name, string sprite, float row)
    {
        var fill = Image(world, name, canvas, new Vector2(BarLeft, row), new Vector2(100, 8), sprite, Vector4.One, HudOrder + 2);
        fill.Pivot = new Vector2(0, 0.5f);
        return fill.GameObject;
    }

    /// <summary>
    /// The frame is 10 wider than the bar and starts 5 further left, so it covers 28 to 138 around
    /// a bar of 33 to 133.
    /// </summary>
    private static void Frame(World world, Transform canvas, float row)
        => Image(world, "FrameHP", canvas, new Vector2(BarLeft - 5, row), new Vector2(110, 18), "hud_bar_frame", Vector4.One, HudOrder + 3)
            .Pivot = new Vector2(0, 0.5f);

    /// <summary>
    /// Centred on the bar at x 83; the text is empty until the HUD writes it.
    /// </summary>
    private static UiText BarText(World world, Transform canvas, string name, float row)
        => Label(world, name, canvas, new Vector2(BarLeft + 50, row), "", ScreenLook.SmallFont, ScreenLook.Cream, HudOrder + 4, width: 100);

    /// <summary>
    /// Places the plate, icon and number from one left edge. For left 10 their centres fall at 34,
    /// 22 and 44. Callers discard the icon when they have no need to change it.
    /// </summary>
    private static void Counter(World world, Transform canvas, string name, float left, string icon, out UiText count, out UiImage image)
    {
        Image(world, name + "Plate", canvas, new Vector2(left + 24, CounterRow), new Vector2(48, 20), "hud_counter", Vector4.One, HudOrder);
        image = Image(world, "Icon" + name, canvas, new Vector2(left + 12, CounterRow), new Vector2(16, 16), icon, Vector4.One, HudOrder + 1);
        count = Label(world, "txt" + name, canvas, new Vector2(left + 34, CounterRow), "", ScreenLook.BodyFont, ScreenLook.Cream,
            HudOrder + 1, width: 24);
    }

    /// <summary>The line of key hints along the bottom, shown while the touch controls are tucked away.</summary>
    private static void HintPlate(World world, Transform canvas, KeyHints hints)
    {
        // Centred at y 14 and 28 high, it fills the strip from the bottom edge up. The text is its
        // child, so switching the plate hides both.
        var plate = Image(world, "KeyHints", canvas, new Vector2(320, 14), new Vector2(640, 28), null, ScreenLook.Shade, HudOrder);
        hints.text = Label(world, "KeyHintsText", plate.Transform, Vector2.Zero, "", ScreenLook.SmallFont, ScreenLook.Cream, HudOrder + 1,
            width: 630);
        hints.plate = plate.GameObject;
        plate.GameObject.SetActive(false);
    }

    private static void ActionButtons(World world, Transform canvas, HUD hud, KeyHints hints)
    {
        // One local is reused for all the animators, so each must be stored in hud before the next
        // call overwrites it.
        Animator a;
        // showsLock is false, so neither the look nor the key hints receive this animator; hud
        // still does, because the jump hint lives on it.
        hud.buttonJump = TouchButton(world, canvas, hud, hints, "ButtonJump", "btn_jump", new Vector2(ColA, Row1), "Jump", out a, showsLock: false);
        hud.animButtonJump = a;
        hud.buttonSpear = TouchButton(world, canvas, hud, hints, "ButtonSpear", "btn_spear", new Vector2(ColB, Row1), "AtackSpear", out a);
        hud.animButtonSpear = a;
        // The animator is discarded but still exists on the button, where its look and hint ring
        // use it.
        hud.buttonBow = TouchButton(world, canvas, hud, hints, "ButtonBow", "btn_bow", new Vector2(ColC, Row1), "AtackBow", out _);
        hud.buttonRolling = TouchButton(world, canvas, hud, hints, "ButtonRolling", "btn_roll", new Vector2(ColA, Row2), "Rolling", out a);
        hud.animButtonRolling = a;
        hud.buttonLowering = TouchButton(world, canvas, hud, hints, "ButtonLowering", "btn_crouch", new Vector2(ColB, Row2), "Lowering", out a);
        // The field names here do not match the button names: the crouch button's animator goes to
        // animButtonHidden, and the defend button's to animButtonWallLand.
        hud.animButtonHidden = a;
        // A held button sends one action on press and another on release, so the state lasts as
        // long as the finger does.
        hud.buttonDefesing = TouchButton(world, canvas, hud, hints, "ButtonDefesing", "btn_wall", new Vector2(ColC, Row2), "DefesingTrue", out a,
            release: "DefesingFalse");
        hud.animButtonWallLand = a;
        hud.buttonFireBall = TouchButton(world, canvas, hud, hints, "ButtonFireBall", "btn_fireball", new Vector2(ColA, Row3), "AtackFireBall", out a);
        hud.animButtonFireBall = a;

        // In water these take the places of bow, jump and roll.
        hud.buttonWaterCut = TouchButton(world, canvas, hud, hints, "ButtonWaterCut", "btn_watercut", new Vector2(ColC, Row1), "AtackWaterCut", out a);
        // Water cut shares the bow's cell, down the jump's and up the roll's, so moving a column
        // or row constant moves both buttons of a pair.
        hud.animButtonWaterCut = a;
        hud.buttonDown = TouchButton(world, canvas, hud, hints, "ButtonDown", "btn_down", new Vector2(ColA, Row1), "MoveDownTrue", out _,
            release: "MoveDownFalse");
        hud.buttonUp = TouchButton(world, canvas, hud, hints, "ButtonUp", "btn_up", new Vector2(ColA, Row2), "MoveUpTrue", out _,
            release: "MoveUpFalse");
    }

    /// <summary>
    /// A touch button: its action on press (and a release action for the held ones), the animator its
    /// locks and hints live on, its look, and a hint ring that pulses while its hint is on.
    /// </summary>
    private static GameObject TouchButton(World world, Transform canvas, HUD hud, KeyHints? hints, string name, string sprite, Vector2 at,
        string press, out Animator animator, string? release = null, bool showsLock = true)
    {
        var image = Image(world, name, canvas, at, ButtonSize, sprite, Vector4.One, HudOrder);
        var go = image.GameObject;
        // The image and the button sit on the same object but each has its own position and size,
        // so both must be given the same values or the press area drifts off the art.
        var button = go.AddComponent(new UiButton { LocalPosition = at, Size = ButtonSize, Order = HudOrder });
        button.Pressed += () => hud.HandleAction(press);
        if (release is not null) button.Released += () => hud.HandleAction(release);
        // No controller is set: this animator serves as a store of parameters for locks and hints,
        // not as a player of clips.
        animator = go.AddComponent(new Animator());
        // The jump itself is never locked, only its second jump in the air: the button always looks usable.
        go.AddComponent(new HudButtonLook { sprite = sprite, image = image, button = button, animator = showsLock ? animator : null });
        HintRing(world, go, animator);
        // The action grid gives way to key hints while keys play; the buttons along the top stay.
        if (hints is not null)
        {
            // Records the object, its press action and the lock animator; a null animator means
            // that no lock is to be shown for this key.
            hints.buttons.Add((go, press, showsLock ? animator : null));
            // Collects the UI elements present on the object now, so one added to the button later
            // would not be in the list.
            hints.touchControls.AddRange(go.GetComponents<UiElement>());
        }
        return go;
    }

    /// <summary>
    /// The ring is 64 wide against the button's 48 and so stands out by 8 all round. HUDHintLook
    /// sits on the button, not on the ring, because the ring itself is switched off and on.
    /// </summary>
    private static void HintRing(World world, GameObject button, Animator animator)
    {
        var ring = Image(world, button.Name + "Hint", button.Transform, Vector2.Zero, new Vector2(64, 64), HUDHintLook.RingSprite + "_0",
            Vector4.One, HudOrder + 1);
        ring.GameObject.SetActive(false);
        button.AddComponent(new HUDHintLook { animator = animator, highlight = ring.GameObject, ring = ring });
    }

    /// <summary>
    /// Returns the stick object so that Build can list its elements as touch controls. The two
    /// components put on the root share one VirtualJoystick, so touch and keyboard move the same
    /// stick.
    /// </summary>
    private static GameObject Joystick(World world, GameObject root)
    {
        var stick = world.CreateObject("Joystick", root.Transform);
        stick.AddComponent(new UiDragArea { LocalPosition = JoystickAt, Size = JoystickArea, Order = HudOrder });
        stick.AddComponent(new UiImage { LocalPosition = JoystickAt, Size = new Vector2(96, 96), Sprite = "hud_joystick_base", Order = HudOrder });
        var knob = world.CreateObject("Knob", stick.Transform);
        var knobImage = knob.AddComponent(new UiImage { Size = new Vector2(40, 40), Sprite = "hud_joystick_knob", Order = HudOrder + 1 });
        var joystick = stick.AddComponent(new VirtualJoystick { _joystickGraphic = knobImage });
        root.AddComponent(new VirtualJoystickController { joystick = joystick });
        root.AddComponent(new KeyboardStick { joystick = joystick });
        return stick;
    }

    private static void InventoryPanel(World world, Transform canvas, HUD hud)
    {
        // Passing null for the hints keeps this button out of the touch controls, so it stays on
        // screen while keys are in use.
        TouchButton(world, canvas, hud, null, "ButtonInventory", "btn_inventory", new Vector2(ColA, 330), HUD.InventoryAction, out var a);
        hud.animButtonInventory = a;

        // Spans y 190 to 302, just below the inventory button, whose lower edge is at 306.
        var panel = Group(world, "Inventory", canvas, new Vector2(ColA - 14, 246), new Vector2(76, 112));
        hud.inventory = panel.GameObject;
        // One order below HudOrder, so the shade lies behind the potion buttons, which are drawn
        // at HudOrder.
        Image(world, "InventoryBack", panel.Transform, Vector2.Zero, new Vector2(76, 112), null, ScreenLook.Shade, HudOrder - 1);
        // The offsets 26 and -26 put the two potions 52 apart, the same spacing as the action
        // grid. Only the elixir's "x" label is kept in hud.
        hud.potionHP = PotionButton(world, panel.Transform, hud, "PotionHP", "btn_potion_hp", 26, "HP", out var hpCount, out _);
        hud.txtPotionHP = hpCount;
        hud.potionElixir = PotionButton(world, panel.Transform, hud, "PotionElixir", "btn_potion_elixir", -26, "Elixir",
            out var elixirCount, out var elixirX);
        hud.txtPotionElixir = elixirCount;
        hud.txtXPotionElixir = elixirX;
        // The game runs on while the bag is open: Enter drinks the selected potion, the hero keeps every other key.
        Navigable(panel.Transform, null, ScreenLook.NavBag).PlayGoesOn = true;
    }

    /// <summary>
    /// Returns the button's object and hands out its count and "x" labels. The kind string is what
    /// HandlePotion receives, so it has to match what the HUD expects.
    /// </summary>
    private static GameObject PotionButton(World world, Transform panel, HUD hud, string name, string sprite, float y, string kind,
        out UiText count, out UiText times)
    {
        var at = new Vector2(14, y);
        var image = Image(world, name, panel, at, ButtonSize, sprite, Vector4.One, HudOrder);
        var button = image.GameObject.AddComponent(new UiButton { LocalPosition = at, Size = ButtonSize, Order = HudOrder });
        button.Pressed += () => hud.HandlePotion(kind);
        // No animator is set here, so a potion button has no lock or hint parameters behind its
        // look.
        image.GameObject.AddComponent(new HudButtonLook { sprite = sprite, image = image, button = button });
        times = Label(world, "txtX" + name, panel, new Vector2(-24, y - 12), "x", ScreenLook.SmallFont, ScreenLook.Cream, HudOrder + 1, width: 10);
        // Left aligned, so the first digit stays beside the "x" when the count grows to two
        // digits.
        count = Label(world, "txt" + name, panel, new Vector2(-14, y - 12), "0", ScreenLook.BodyFont, ScreenLook.Cream, HudOrder + 1,
            TextAlign.Left, width: 20);
        return image.GameObject;
    }

    private static void ObjectivesPanel(World world, Transform canvas)
    {
        // The starting position repeats hiddenPosition below; change both together, or the panel
        // starts out of place. At y 460 and 160 high its lower edge is at 380, above the rest of
        // the HUD; shown at 250 it spans 170 to 330.
        var panel = Image(world, "InfoObjectives", canvas, new Vector2(320, 460), new Vector2(260, 160), "ui_panel_objectives",
            Vector4.One, HudTopOrder);
        var info = panel.GameObject.AddComponent(new InfoObjectives());
        panel.GameObject.AddComponent(new Animator { Controller = ScreenAnimators.SlidingPanel, UnscaledTime = true });
        panel.GameObject.AddComponent(new SlidePanel { hiddenPosition = new Vector2(320, 460), shownPosition = new Vector2(320, 250) });
        Label(world, "ObjectivesTitle", panel.Transform, new Vector2(0, ScreenLook.OnPlaque(160)), "Objetivos", ScreenLook.HeadingFont, ScreenLook.Cream,
            HudTopOrder + 1, width: 220);
        string[] lines = ["Eliminar todos os inimigos", EndLevel.DeadsText, EndLevel.TotemText];
        // Lines step down by 26 from y 20, so the three stand at 20, -6 and -32. A fourth would
        // fall at -58, still inside the panel's half height of 80.
        for (var i = 0; i < lines.Length; i++)
            Label(world, "Objective" + i, panel.Transform, new Vector2(0, 20 - 26 * i), lines[i], ScreenLook.BodyFont, ScreenLook.Cream,
                HudTopOrder + 1, width: 230);
        // A child of the canvas, not of the panel, so it stays in place while the panel slides. It
        // needs info, which is why it is built after the panel.
        Button(world, "ButtonObjectives", canvas, new Vector2(ColA - 70, 336), ScreenLook.SmallButtonSize, "Objetivos",
            info.ControllerEvent, HudOrder, ScreenLook.SmallButtonSprite, ScreenLook.SmallFont);
    }

    /// <summary>The bush and anvil hints have no button of their own; all hints share the advice line.</summary>
    private static void Hints(World world, Transform canvas, HUD hud)
    {
        // These objects carry an animator and nothing to draw; they give the two hints the same
        // kind of switch that the buttons have.
        hud.animArbusto = world.CreateObject("HintArbusto", canvas).AddComponent(new Animator());
        hud.animBigorna = world.CreateObject("HintBigorna", canvas).AddComponent(new Animator());

        var card = Image(world, "HintCard", canvas, new Vector2(320, 262), new Vector2(360, 30), null, ScreenLook.Shade, HudTopOrder);
        var words = Label(world, "HintText", card.Transform, Vector2.Zero, "", ScreenLook.BodyFont, ScreenLook.PaleGold, HudTopOrder + 1,
            width: 350);
        // The words are a child of the card, so this hides both. The caption component goes on a
        // separate object, which stays active while the card is off.
        card.GameObject.SetActive(false);
        world.CreateObject("HintCaption", canvas).AddComponent(new HUDHintCaption
        {
            text = words,
            card = card.GameObject,
            captions =
            [
                (hud.animBigorna, "Na bigorna, golpeie com a lança para soltar o índio"),
                (hud.animArbusto, "Entre no arbusto e agache para se esconder"),
                (hud.animButtonJump, "Pule e golpeie a parede com a lança; pendurado, pule de novo"),
                (hud.animButtonInventory, "Abra a bolsa: ali ficam as suas poções"),
                (hud.animButtonRolling, "Role para passar por baixo da rocha"),
            ],
        });
    }
}
