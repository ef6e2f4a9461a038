/*
 * Builds the online part of the menu in code and wires it to one NetworkOnline component. Build
 * makes that component first, then passes it through three builders, which store the panels, texts
 * and fields it works with on it and hook their buttons to its methods. Small helpers lay out what
 * the builders share: a plank with its heading, a notice, a figure, the code field. After that the
 * lobby drives the panels through the stored references, while FollowsOpponent lets the room's
 * texts follow the opponent's figure by themselves.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Online;

/// <summary>
/// The menu's two online boards and the lobby that drives them: the online board (connect, host, the
/// connecting and full notices) and, a board to its right, the lobby (room code, search, open a room,
/// the room itself, the start). The players-online panel sits in a corner of the screen while connected.
/// </summary>
public static class LobbyBoards
{
    /// <summary>
    /// Vertical step between the centres of the online board's stacked buttons.
    /// </summary>
    private const float Spacing = 34;
    private static readonly Vector2 FieldSize = new(120, 26);
    private static readonly Vector2 FigureSize = new(48, 48);

    /// <summary>
    /// Every button handler and way back passes through clicked before it is attached, so whatever
    /// that wrapper adds applies to all of them alike. Each anchor places one board; the status
    /// panel and the options panel take none, as they are laid out on the canvas.
    /// </summary>
    public static NetworkOnline Build(World world, Menu menu, Func<Action, Action> clicked, Vector2 onlineAnchor, Vector2 lobbyAnchor)
    {
        var go = world.CreateObject("NetworkOnline");
        go.AddComponent(new NetworkView { ViewId = MessageCatalogue.LobbyViewId });
        // Created but not yet attached: the builders need the instance for its fields and
        // handlers. It joins the object last, so anything it runs on being attached already finds
        // its widgets, the view and the NetworkLocal in place.
        var lobby = new NetworkOnline { scMenu = menu };
        go.AddComponent(new NetworkLocal());

        BuildOnlineBoard(world, lobby, menu, clicked, onlineAnchor);
        BuildLobbyBoard(world, lobby, clicked, lobbyAnchor);
        BuildStatus(world, lobby);
        go.AddComponent(lobby);
        return lobby;
    }

    /// <summary>
    /// Returns the root on which callers place their widgets, with offsets counted from the plank's
    /// centre. The root is as large as the canvas, whatever the plank's size, and its WorldPanel
    /// ties it to the anchor.
    /// </summary>
    private static Transform Board(World world, string name, Vector2 anchor, string plank, Vector2 plankSize, string heading, bool plaque = false)
    {
        var root = Group(world, name, null, Vector2.Zero, new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight));
        root.GameObject.AddComponent<WorldPanel>().anchor = anchor;
        Image(world, name + " Plank", root.Transform, Vector2.Zero, plankSize, plank, Vector4.One, ScreenLook.PanelOrder);
        // A plain plank has its heading 34 below the top edge: for a height of 260 that is 130 -
        // 34 = 96. A plank with a plaque leaves the height to ScreenLook.
        var headingY = plaque ? ScreenLook.OnPlaque(plankSize.Y) : plankSize.Y / 2 - 34;
        Label(world, name + " Heading", root.Transform, new Vector2(0, headingY), heading, ScreenLook.HeadingFont,
            ScreenLook.Gold, ScreenLook.WidgetOrder, width: plankSize.X - 40);
        return root.Transform;
    }

    private static void BuildOnlineBoard(World world, NetworkOnline lobby, Menu menu, Func<Action, Action> clicked, Vector2 anchor)
    {
        var board = Board(world, "Online Board", anchor, "ui_panel_large", new Vector2(420, 260), "Modo Online");
        Label(world, "Online Intro", board, new Vector2(0, 58), "Dois jogadores, uma arena, quatro minutos.", ScreenLook.BodyFont,
            ScreenLook.Cream, ScreenLook.WidgetOrder, width: 380);
        // The address is joined into the text once, while the board is built.
        Label(world, "Server Address", board, new Vector2(0, 38), "Servidor " + OnlineSettings.Address, ScreenLook.SmallFont,
            ScreenLook.PaleGold, ScreenLook.WidgetOrder, width: 380);

        // The three buttons stand at 4, -30 and -64. The second call stores its lowered y, the
        // third only computes one, so a further button would have to store it there too.
        var y = 4f;
        Button(world, "Conectar", board, new Vector2(0, y), ScreenLook.ButtonSize, "Conectar", clicked(lobby.StartConnection), ScreenLook.WidgetOrder);
        Button(world, "Hospedar", board, new Vector2(0, y -= Spacing), ScreenLook.ButtonSize, "Hospedar", clicked(lobby.HostAndConnect), ScreenLook.WidgetOrder);
        Button(world, "Voltar Online", board, new Vector2(0, y - Spacing), ScreenLook.ButtonSize, "Voltar", clicked(menu.MenuPrinc), ScreenLook.WidgetOrder);
        // The same action as the Voltar button, so both ways out do the same.
        Navigable(board, clicked(menu.MenuPrinc), ScreenLook.NavBoard);

        lobby.uiLoading = Notice(world, board, "uiLoading", "Conectando...", ScreenLook.PaleGold);
        lobby.uiMenuFull = Notice(world, board, "uiMenuFull", "O servidor está cheio. Tente mais tarde.", ScreenLook.Gold);
    }

    /// <summary>
    /// Both notices land on the same spot under the buttons, so showing the two at once would lay
    /// one over the other. They draw above the board's widgets, the text one order above its shade.
    /// </summary>
    private static GameObject Notice(World world, Transform board, string name, string text, Vector4 colour)
    {
        var notice = Image(world, name, board, new Vector2(0, -106), new Vector2(300, 22), null, ScreenLook.Shade, ScreenLook.WidgetOrder + 5);
        Label(world, name + " Text", notice.Transform, Vector2.Zero, text, ScreenLook.BodyFont, colour, ScreenLook.WidgetOrder + 6, width: 290);
        return notice.GameObject;
    }

    private static void BuildLobbyBoard(World world, NetworkOnline lobby, Func<Action, Action> clicked, Vector2 anchor)
    {
        var board = Board(world, "Lobby Board", anchor, "ui_panel_lobby", new Vector2(360, 240), "Salas", plaque: true);
        Label(world, "Room Code Caption", board, new Vector2(-70, 56), "Sala", ScreenLook.BodyFont, ScreenLook.Cream,
            ScreenLook.WidgetOrder, TextAlign.Right, width: 80);
        // The field hangs on the board itself, not on either panel below, so switching between
        // those panels leaves it alone.
        lobby.txtCodRoom = CodeField(world, board, new Vector2(40, 56));

        // This panel and uiMenuRoom share one place and size: they are alternatives, and the lobby
        // gets both to switch between them.
        var panel = Group(world, "uiMenuLobby", board, new Vector2(0, -20), new Vector2(340, 140)).Transform;
        Label(world, "Code Hint", panel, new Vector2(0, 46), "0 ou vazio: qualquer sala livre", ScreenLook.SmallFont,
            ScreenLook.PaleGold, ScreenLook.WidgetOrder, width: 300);
        Button(world, "Procurar", panel, new Vector2(-70, 14), ScreenLook.ButtonSize, "Procurar", clicked(lobby.SearchRoom), ScreenLook.WidgetOrder);
        Button(world, "Criar Sala", panel, new Vector2(70, 14), ScreenLook.ButtonSize, "Criar Sala", clicked(lobby.CreateRoom), ScreenLook.WidgetOrder);
        Button(world, "Desconectar", panel, new Vector2(0, -26), ScreenLook.ButtonSize, "Desconectar", clicked(lobby.Disconnect), ScreenLook.WidgetOrder);
        lobby.uiMenuLobby = panel.GameObject;

        var room = Group(world, "uiMenuRoom", board, new Vector2(0, -20), new Vector2(340, 140)).Transform;
        Figure(world, room, "Own Figure", new Vector2(-60, 30), "hero_idle_0");
        Label(world, "Versus", room, new Vector2(0, 30), "x", ScreenLook.HeadingFont, ScreenLook.Gold, ScreenLook.WidgetOrder, width: 40);
        // The dots share their place with playerEnemy, and the two hints below share theirs.
        // FollowsOpponent shows one of each pair at a time.
        var waiting = Label(world, "Waiting", room, new Vector2(60, 30), "...", ScreenLook.HeadingFont, ScreenLook.Dim, ScreenLook.WidgetOrder, width: 60);
        lobby.playerEnemy = Figure(world, room, "playerEnemy", new Vector2(60, 30), "hero_idle_0").GameObject;
        var alone = Label(world, "Room Hint", room, new Vector2(0, -2), "Aguardando outro jogador", ScreenLook.SmallFont, ScreenLook.PaleGold,
            ScreenLook.WidgetOrder, width: 300);
        var ready = Label(world, "Room Ready", room, new Vector2(0, -2), "Adversário na sala!", ScreenLook.SmallFont, ScreenLook.Gold,
            ScreenLook.WidgetOrder, width: 300);
        lobby.btnStart = Button(world, "Iniciar", room, new Vector2(-70, -34), ScreenLook.ButtonSize, "Iniciar", clicked(lobby.StartGame),
            ScreenLook.WidgetOrder).GameObject;
        Button(world, "Sair da Sala", room, new Vector2(70, -34), ScreenLook.ButtonSize, "Sair da Sala", clicked(lobby.ExitRoom), ScreenLook.WidgetOrder);
        lobby.uiMenuRoom = room.GameObject;
        // The opponent's figure stands where the dots wait.
        foreach (var (text, whenThere) in new[] { (waiting, false), (alone, false), (ready, true) })
            text.GameObject.AddComponent(new FollowsOpponent { opponent = lobby.playerEnemy, shownWhenThere = whenThere });

        lobby.uiMenuOptions = BuildOptions(world, lobby, clicked);
        // Out of a room, then out of the lobby: the way each panel offers.
        Navigable(board, clicked(() =>
        {
            // Read at the moment of going back, not while building, so the one handler serves both
            // panels.
            if (room.GameObject.ActiveInHierarchy) lobby.ExitRoom();
            else lobby.Disconnect();
        }), ScreenLook.NavBoard);
    }

    private static RoomCodeField CodeField(World world, Transform board, Vector2 at)
    {
        // Input and cover sit on one object with the same rectangle, the cover one order higher;
        // RoomCodeField holds both. The text starts as "0", which the hint on the board explains
        // as any free room.
        var go = world.CreateObject("txtCodRoom", board);
        var input = go.AddComponent(new UiTextInput { LocalPosition = at, Size = FieldSize, Order = ScreenLook.WidgetOrder, MaxLength = 8, Text = "0", Placeholder = "0" });
        var cover = go.AddComponent(new UiDragArea { LocalPosition = at, Size = FieldSize, Order = ScreenLook.WidgetOrder + 1 });
        return go.AddComponent(new RoomCodeField { input = input, cover = cover });
    }

    private static UiImage Figure(World world, Transform parent, string name, Vector2 at, string sprite)
        => Image(world, name, parent, at, FigureSize, sprite, Vector4.One, ScreenLook.WidgetOrder + 1);

    /// <summary>The panel offered when a join fails: open a room instead, or close it.</summary>
    private static GameObject BuildOptions(World world, NetworkOnline lobby, Func<Action, Action> clicked)
    {
        // The layers count up from here: shade and blocker, plank at +1, texts at +2, buttons at
        // +3. Keep new widgets above the plank's order or it covers them.
        const int order = ScreenLook.ModalOrder;
        // Without a parent and centred on the canvas, so the panel does not move with the lobby
        // board's anchor.
        var root = Group(world, "uiMenuOptions", null, new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2),
            new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight));
        // Spans the whole canvas at the lowest of the panel's orders, leaving the buttons above
        // it.
        var blocker = world.CreateObject("Options Blocker", root.Transform).AddComponent<UiDragArea>();
        blocker.Size = root.Size;
        blocker.Order = order;
        Image(world, "Options Shade", root.Transform, Vector2.Zero, root.Size, null, ScreenLook.Shade, order);
        Image(world, "Options Plank", root.Transform, Vector2.Zero, new Vector2(300, 200), ScreenLook.PanelSprite, Vector4.One, order + 1);
        Label(world, "Options Question", root.Transform, new Vector2(0, 46), "Nenhuma sala encontrada", 18, ScreenLook.Gold, order + 2, width: 270);
        Label(world, "Options Hint", root.Transform, new Vector2(0, 14), "Crie uma sala e espere um adversário.", ScreenLook.BodyFont,
            ScreenLook.Cream, order + 2, width: 270);
        Button(world, "Criar", root.Transform, new Vector2(-52, -42), ScreenLook.SmallButtonSize, "Criar", clicked(lobby.CreateRoom),
            order + 3, ScreenLook.SmallButtonSprite);
        Button(world, "Fechar", root.Transform, new Vector2(52, -42), ScreenLook.SmallButtonSize, "Fechar", clicked(lobby.Exit),
            order + 3, ScreenLook.SmallButtonSprite);
        Navigable(root.Transform, clicked(lobby.Exit), ScreenLook.NavModal);
        return root.GameObject;
    }

    /// <summary>Players online and the ping, in the top-right corner of the screen whatever board is showing.</summary>
    private static void BuildStatus(World world, NetworkOnline lobby)
    {
        const int order = ScreenLook.StatusOrder;
        // Centred 84 from the right and 24 from the top; with a size of 156 by 36 that leaves a
        // margin of 6 on both sides.
        var panel = Image(world, "uiOnline", null, new Vector2(UiElement.CanvasWidth - 84, UiElement.CanvasHeight - 24),
            new Vector2(156, 36), "ui_panel_status", Vector4.One, order);
        // Both texts start empty and are filled through the lobby's references.
        lobby.txtPlayers = Label(world, "txtPlayers", panel.Transform, new Vector2(0, 7), "", ScreenLook.SmallFont, ScreenLook.Cream, order + 1, width: 146);
        lobby.txtPing = Label(world, "txtPing", panel.Transform, new Vector2(0, -7), "", ScreenLook.SmallFont, ScreenLook.PaleGold, order + 1, width: 146);
        lobby.uiOnline = panel.GameObject;
    }
}

/// <summary>A room panel text that shows while the opponent is there, or while it is not.</summary>
public sealed class FollowsOpponent : Behaviour
{
    public GameObject opponent = null!;
    /// <summary>
    /// True shows the text while the opponent's figure is active, false while it is not.
    /// </summary>
    public bool shownWhenThere;

    private UiText? _text;

    protected override void OnStart() => _text = GetComponent<UiText>();

    protected override void OnAfterFrame()
    {
        // Shown when both sides agree: with the figure off and shownWhenThere false, false equals
        // false and the text appears. ActiveSelf reads the figure's own switch, so hiding the
        // whole room panel does not count as the opponent leaving. Only the text component is
        // switched, its object stays active.
        if (_text is not null) _text.Enabled = opponent.ActiveSelf == shownWhenThere;
    }
}
