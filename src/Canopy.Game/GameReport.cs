/*
 * Builds one indented JSON text out of a World, mostly by reflection over public fields. Write
 * fixes the order of the sections and hands each to a helper. The helpers look up the object they
 * need, write null when it is absent, and pass field values to WriteValue, which picks the JSON
 * form from the runtime type and calls itself for list items. The types found by reflection are
 * located by name through the constants at the top, so those strings must follow the classes. No
 * state is kept between calls; the writer passed from helper to helper holds the position in the
 * document.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Level;

namespace Canopy.Game;

/// <summary>
/// The end-of-run JSON: scene, the scenes loaded on the way, time, game state, hero, inventory, camera view, level bounds,
/// the online match, frame statistics and log. Everything is written in a fixed order with round-trip floats, so two
/// identical runs give identical text, but for <c>frames</c>, which measures the machine.
/// </summary>
public static class GameReport
{
    /// <summary>
    /// A full name with its namespace, because Assembly.GetType needs one; the hero and inventory
    /// names below are short because they are compared with Type.Name. The compiler checks none of
    /// them: after a rename the section turns to null without an error.
    /// </summary>
    public const string GameStateTypeName = "Canopy.Game.State.DadosSalvos";
    public const string HeroTag = "Player";
    public const string HeroTypeName = "Player";
    public const string InventoryTypeName = "Inventory";

    public static string Write(World world, FrameStatistics? frames = null)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, which its disposal does. This block
        // must therefore end before the buffer is read, or the text would be cut short.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", world.ActiveSceneName);
            json.WriteStartArray("scenes");
            foreach (var name in world.ScenesLoaded) json.WriteStringValue(name);
            json.WriteEndArray();
            json.WriteNumber("time", world.Time.RealElapsed);
            json.WritePropertyName("state");
            WriteGameState(json);
            var heroObject = world.FindWithTag(HeroTag);
            var hero = heroObject is null ? null : FindByTypeName(heroObject, HeroTypeName);
            json.WritePropertyName("hero");
            WriteHero(json, hero);
            json.WritePropertyName("inventory");
            // The hero's own object and its children are searched first, so an inventory there
            // wins over one elsewhere in the world; the wider search runs only when that finds
            // nothing or there is no hero.
            var inventory = (heroObject is null ? null : FindByTypeName(heroObject, InventoryTypeName)) ?? FindAnywhere(world, InventoryTypeName);
            if (inventory is null) json.WriteNullValue();
            else WriteFields(json, inventory, inventory.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance));
            WriteCameraAndLevel(json, world);
            json.WritePropertyName("match");
            WriteMatch(json, Online.OnlineSession.Find(world)?.LastMatch);
            // Without statistics the key is left out altogether, unlike the other sections, which
            // are written as null when empty.
            if (frames is not null) WriteFrames(json, frames);
            json.WriteStartArray("log");
            foreach (var line in world.Log.Lines) json.WriteStringValue(line);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteGameState(Utf8JsonWriter json)
    {
        // The type is looked up in this class's own assembly; GetType gives null for an unknown
        // name instead of throwing, and the state is then null.
        var type = typeof(GameReport).Assembly.GetType(GameStateTypeName);
        if (type is null) { json.WriteNullValue(); return; }
        // Constants are not state; services hung on the type (the data folder, log hooks) are not either.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsLiteral && IsData(f.FieldType));
        // The fields are static, so there is no owner: FieldInfo.GetValue accepts null for them.
        WriteFields(json, null, fields);
    }

    /// <summary>What the main camera shows and the level's rectangle, both [left, bottom, right, top] in world units.</summary>
    private static void WriteCameraAndLevel(Utf8JsonWriter json, World world)
    {
        json.WritePropertyName("camera");
        if (world.MainCamera is { } camera)
        {
            json.WriteStartObject();
            json.WritePropertyName("view");
            WriteValue(json, LevelBounds.ViewOf(camera, camera.Transform.Position).ToArray());
            json.WriteEndObject();
        }
        else json.WriteNullValue();

        json.WritePropertyName("level");
        // Only the first CameraMain is looked at. If its bounds are empty the level is null, even
        // if a second one has bounds.
        if (world.FindAll<CameraMain>().FirstOrDefault() is { bounds.IsEmpty: false } follower)
        {
            json.WriteStartObject();
            json.WritePropertyName("bounds");
            WriteValue(json, follower.bounds.ToArray());
            json.WriteEndObject();
        }
        else json.WriteNullValue();
    }

    private const double MegaByte = 1024 * 1024;

    private static void WriteFrames(Utf8JsonWriter json, FrameStatistics frames)
    {
        json.WriteStartObject("frames");
        json.WriteNumber("count", frames.Count);
        json.WriteNumber("fps", Math.Round(frames.Fps, 1));
        json.WriteNumber("medianMs", Math.Round(frames.PercentileMs(0.5), 3));
        json.WriteNumber("p99Ms", Math.Round(frames.PercentileMs(0.99), 3));
        json.WriteNumber("allocBytesPerFrame", Math.Round(frames.AllocBytesPerFrame, 1));
        json.WriteNumber("maxAllocBytes", frames.MaxAllocBytes);
        // Memory belongs with the machine's figures: it is of the process, not of the game's state.
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        // Bytes to units of 1024 * 1024, to one decimal: 157,286,400 bytes give 150.
        json.WriteNumber("peakMemoryMb", Math.Round(process.PeakWorkingSet64 / MegaByte, 1));
        json.WriteNumber("managedHeapMb", Math.Round(GC.GetTotalMemory(forceFullCollection: false) / MegaByte, 1));
        json.WriteEndObject();
    }

    private static void WriteHero(Utf8JsonWriter json, Component? hero)
    {
        if (hero is null) { json.WriteNullValue(); return; }
        json.WriteStartObject();
        // The inline form writes no braces, so the hero's fields sit in the same object as
        // position and velocity. Only public fields are read, inherited ones included; one turned
        // into a property drops out of the report.
        WriteFieldsInline(json, hero, hero.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance));
        json.WritePropertyName("position");
        WriteValue(json, hero.Transform.Position);
        json.WritePropertyName("velocity");
        // The body is looked for on the hero's own object; without one the velocity is null, not
        // zero.
        if (hero.GameObject.GetComponent<Rigidbody2D>() is { } body) WriteValue(json, body.Velocity);
        else json.WriteNullValue();
        json.WriteEndObject();
    }

    private static void WriteMatch(Utf8JsonWriter json, Online.MatchStanding? match)
    {
        if (match is null) { json.WriteNullValue(); return; }
        json.WriteStartObject();
        json.WritePropertyName("clock");
        WriteValue(json, match.Clock);
        json.WritePropertyName("hp");
        WriteValue(json, match.Hp);
        json.WritePropertyName("opponentHp");
        WriteValue(json, match.OpponentHp);
        json.WriteString("decision", match.Decision);
        json.WriteEndObject();
    }

    private static void WriteFields(Utf8JsonWriter json, object? owner, IEnumerable<FieldInfo> fields)
    {
        json.WriteStartObject();
        WriteFieldsInline(json, owner, fields);
        json.WriteEndObject();
    }

    private static void WriteFieldsInline(Utf8JsonWriter json, object? owner, IEnumerable<FieldInfo> fields)
    {
        // Metadata order is declaration order, the same in every run of the same build.
        foreach (var field in fields.OrderBy(f => f.MetadataToken))
        {
            json.WritePropertyName(field.Name);
            WriteValue(json, field.GetValue(owner));
        }
    }

    /// <summary>
    /// Judges the declared type, not the value held. Arrays are unwrapped until an element type is
    /// reached, so int[][] passes by way of int[] and int, while a List&lt;string&gt; or a delegate
    /// is refused.
    /// </summary>
    private static bool IsData(Type t)
    {
        if (t.IsArray) return IsData(t.GetElementType()!);
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2);
    }

    /// <summary>
    /// The order of the cases matters: string must come before IEnumerable, or text would be
    /// written as an array of characters.
    /// </summary>
    internal static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            // Reached only by NaN and the infinities, which JSON numbers can't express and the
            // writer refuses; they become text such as "NaN".
            case float or double: json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            // Kept apart from the other integers because Convert.ToInt64 throws above
            // long.MaxValue; uint and smaller always fit.
            case ulong u: json.WriteNumberValue(u); break;
            case decimal m: json.WriteNumberValue(m); break;
            case int or long or short or sbyte or byte or ushort or uint: json.WriteNumberValue(Convert.ToInt64(value)); break;
            case char c: json.WriteStringValue(c.ToString()); break;
            case Vector2 v: WriteArray(json, [v.X, v.Y]); break;
            case Vector3 v: WriteArray(json, [v.X, v.Y, v.Z]); break;
            case Vector4 v: WriteArray(json, [v.X, v.Y, v.Z, v.W]); break;
            // References to other parts of the scene are named, never followed: no cycles, no noise.
            case Component c: json.WriteStringValue(c.IsDestroyed ? null : c.GameObject.Name); break;
            case GameObject g: json.WriteStringValue(g.IsDestroyed ? null : g.Name); break;
            // Items go in the collection's own order, each through WriteValue again, so nested
            // lists become nested arrays. A dictionary's pairs have no case of their own and end
            // as text like "[key, value]".
            case IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteArray(Utf8JsonWriter json, float[] values)
    {
        json.WriteStartArray();
        // Each number goes through WriteValue so that a non-finite component becomes text and the
        // rest of the vector is still written.
        foreach (var v in values) WriteValue(json, v);
        json.WriteEndArray();
    }

    /// <summary>
    /// Compares the short name of the exact runtime type: the namespace is ignored and a subclass
    /// does not match. Inactive children count, so a switched-off hero is still reported.
    /// </summary>
    private static Component? FindByTypeName(GameObject root, string typeName)
        => root.GetComponentsInChildren<Component>(includeInactive: true).FirstOrDefault(c => c.GetType().Name == typeName);

    private static Component? FindAnywhere(World world, string typeName)
        => world.FindAll<Component>().FirstOrDefault(c => c.GetType().Name == typeName);
}
