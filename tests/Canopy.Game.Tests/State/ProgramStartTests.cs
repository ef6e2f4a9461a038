/*
 * Checks that GameStatics.RestoreProgramStart resets all the mutable static state that reflection
 * finds in the game assembly. A module initializer records the fields' values in comparable form
 * before any test runs. The main test then pushes each field away from its start value, restores,
 * and compares against that record. A new static field is therefore picked up without editing a
 * list, and the test fails if its type has no odd value or if the restore forgets it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Canopy.Engine;
using Canopy.Game.Ads;
using Canopy.Game.Online;
using Canopy.Game.State;
using Canopy.Game.Tests.Combat;
using Canopy.Net.Server;

namespace Canopy.Game.Tests.State;

/// <summary>
/// Every static field the game can write, found by reflection: the plain ones anywhere in the game, and the
/// collections of a class that holds such fields (the store's arrays, the host's queued lines). Constant
/// tables (colour ramps, scene lists) are read-only fields of classes that hold no state, and stay out.
/// </summary>
internal static class GameStaticFields
{
    /// <summary>
    /// Static initializers finish before TakeSnapshot's body runs, so the list is ready for it and
    /// the null below cannot overwrite the snapshot.
    /// </summary>
    public static readonly IReadOnlyList<FieldInfo> All = Find();

    /// <summary>The values as the process had them, read before any test runs.</summary>
    public static IReadOnlyDictionary<FieldInfo, object?> AtProgramStart { get; private set; } = null!;

#pragma warning disable CA2255 // the snapshot must be taken before the first test touches the game state
    /// <summary>
    /// Runs when the test module loads. A snapshot taken lazily could record values that an earlier
    /// test had already changed.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void TakeSnapshot() => AtProgramStart = All.ToDictionary(f => f, f => Comparable(f.GetValue(null)));

    private static List<FieldInfo> Find()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        foreach (var type in typeof(DadosSalvos).Assembly.GetTypes())
        {
            // An open generic type has no static value to read, and compiler-generated types hold
            // things such as cached lambdas, which are not game state.
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            // Constants are dropped here because they can never be written.
            var own = type.GetFields(Statics).Where(f => !f.IsLiteral).ToList();
            // One writable field marks the whole class as stateful, and its read-only arrays and
            // queues are then included, since their contents can change though the reference
            // cannot.
            var holdsState = own.Any(f => !f.IsInitOnly);
            fields.AddRange(own.Where(f => !f.IsInitOnly || (holdsState && IsCollection(f.FieldType))));
        }
        return fields;
    }

    private static bool IsCollection(Type type) => type.IsArray || type == typeof(ConcurrentQueue<string>);

    public static string NameOf(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    /// <summary>A value two readings can be compared by: collections by their elements, folders by path, delegates by method.</summary>
    private static Canopy.Game.Controls.ControlBindings OddBindings()
    {
        // Comparable looks at the exported keys and pad entries, so one rebound key is enough to
        // make these bindings differ.
        var bindings = new Canopy.Game.Controls.ControlBindings();
        bindings.Bind("AtackSpear", Canopy.Engine.Key.P);
        return bindings;
    }

    /// <summary>
    /// Collections become strings, which also detaches the snapshot from the live object: an array
    /// read as "0,0" stays "0,0" in the record after its elements turn into 7. Comparing the arrays
    /// themselves would compare one reference with itself and always pass.
    /// </summary>
    public static object? Comparable(object? value) => value switch
    {
        Canopy.Game.Controls.ControlBindings b => string.Join(",", b.Export().Keys.Concat(b.Export().Pad)),
        Array a => string.Join(",", a.Cast<object>()),
        ConcurrentQueue<string> q => string.Join(",", q),
        PersistentDataFolder folder => folder.Path,
        Delegate d => d.Method,
        _ => value,
    };

    /// <summary>Puts a value unlike the start value into the field (collections change in place).</summary>
    public static bool TrySetOdd(FieldInfo f)
    {
        // Collections are handled first and changed in place, because a read-only field must keep
        // its object.
        var value = f.GetValue(null);
        switch (value)
        {
            case bool[] flags:
                for (var i = 0; i < flags.Length; i++) flags[i] = !flags[i];
                return true;
            case int[] numbers:
                for (var i = 0; i < numbers.Length; i++) numbers[i] += 7;
                return true;
            case ConcurrentQueue<string> lines:
                lines.Enqueue("odd");
                return true;
        }
        // Chosen by the declared type, not the value, because a field may be null at start. A null
        // string still works: it becomes "-odd".
        object? odd = f.FieldType switch
        {
            var t when t == typeof(bool) => !(bool)value!,
            var t when t == typeof(int) => (int)value! + 7,
            var t when t == typeof(string) => value + "-odd",
            var t when t == typeof(Vector2) => (Vector2)value! + new Vector2(3, 4),
            var t when t == typeof(PersistentDataFolder) => new PersistentDataFolder(Path.Combine(Path.GetTempPath(), "canopy-odd")),
            var t when t == typeof(Action<string>) => (Action<string>)(_ => { }),
            var t when t == typeof(Action<World>) => (Action<World>)(_ => { }),
            var t when t == typeof(Action) => (Action)(() => { }),
            var t when t == typeof(AdSettings) => new AdSettings(AdMode.Never, 99, 99),
            var t when t == typeof(INetworkService) => new Room(),
            var t when t == typeof(RoomServer) => new RoomServer(MessageCatalogue.Rules),
            var t when t == typeof(DadosSalvos) => new DadosSalvos(),
            var t when t == typeof(Canopy.Game.Controls.ControlBindings) => OddBindings(),
            var t when t == typeof(Canopy.Game.Controls.TouchControlsMode) => Canopy.Game.Controls.TouchControlsMode.Never,
            _ => null,
        };
        // No case fits this type; the caller reports the field by name so that a case can be
        // added.
        if (odd is null) return false;
        f.SetValue(null, odd);
        return true;
    }
}

public sealed class ProgramStartTests : GameStateTest
{
    [Fact]
    public void The_reflection_finds_the_statics_the_game_is_known_to_write()
    {
        // Guards the search itself: if it found nothing, the restore test below would pass without
        // checking anything. Colours.Leaf shows that constant tables stay out.
        var names = GameStaticFields.All.Select(GameStaticFields.NameOf).ToList();
        Assert.Contains("DadosSalvos.qtdVidas", names);
        Assert.Contains("DadosSalvos.liberouLevel", names);
        Assert.Contains("DadosSalvos.DeveloperMode", names);
        Assert.Contains("VirtualJoystickController.joystickInput", names);
        Assert.Contains("Network.Service", names);
        Assert.Contains("ApplicationExit.Requested", names);
        Assert.DoesNotContain("Colours.Leaf", names);
    }

    [Fact]
    public void Restoring_the_program_start_puts_back_every_static_the_game_writes()
    {
        // ToList matters here: the filter does the changing, and a lazy query would not run until
        // after the restore.
        var untouchable = GameStaticFields.All.Where(f => !GameStaticFields.TrySetOdd(f)).Select(GameStaticFields.NameOf).ToList();
        Assert.True(untouchable.Count == 0, "no odd value for: " + string.Join(", ", untouchable));

        // Called directly, not through RestoreProgramStartState, which would then install this
        // test's folder and log and so differ from the snapshot.
        GameStatics.RestoreProgramStart();

        var notRestored = GameStaticFields.All
            .Where(f => !Equals(GameStaticFields.Comparable(f.GetValue(null)), GameStaticFields.AtProgramStart[f]))
            .Select(GameStaticFields.NameOf).ToList();
        Assert.True(notRestored.Count == 0, "not restored: " + string.Join(", ", notRestored));
    }
}
