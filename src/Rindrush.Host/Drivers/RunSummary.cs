/*
 * Streams a host's state at the moment of the call to a file as one indented JSON object. Write
 * opens the file and lays out the sections in a fixed order, handing loosely typed values to
 * WriteValue and each dumped object to WriteEntry, which uses WriteVector for positions. The
 * helpers share only the Utf8JsonWriter and depend on its position: each writes exactly one value,
 * so the caller must have just written a property name or be inside an array.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.Drivers;

/// <summary>
/// The JSON summary of a run: time, version, scene, the game's shared state, the stored keys, the log lines and
/// the window's drawing figures (window runs only) and the last dump of active objects.
/// </summary>
public static class RunSummary
{
    public static void Write(string path, GameHost host, IReadOnlyList<DumpEntry> dump, IEnumerable<KeyValuePair<string, object?>> sharedState)
    {
        // GetFullPath resolves a bare name such as "run.json" against the current directory, so
        // the directory is never an empty string, which CreateDirectory would reject. It is null
        // only for a root path.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
            Directory.CreateDirectory(directory);
        using var stream = File.Create(path);
        // Declared after the stream, so it is disposed first and flushes its buffered JSON while
        // the file is still open. The relaxed encoder keeps non-ASCII text and characters such as
        // & and < readable, so the output is not meant for embedding in HTML.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        json.WriteStartObject();
        json.WriteNumber("time", Math.Round(host.Time.UnscaledTime, 4));
        json.WriteString("version", host.Version);
        json.WriteString("scene", host.Scenes.Active.Name);

        json.WriteStartObject("gameData");
        foreach (var (name, value) in sharedState)
        {
            json.WritePropertyName(name);
            WriteValue(json, value);
        }
        json.WriteEndObject();

        json.WriteStartObject("prefs");
        foreach (var entry in host.Prefs.Snapshot())
        {
            json.WritePropertyName(entry.Key);
            WriteValue(json, entry.Value);
        }
        json.WriteEndObject();

        json.WriteStartArray("log");
        foreach (var line in host.Log.Lines)
            json.WriteStringValue(line);
        json.WriteEndArray();

        // The section is left out when there is no render system, no stats or no frame drawn yet,
        // so readers must treat "window" as optional.
        if (host.GetSystem<RenderSystem>()?.Stats is { Frames: > 0 } frames)
        {
            json.WriteStartObject("window");
            json.WriteNumber("frames", frames.Frames);
            json.WriteNumber("drawCallsPerFrame", Math.Round(frames.DrawCallsPerFrame, 2));
            json.WriteNumber("recentDrawCallsPerFrame", Math.Round(frames.RecentDrawCallsPerFrame, 2));
            if (frames.FirstFrameSeconds is { } first)
                json.WriteNumber("firstFrameSeconds", Math.Round(first, 3));
            if (frames.FirstGameFrameSeconds is { } firstGame)
                json.WriteNumber("firstGameFrameSeconds", Math.Round(firstGame, 3));
            json.WriteEndObject();
        }

        json.WriteStartArray("dump");
        foreach (var entry in dump)
            WriteEntry(json, entry);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteEntry(Utf8JsonWriter json, DumpEntry entry)
    {
        json.WriteStartObject();
        json.WriteString("path", entry.Path);
        json.WriteString("name", entry.Name);
        // The default tag is implied by its absence, as are the null properties below.
        if (entry.Tag != "Untagged")
            json.WriteString("tag", entry.Tag);
        json.WritePropertyName("position");
        // A screen position wins over the plain position, and the output does not tell which was
        // used.
        WriteVector(json, entry.ScreenPosition ?? entry.Position);
        if (entry.Text is { } text)
            json.WriteString("text", text);
        if (entry.Color is { } color)
        {
            json.WritePropertyName("color");
            WriteValue(json, color);
        }
        if (entry.Interactable is { } interactable)
            json.WriteBoolean("interactable", interactable);
        if (entry.SortingOrder is { } order)
            json.WriteNumber("sortingOrder", order);
        if (entry.Sprite is { } sprite)
            json.WriteString("sprite", sprite);
        json.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter json, System.Numerics.Vector2 v)
    {
        json.WriteStartArray();
        json.WriteNumberValue(MathF.Round(v.X, 3));
        json.WriteNumberValue(MathF.Round(v.Y, 3));
        json.WriteEndArray();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            // JSON has no NaN or infinity and the writer throws on them, so the guards here and
            // below let such values fall through to the default case, where float.NaN becomes the
            // string "NaN".
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case string s: json.WriteStringValue(s); break;
            case Color c:
                json.WriteStartArray();
                foreach (var channel in new[] { c.R, c.G, c.B, c.A })
                    json.WriteNumberValue(MathF.Round(channel, 4));
                json.WriteEndArray();
                break;
            case Color32 c:
                json.WriteStartArray();
                foreach (var channel in new[] { c.R, c.G, c.B, c.A })
                    json.WriteNumberValue(channel);
                json.WriteEndArray();
                break;
            // Other types become strings, not numbers: a uint 7 is written as "7". The invariant
            // culture keeps the text the same on every machine's locale.
            default: json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
