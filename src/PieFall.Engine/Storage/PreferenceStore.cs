namespace PieFall.Engine.Storage;

/// <summary>
/// The typed table and the change tracking shared by the stores: getters and setters work on memory,
/// and a flush hands the whole table to the store's writer only when something changed since the last
/// successful write. A failed write leaves the changes pending, so the next flush tries again.
/// </summary>
/// <remarks>Safe to call from several threads (for instance a signal handler saving on quit).</remarks>
public abstract class PreferenceStore : IPreferenceStore, IPreferenceStoreStatus
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, PreferenceValue> _entries;
    private bool _dirty;
    private int _writeCount;
    private string? _writeProblem;
    private int _writeFailureCount;

    private protected PreferenceStore(Dictionary<string, PreferenceValue> entries)
    {
        _entries = entries;
    }

    /// <summary>True when changes were made that have not been written yet.</summary>
    public bool HasPendingChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>How many times the store has been written out since it was opened.</summary>
    public int WriteCount
    {
        get
        {
            lock (_gate)
            {
                return _writeCount;
            }
        }
    }

    public virtual PreferenceLoadReport? LoadReport => null;

    public string? WriteProblem
    {
        get
        {
            lock (_gate)
            {
                return _writeProblem;
            }
        }
    }

    public int WriteFailureCount
    {
        get
        {
            lock (_gate)
            {
                return _writeFailureCount;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.String : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value) => Put(key, PreferenceValue.FromString(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.Remove(key))
            {
                _dirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count > 0)
            {
                _entries.Clear();
                _dirty = true;
            }
        }
    }

    /// <summary>A copy of every entry, as the getters see them now.</summary>
    public PreferenceTable Snapshot()
    {
        lock (_gate)
        {
            return new PreferenceTable(_entries);
        }
    }

    /// <summary>Puts <paramref name="entries"/> in place of every entry in one step; the next flush writes them.</summary>
    public void ReplaceAll(PreferenceTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (string key in table.Keys)
        {
            CheckKey(key);
        }

        lock (_gate)
        {
            _entries.Clear();
            foreach (var (key, value) in table.Entries)
            {
                _entries[key] = value;
            }

            _dirty = true;
        }
    }

    public void Save() => Flush();

    public void EndFrame() => Flush();

    /// <summary>Writes the whole table; returns null, or why the write failed (it is retried at the next flush).</summary>
    private protected abstract string? TryWrite(IReadOnlyDictionary<string, PreferenceValue> entries);

    /// <summary>Makes the next flush write the table even though nothing was changed.</summary>
    private protected void MarkDirty()
    {
        lock (_gate)
        {
            _dirty = true;
        }
    }

    private void Flush()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            string? problem = TryWrite(_entries);
            if (problem != null)
            {
                if (_writeProblem == null)
                {
                    _writeFailureCount++;
                }

                _writeProblem = problem;
                return;
            }

            _writeProblem = null;
            _dirty = false;
            _writeCount++;
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Put(string key, PreferenceValue value)
    {
        CheckKey(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            _entries[key] = value;
            _dirty = true;
        }
    }

    // A key with a broken surrogate pair could not be written as UTF-8 and would come back as another key.
    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                throw new ArgumentException($"Preference key has a broken surrogate pair at index {i}.", nameof(key));
            }
        }
    }
}
