/*
 * Turns the preference table into JSON bytes and back. Writing goes through a
 * PreferenceFileWriter, and WriteDocument streams the format number and then the entries, each
 * wrapped in an object whose single property names its type. Reading goes from TryParse to
 * ReadDocument, which checks the frame, and on to TryReadValue for each entry; the first mismatch
 * abandons the whole table and leaves a reason in the problem text. The two directions share the
 * property names and type tags, so a change to one side must be matched in the other. No state is
 * kept between calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace PieFall.Engine.Storage;

/// <summary>
/// The preference file: UTF-8 JSON holding a format number and one entry per key, each entry naming its
/// type, for example <c>{"format": 1, "entries": {"level": {"int": 3}, "money": {"string": "5"}}}</c>.
/// Floats that JSON cannot hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// A file that does not match this shape exactly is rejected as a whole, never read in part.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// Written into each document and compared for equality on reading, so raising it makes
    /// existing files fail to parse, and the file store then sets them aside as damaged.
    /// </summary>
    public const int Version = 1;

    /// <summary>Largest preference file read: far more than any table the game keeps; a larger one is damaged.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private const string FormatProperty = "format";
    private const string EntriesProperty = "entries";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> entries) =>
        new PreferenceFileWriter().Write(entries).ToArray();

    /// <summary>Writes the whole document, the entries in the order of <paramref name="keys"/>.</summary>
    public static void WriteDocument(Utf8JsonWriter writer, List<string> keys, IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        writer.WriteStartObject();
        writer.WriteNumber(FormatProperty, Version);
        writer.WriteStartObject(EntriesProperty);
        // The list decides what is written: an entry whose key is not in it is left out, and a
        // listed key absent from the table makes the lookup throw.
        foreach (string key in keys)
        {
            writer.WriteStartObject(key);
            WriteValue(writer, entries[key]);
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads a whole file; on failure <paramref name="problem"/> says briefly what is wrong.</summary>
    public static bool TryParse(
        ReadOnlyMemory<byte> bytes,
        [NotNullWhen(true)] out Dictionary<string, PreferenceValue>? entries,
        out string problem)
    {
        entries = null;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        // The JSON parser does not accept a byte order mark, so one added by a text editor is
        // sliced off first.
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        try
        {
            // The elements read from the document are valid only until it is disposed on return;
            // the table survives because it holds strings and values taken out of them.
            using var document = JsonDocument.Parse(bytes);
            entries = ReadDocument(document.RootElement, out problem);
            return entries != null;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Text that is not UTF-8 shows up only when a string or key is read.
            problem = "does not read: " + e.Message;
            entries = null;
            return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber(IntTag, value.Int);
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber(FloatTag, value.Float);
                break;
            case PreferenceKind.Float:
                // NaN is tested first because it compares false with 0 and would otherwise come
                // out as "-Infinity".
                writer.WriteString(FloatTag, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                break;
            default:
                writer.WriteString(StringTag, value.String);
                break;
        }
    }

    private static Dictionary<string, PreferenceValue>? ReadDocument(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return null;
        }

        // The kind is tested before TryGetInt32, which throws on an element that is not a number;
        // 1.5 passes the first test and fails the second.
        if (!root.TryGetProperty(FormatProperty, out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version))
        {
            problem = "no format number";
            return null;
        }

        if (version != Version)
        {
            problem = $"format {version} is not supported (this build reads format {Version})";
            return null;
        }

        if (!root.TryGetProperty(EntriesProperty, out var list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "no entries object";
            return null;
        }

        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value))
            {
                problem = $"the entry \"{entry.Name}\" is not a typed value";
                return null;
            }

            if (!entries.TryAdd(entry.Name, value))
            {
                problem = $"the key \"{entry.Name}\" appears twice";
                return null;
            }
        }

        problem = "";
        return entries;
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using var properties = element.EnumerateObject();
        if (!properties.MoveNext())
        {
            return false;
        }

        var tagged = properties.Current;
        // Exactly one property is allowed: {} fails the first MoveNext, and {"int": 3, "float": 1}
        // is refused by this second one. The property is copied out beforehand because this call
        // moves the enumerator on.
        if (properties.MoveNext())
        {
            return false;
        }

        var data = tagged.Value;
        switch (tagged.Name)
        {
            // The tag picks the type, not the look of the number: {"float": 3} gives a float,
            // while {"int": 3000000000} exceeds 32 bits, falls to the default case and so rejects
            // the file.
            case IntTag when data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out int i):
                value = PreferenceValue.FromInt(i);
                return true;
            // A number too large for a float, such as 1e999, can parse as infinity, hence the
            // finite test; infinities are accepted only in their string form.
            case FloatTag when data.ValueKind == JsonValueKind.Number && data.TryGetSingle(out float f) && float.IsFinite(f):
                value = PreferenceValue.FromFloat(f);
                return true;
            case FloatTag when data.ValueKind == JsonValueKind.String && TryReadSpecialFloat(data.GetString(), out float special):
                value = PreferenceValue.FromFloat(special);
                return true;
            case StringTag when data.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromString(data.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadSpecialFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        // Success is reported separately because the 0 given for unknown text is itself a valid
        // float; the match is exact, so "infinity" is refused.
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
