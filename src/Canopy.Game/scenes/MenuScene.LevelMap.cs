/*
 * Builds the level map board: a button, stars and a totem for each level, and a curved dotted
 * trail between neighbouring levels. LevelSpots is the shared layout: AddLevel places widgets by
 * it, while AddPath and ClearOf use it to keep the trails off them. Levels are added in ascending
 * order because the menu's collections are filled by position, and navigation is set up last, once
 * the buttons can be found among the board's children. LevelSpots needs an entry for each level,
 * and one more than there are paths.
 */
using System.Globalization;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Level;
using Canopy.Game.Screens;
using Canopy.Game.State;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

public static partial class MenuScene
{
    // Where each level sits on the island of the map art: west beach, forest, across the river, east forest, the ship.
    private static readonly Vector2[] LevelSpots =
    [
        new(-236, -40), new(-140, 40), new(-12, -86), new(50, 46), new(160, -40), new(236, -112),
    ];

    /// <summary>
    /// Must be at least 2, because AddPath divides by one less than this to spread the dots from
    /// end to end.
    /// </summary>
    private const int DotsPerPath = 7;
    private const float PathBulge = 34;       // pixels the trail bows away from the straight line
    private const float ClearOfButton = 30;   // pixels from a button's centre to the nearest dot
    private const float ClearOfStar = 14;     // pixels from a star's centre to the nearest dot
    /// <summary>
    /// A step in the curve's parameter t, which runs from 0 to 1, not a distance in pixels.
    /// </summary>
    private const float TrailSearchStep = 0.01f;
    private static readonly Vector2 LevelButtonSize = new(44, 44);
    private static readonly Vector2 StarSize = new(14, 14);
    private static readonly Vector2 DotSize = new(10, 10);
    private const float StarSpacing = 15;
    private const float StarsBelow = 34;

    private static void BuildLevelMap(World world, Menu menu, Func<Action, Action> clicked)
    {
        var board = Board(world, "Map Board", MapAnchor);
        Image(world, "Map", board, Vector2.Zero, new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight), "ui_map_bg",
            Vector4.One, ScreenLook.PanelOrder);
        Label(world, "Heading", board, new Vector2(0, 152), "Escolha um nível", ScreenLook.HeadingFont, ScreenLook.Gold,
            ScreenLook.WidgetOrder, width: 400);

        for (var level = 0; level < DadosSalvos.LevelCount; level++)
            AddLevel(world, menu, board, level, clicked);
        // Path n joins level n to level n + 1.
        for (var path = 0; path < DadosSalvos.PathCount; path++)
            AddPath(world, menu, board, path);

        Button(world, "Voltar Mapa", board, new Vector2(-266, -158), ScreenLook.SmallButtonSize, "Voltar", clicked(menu.MenuSec),
            ScreenLook.WidgetOrder, ScreenLook.SmallButtonSprite);
        // The first level is selected on arrival; the arrows follow the map's layout from there.
        var first = board.Children.Select(c => c.GameObject).First(g => g.Name == "Level Button 0").GetComponent<UiButton>()!;
        // Takes the remaining direct children that carry a UiButton, in child order; stars, dots
        // and totems have none and drop out. "Voltar Mapa" must be created before this to be
        // included. The first button is found by the exact name AddLevel gives it, so renaming it
        // there makes First throw.
        var rest = board.Children.Select(c => c.GameObject.GetComponent<UiButton>()).OfType<UiButton>().Where(b => b != first);
        Navigable(board, clicked(menu.MenuSec), ScreenLook.NavBoard, [first, .. rest]);
    }

    private static void AddLevel(World world, Menu menu, Transform board, int level, Func<Action, Action> clicked)
    {
        var at = LevelSpots[level];
        var name = "Level Button " + level.ToString(CultureInfo.InvariantCulture);
        // Sprite names count from 1 while levels count from 0: level 0 uses "ui_level_button_1".
        var openSprite = "ui_level_button_" + (level + 1).ToString(CultureInfo.InvariantCulture);
        // The level button passes the press on to the menu itself; this handler only plays the click.
        var button = Button(world, name, board, at, LevelButtonSize, "", clicked(static () => { }),
            ScreenLook.WidgetOrder + 2, openSprite);
        var view = button.GameObject.AddComponent<LevelButton>();
        view.scMenu = menu;
        view.idLevel = level;
        view.face = button.GameObject.GetComponent<UiImage>()!;
        view.spriteOpen = openSprite;
        view.spriteLocked = "ui_level_button_locked";
        // Level 0 gets no lock, so it adds nothing to buttonLevel and that list runs one behind
        // the level number: the first animator added belongs to level 1.
        if (level > 0)
        {
            view.lockAnimator = button.GameObject.AddComponent<Animator>();
            menu.buttonLevel.Add(view.lockAnimator);
        }

        // Each star has its own animator, so stars light one by one although they share a
        // parameter name.
        for (var star = 0; star < DadosSalvos.StarsPerLevel; star++)
        {
            var offset = StarOffset(star);
            var image = Image(world, name + " Star", board, at + offset, StarSize, "ui_star_small_unlit", Vector4.One,
                ScreenLook.WidgetOrder + 1);
            var animator = image.GameObject.AddComponent<Animator>();
            var look = image.GameObject.AddComponent<AnimatorBoolImage>();
            look.animator = animator;
            look.parameter = Menu.ClearParameter;
            look.image = image;
            look.spriteOn = "ui_star_small_lit";
            look.spriteOff = "ui_star_small_unlit";
            // A flat index, level by level: with three stars a level, star 1 of level 2 goes to 2
            // * 3 + 1 = 7.
            menu.starsLevel[level * DadosSalvos.StarsPerLevel + star] = animator;
        }

        // Added for level 0 too, so totens follows the level number, unlike buttonLevel.
        menu.totens.Add(Image(world, name + " Totem", board, at + new Vector2(27, 18), new Vector2(10, 20), "totem",
            Vector4.One, ScreenLook.WidgetOrder + 3));
    }

    /// <summary>A faint dotted trail from one level to the next, and over it the lights that come on when it opens.</summary>
    private static void AddPath(World world, Menu menu, Transform board, int path)
    {
        var from = LevelSpots[path];
        var to = LevelSpots[path + 1];
        var along = to - from;
        // The straight line turned a quarter turn anticlockwise and cut to length 1. Two
        // neighbouring levels on the same spot would give NaN here, and so NaN dot positions.
        var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
        // Even paths bow to one side and odd ones to the other, so the route winds.
        var bend = (path % 2 == 0 ? 1 : -1) * PathBulge;
        // The curve is pulled towards this point without reaching it: at t = 0.5 it is halfway
        // between here and the middle of the straight line, so an offset of 34 bows the trail by
        // 17.
        var control = (from + to) / 2 + normal * bend;

        // The trail runs between the two buttons and never under them or their stars.
        var first = 0f;
        while (first < 0.5f && !ClearOf(path, Bezier(from, control, to, first))) first += TrailSearchStep;
        // Each end is checked against its own level alone, and both searches give up around the
        // middle, so they end even if no point is clear. On path 0 the start moves to about t =
        // 0.23, where the curve is first 30 pixels from the button's centre.
        var last = 1f;
        while (last > 0.5f && !ClearOf(path + 1, Bezier(from, control, to, last))) last -= TrailSearchStep;
        var lights = new GameObject[DotsPerPath];
        for (var k = 0; k < DotsPerPath; k++)
        {
            // k = 0 lands on first and the last k on last. The steps are even in t, so the gaps in
            // pixels can vary a little along the curve.
            var t = first + (last - first) * k / (DotsPerPath - 1);
            var p = Bezier(from, control, to, t);
            // Rounded once and used for both images, so each light lies exactly over its faint
            // dot, one order higher.
            var spot = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            Image(world, "Trail", board, spot, DotSize, "ui_map_dot_unlit", Vector4.One, ScreenLook.WidgetOrder);
            lights[k] = Image(world, "Light", board, spot, DotSize, "ui_map_dot_lit", Vector4.One, ScreenLook.WidgetOrder + 1).GameObject;
        }

        // The lights are handed over in order from the lower level to the higher, with the path's
        // number as ID_Level.
        var driver = world.CreateObject("Path " + path.ToString(CultureInfo.InvariantCulture)).AddComponent<AtivarLuzesLevel>();
        driver.scMenu = menu;
        driver.luzes = lights;
        driver.ID_Level = path;
    }

    // Three stars in a shallow arc under the button.
    private static Vector2 StarOffset(int star) => new((star - 1) * StarSpacing, -StarsBelow + (star == 1 ? -3 : 0));

    /// <summary>
    /// Both tests are strict, so a point exactly 30 from the button or 14 from a star counts as
    /// clear. The star centres are (-15, -34), (0, -37) and (15, -34) from the button.
    /// </summary>
    private static bool ClearOf(int level, Vector2 point)
    {
        var at = LevelSpots[level];
        if (Vector2.Distance(point, at) < ClearOfButton)
            return false;
        for (var star = 0; star < DadosSalvos.StarsPerLevel; star++)
            if (Vector2.Distance(point, at + StarOffset(star)) < ClearOfStar)
                return false;
        return true;
    }

    /// <summary>
    /// Quadratic curve: t = 0 gives a, t = 1 gives b, and the control point has its greatest
    /// weight, one half, at t = 0.5.
    /// </summary>
    private static Vector2 Bezier(Vector2 a, Vector2 control, Vector2 b, float t)
        => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
}
