using Canopy.Engine;
using Canopy.Engine.Scripting;

namespace Canopy.Game.Controls;

/// <summary>
/// What a HUD button sends: an action (or potion) on press and, for the buttons that are held, another
/// on release.
/// </summary>
public readonly record struct HudCommand(InputEventKind Kind, string OnPress, string? OnRelease = null)
{
    public static HudCommand Action(string name) => new(InputEventKind.Action, name);
    public static HudCommand Held(string pressed, string released) => new(InputEventKind.Action, pressed, released);
    public static HudCommand Potion(string kind) => new(InputEventKind.Potion, kind);
}

/// <summary>
/// One row of the bindings table: the HUD button it stands in for, its name for the player, and the key
/// and gamepad button that press it out of the box. <see cref="Fixed"/> rows cannot be remapped (the pause
/// is also the way back out of every panel).
/// </summary>
public sealed record ControlBinding(string Id, string Label, HudCommand Command, Key DefaultKey, PadButton DefaultPad, bool Fixed = false);

/// <summary>Why a key or button was refused, or null when it was taken.</summary>
public readonly record struct BindResult(string? Refusal)
{
    public bool Ok => Refusal is null;
}

/// <summary>
/// The keyboard and gamepad stand-ins for the HUD's touch buttons, in one table, and the keys and buttons
/// the player has chosen for them. The keyboard's own path (arrows or A/D to walk, Space to jump) is read
/// by the game as plain keys and cannot be bound. A key already in use is refused, never swapped: a swap
/// would silently move a second action the player did not touch.
/// </summary>
public sealed class ControlBindings
{
    public const string PauseId = "Pause";

    public static readonly IReadOnlyList<ControlBinding> Table =
    [
        new("Jump", "Pulo", HudCommand.Action("Jump"), Key.W, PadButton.A),
        new("AtackSpear", "Lança", HudCommand.Action("AtackSpear"), Key.J, PadButton.X),
        new("AtackBow", "Arco", HudCommand.Action("AtackBow"), Key.K, PadButton.Y),
        new("AtackFireBall", "Bola de fogo", HudCommand.Action("AtackFireBall"), Key.U, PadButton.RightShoulder),
        new("AtackWaterCut", "Corte d'água", HudCommand.Action("AtackWaterCut"), Key.O, PadButton.LeftShoulder),
        new("Defesing", "Parede", HudCommand.Held("DefesingTrue", "DefesingFalse"), Key.LeftShift, PadButton.RightTrigger),
        new("Rolling", "Rolar", HudCommand.Action("Rolling"), Key.C, PadButton.B),
        new("Lowering", "Agachar", HudCommand.Action("Lowering"), Key.S, PadButton.LeftTrigger),
        new("MoveUp", "Nadar acima", HudCommand.Held("MoveUpTrue", "MoveUpFalse"), Key.Up, PadButton.DPadUp),
        new("MoveDown", "Nadar abaixo", HudCommand.Held("MoveDownTrue", "MoveDownFalse"), Key.Down, PadButton.DPadDown),
        new("HP", "Poção de vida", HudCommand.Potion("HP"), Key.D1, PadButton.LeftStick),
        new("Elixir", "Elixir", HudCommand.Potion("Elixir"), Key.D2, PadButton.RightStick),
        new(PauseId, "Pausa", HudCommand.Action("Pause"), Key.Escape, PadButton.Start, Fixed: true),
        new("Inventory", "Bolsa", HudCommand.Action("Inventory"), Key.B, PadButton.Back),
    ];

    /// <summary>Keys the game reads as keys (walking, the Space jump, developer keys, the window's and the menus' keys): never bound.</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys =
    [
        Key.Left, Key.Right, Key.A, Key.D, Key.Space,
        Key.I, Key.H, Key.L,
        Key.F11, Key.Enter, Key.LeftAlt, Key.RightAlt, Key.Escape, Key.Tab, Key.Back,
    ];

    /// <summary>The walking direction of the d-pad and the stick.</summary>
    public static readonly IReadOnlyList<PadButton> ReservedPad =
    [
        PadButton.DPadLeft, PadButton.DPadRight, PadButton.StickUp, PadButton.StickDown, PadButton.StickLeft, PadButton.StickRight,
    ];

    private readonly Dictionary<string, Key> _keys = new();
    private readonly Dictionary<string, PadButton> _pads = new();

    public ControlBindings() => Reset();

    /// <summary>The bindings the running game uses; the host loads them from the settings file.</summary>
    public static ControlBindings Current { get; set; } = new();

    /// <summary>After every change: the host saves the settings, the HUD redraws its hints.</summary>
    public event Action? Changed;

    /// <summary>Counts the changes, so what is made from the bindings every frame can tell when to make it again.</summary>
    public int Version { get; private set; }

    private void OnChanged()
    {
        Version++;
        Changed?.Invoke();
    }

    public static ControlBinding Row(string id)
    {
        // A plain walk: the pause key is looked up every frame.
        for (var i = 0; i < Table.Count; i++)
            if (Table[i].Id == id) return Table[i];
        throw new ArgumentException($"no binding is named \"{id}\"", nameof(id));
    }

    public Key KeyOf(string id) => _keys[Row(id).Id];

    public PadButton PadOf(string id) => _pads[Row(id).Id];

    public ControlBinding? BoundTo(Key key) => Table.FirstOrDefault(b => _keys[b.Id] == key);

    public ControlBinding? BoundTo(PadButton button) => Table.FirstOrDefault(b => _pads[b.Id] == button);

    public BindResult Bind(string id, Key key)
    {
        var row = Row(id);
        if (_keys[id] == key) return new BindResult(null);
        if (row.Fixed) return new BindResult($"{row.Label} não muda de tecla");
        if (ReservedKeys.Contains(key)) return new BindResult($"{KeyNames.Of(key)} é do jogo e não pode ser usada");
        if (BoundTo(key) is { } owner) return new BindResult($"{KeyNames.Of(key)} já é de {owner.Label}");
        _keys[id] = key;
        OnChanged();
        return new BindResult(null);
    }

    public BindResult Bind(string id, PadButton button)
    {
        var row = Row(id);
        if (_pads[id] == button) return new BindResult(null);
        if (row.Fixed) return new BindResult($"{row.Label} não muda de botão");
        if (ReservedPad.Contains(button)) return new BindResult($"{KeyNames.Of(button)} anda e não pode ser usado");
        if (BoundTo(button) is { } owner) return new BindResult($"{KeyNames.Of(button)} já é de {owner.Label}");
        _pads[id] = button;
        OnChanged();
        return new BindResult(null);
    }

    /// <summary>Every row back to its default ("Padrão").</summary>
    public void Reset()
    {
        foreach (var row in Table)
        {
            _keys[row.Id] = row.DefaultKey;
            _pads[row.Id] = row.DefaultPad;
        }
        OnChanged();
    }

    /// <summary>The choices as names (the settings file's "keys" and "pad").</summary>
    public (Dictionary<string, string> Keys, Dictionary<string, string> Pad) Export() =>
        (Table.ToDictionary(b => b.Id, b => _keys[b.Id].ToString()), Table.ToDictionary(b => b.Id, b => _pads[b.Id].ToString()));

    /// <summary>
    /// Takes what a settings file names. An unknown row, an unknown or reserved key, and keys two rows
    /// claim leave those rows at their defaults, with a line in <paramref name="problems"/> for each. Rows
    /// are taken all at once, so a saved swap of two keys loads as it was saved.
    /// </summary>
    public static ControlBindings Import(IReadOnlyDictionary<string, string>? keys, IReadOnlyDictionary<string, string>? pad, List<string> problems)
    {
        var bindings = new ControlBindings();
        Take(bindings._keys, keys, "key", ReservedKeys, r => r.DefaultKey, problems,
            name => Enum.TryParse<Key>(name, false, out var k) && k != Key.None && !int.TryParse(name, out _) ? k : null);
        Take(bindings._pads, pad, "gamepad button", ReservedPad, r => r.DefaultPad, problems,
            name => Enum.TryParse<PadButton>(name, false, out var b) && !int.TryParse(name, out _) ? b : null);
        return bindings;
    }

    private static void Take<T>(Dictionary<string, T> into, IReadOnlyDictionary<string, string>? chosen, string what,
        IReadOnlyList<T> reserved, Func<ControlBinding, T> byDefault, List<string> problems, Func<string, T?> parse) where T : struct, Enum
    {
        if (chosen is null) return;
        foreach (var (id, name) in chosen)
        {
            var row = Table.FirstOrDefault(b => b.Id == id);
            if (row is null) { problems.Add($"unknown control \"{id}\""); continue; }
            if (parse(name) is not { } value) { problems.Add($"{id}: \"{name}\" is no {what}"); continue; }
            if (EqualityComparer<T>.Default.Equals(into[id], value)) continue;
            if (row.Fixed || reserved.Contains(value)) { problems.Add($"{id}: {what} {name} cannot be bound"); continue; }
            into[id] = value;
        }
        // Rows that share a key go back to their defaults until none do; if a default itself clashes, all of them go.
        for (var round = 0; round <= Table.Count; round++)
        {
            var clash = into.GroupBy(p => p.Value).Where(g => g.Count() > 1).SelectMany(g => g.Select(p => p.Key)).ToList();
            if (clash.Count == 0) return;
            foreach (var id in clash.Where(id => !EqualityComparer<T>.Default.Equals(into[id], byDefault(Row(id)))))
            {
                problems.Add($"{id}: {what} {into[id]} is bound twice; the default is used");
                into[id] = byDefault(Row(id));
            }
        }
        foreach (var row in Table) into[row.Id] = byDefault(row);
    }
}
