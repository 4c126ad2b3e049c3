/*
 * Runs one set of checks against both kinds of preference store, picked by the strings "memory"
 * and "file", so that the two are held to the same behaviour. A test makes a store with Create,
 * changes it, and calls Reopen to see what a restart would find. The file kind carries its state
 * between those calls in the folder held by the test object, while the memory kind is copied from
 * the store itself. xUnit builds a new test object for each case, so no case sees another's
 * folder.
 */
using PieFall.Engine.Storage;

namespace PieFall.Engine.Tests.Storage;

/// <summary>Behaviour shared by the memory store and the file store.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Stores => ["memory", "file"];

    /// <summary>
    /// Pairs each stored type with each read type for both stores: 2 × 3 × 3 = 18 cases, 6 of which
    /// read the type that was stored.
    /// </summary>
    public static TheoryData<string, string, string> StoredAndReadTypes()
    {
        var data = new TheoryData<string, string, string>();
        foreach (string store in new[] { "memory", "file" })
        {
            foreach (string stored in new[] { "int", "float", "string" })
            {
                foreach (string read in new[] { "int", "float", "string" })
                {
                    data.Add(store, stored, read);
                }
            }
        }

        return data;
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Getters_MissingKey_ReturnTheirDefaults(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal("", store.GetString("none"));
        Assert.Equal(-3, store.GetInt("none", -3));
        Assert.Equal(2.5f, store.GetFloat("none", 2.5f));
        Assert.Equal("fallback", store.GetString("none", "fallback"));
        Assert.False(store.HasKey("none"));
    }

    [Theory]
    [MemberData(nameof(StoredAndReadTypes))]
    public void Getter_KeyOfAnotherType_ReturnsDefault(string kind, string storedType, string readType)
    {
        var store = Create(kind);
        Set(store, storedType, "k");
        // The read happens after a save and a reopen, so the saved form has to keep the type of a
        // value as well as the value.
        store.Save();
        store = Reopen(store, kind);

        Assert.True(store.HasKey("k"));
        // A stored int 42 read as a float must give the caller's default of -7.5, not 42
        // converted; read as an int it gives 42.
        object expected = storedType == readType ? StoredValue(readType) : DefaultFor(readType);
        Assert.Equal(expected, Get(store, readType, "k"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Set_WithAnotherType_ReplacesTypeAndValue(string kind)
    {
        var store = Create(kind);
        store.SetInt("k", 5);
        store.SetString("k", "five");

        // The default of -1 tells a replaced int apart from both the old 5 and the built-in
        // default of 0.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("five", store.GetString("k"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyAndDeleteAll_RemoveKeys_AndTheRemovalIsSaved(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.Save();

        store.DeleteKey("a");
        // Deleting a key that was never set must not throw or disturb the other keys.
        store.DeleteKey("never-set");
        store.Save();
        var reopened = Reopen(store, kind);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2f, reopened.GetFloat("b"));
        Assert.Equal("3", reopened.GetString("c"));

        reopened.DeleteAll();
        reopened.Save();
        var emptied = Reopen(reopened, kind);
        Assert.False(emptied.HasKey("b"));
        Assert.False(emptied.HasKey("c"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void EndFrame_ManyChangesInOneFrame_WritesOnce(string kind)
    {
        var store = Create(kind);
        // The loop and the delete below make 301 changes. None may be written before EndFrame,
        // which then stores just the final state in one write: 100, "value 100" and no ratio.
        for (int i = 1; i <= 100; i++)
        {
            store.SetInt("counter", i);
            store.SetString("text", "value " + i);
            store.SetFloat("ratio", i / 4f);
        }

        store.DeleteKey("ratio");
        Assert.Equal(0, store.WriteCount);
        Assert.True(store.HasPendingChanges);
        // Reopening in the middle of the frame shows that nothing has reached storage yet,
        // independently of what WriteCount reports.
        Assert.False(Reopen(store, kind).HasKey("counter"));

        store.EndFrame();

        Assert.Equal(1, store.WriteCount);
        Assert.False(store.HasPendingChanges);
        var reopened = Reopen(store, kind);
        Assert.Equal(100, reopened.GetInt("counter"));
        Assert.Equal("value 100", reopened.GetString("text"));
        Assert.False(reopened.HasKey("ratio"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void EndFrame_NothingChanged_DoesNotWrite(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        // NaN is not equal to itself under ==, so a store comparing floats that way would take the
        // second SetFloat below for a change and write again.
        store.SetFloat("nan", float.NaN);
        store.EndFrame();

        store.EndFrame();
        store.SetInt("a", 1);
        store.SetFloat("nan", float.NaN);
        store.DeleteKey("missing");
        store.EndFrame();
        // An explicit Save with nothing pending must not write either, so the count stays at the 1
        // from the first EndFrame.
        store.Save();

        Assert.Equal(1, store.WriteCount);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Save_WritesPendingChangesAtOnce_AndUnsavedChangesAreLostOnRestart(string kind)
    {
        var store = Create(kind);
        store.SetString("money", "5");
        store.Save();
        store.SetString("money", "12K");

        // The reopened store finds the saved "5", while the running store still answers with its
        // unsaved "12K".
        var reopened = Reopen(store, kind);

        Assert.Equal(1, store.WriteCount);
        Assert.Equal("5", reopened.GetString("money"));
        Assert.Equal("12K", store.GetString("money"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Set_BrokenSurrogateInKey_IsRejected(string kind)
    {
        var store = Create(kind);

        // Half of a surrogate pair is not valid Unicode text, whether it is a lone high half at
        // the end or a lone low half at the start. The pie sign further down is also two UTF-16
        // units, but a complete pair, and must be accepted.
        Assert.Throws<ArgumentException>(() => store.SetInt("a\uD800", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("\uDC00b", "x"));
        store.SetInt("pie \U0001F967", 1);
        Assert.Equal(1, store.GetInt("pie \U0001F967"));
    }

    private PreferenceStore Create(string kind) =>
        kind == "memory" ? new MemoryPreferenceStore() : FilePreferenceStore.Open(_folder.Path);

    /// <summary>
    /// For a file the old store object is ignored and the folder is read afresh. For memory the
    /// copy holds the state of the last write, so pending changes are missing from both.
    /// </summary>
    private PreferenceStore Reopen(PreferenceStore store, string kind) =>
        kind == "memory" ? ((MemoryPreferenceStore)store).CopyAsSaved() : FilePreferenceStore.Open(_folder.Path);

    private static void Set(IPreferenceStore store, string type, string key)
    {
        // Unboxing needs the exact type, so the cast in each case must match what StoredValue
        // boxes for that name; a mismatch throws InvalidCastException.
        switch (type)
        {
            case "int": store.SetInt(key, (int)StoredValue(type)); break;
            case "float": store.SetFloat(key, (float)StoredValue(type)); break;
            default: store.SetString(key, (string)StoredValue(type)); break;
        }
    }

    private static object Get(IPreferenceStore store, string type, string key) => type switch
    {
        "int" => store.GetInt(key, (int)DefaultFor(type)),
        "float" => store.GetFloat(key, (float)DefaultFor(type)),
        _ => store.GetString(key, (string)DefaultFor(type)),
    };

    /// <summary>
    /// The string arm leaves the arms without a common type, so each value is boxed as its own
    /// type. With int and float arms alone, 42 would become a float.
    /// </summary>
    private static object StoredValue(string type) => type switch
    {
        "int" => 42,
        "float" => 0.25f,
        _ => "stored",
    };

    /// <summary>
    /// These differ from the stored values and from the built-in 0, 0 and "", so a result shows
    /// whether the caller's own default came back.
    /// </summary>
    private static object DefaultFor(string type) => type switch
    {
        "int" => -7,
        "float" => -7.5f,
        _ => "default",
    };
}
