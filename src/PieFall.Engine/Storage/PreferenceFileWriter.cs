using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace PieFall.Engine.Storage;

/// <summary>
/// Writes tables in the preference file's form (<see cref="PreferenceFileFormat"/>) into buffers it keeps:
/// a store that writes its file again and again (every autosave) makes no new buffer, writer or key list
/// once they have grown to the table's size. Not for use by two threads at once.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The JSON writer holds only managed buffers; each write flushes it, and nothing is left to release.")]
internal sealed class PreferenceFileWriter
{
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly Utf8JsonWriter _json;
    private readonly List<string> _keys = new();

    public PreferenceFileWriter()
    {
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
    }

    /// <summary>The file's bytes for <paramref name="entries"/>, keys in ordinal order; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        _keys.Clear();
        if (entries is Dictionary<string, PreferenceValue> table)
        {
            foreach (string key in table.Keys) _keys.Add(key); // the dictionary's own enumerator is no object
        }
        else
        {
            foreach (string key in entries.Keys) _keys.Add(key);
        }
        _keys.Sort(Ordinal);

        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        PreferenceFileFormat.WriteDocument(_json, _keys, entries);
        _json.Flush();
        _keys.Clear();
        return _buffer.WrittenSpan;
    }
}
