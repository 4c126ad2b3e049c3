/*
 * Checks the text form in which a whole preference table is carried from one place to another, and
 * the replacing of a store's contents with such a table. A line has four parts joined by dots:
 * tag, version, packed data and a check. Most tests encode the sample table, alter the line and
 * expect TryDecode to refuse it with a particular problem, while the round trip and ReplaceAll
 * compare tables with SameAs.
 */
using System.Security.Cryptography;
using System.Text;
using PieFall.Engine.Storage;

namespace PieFall.Engine.Tests.Storage;

public class PreferenceTransferTests
{
    private const string Tag = "TEST";

    /// <summary>
    /// The values are picked to be hard to carry: NaN, non-ASCII text, quotes, a backslash and a
    /// line break. Snapshot includes values that have not been saved, so no Save is needed here.
    /// </summary>
    private static PreferenceTable Sample()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("money", "12.5K");
        store.SetInt("level", 3);
        store.SetFloat("volume", 0.25f);
        store.SetFloat("odd", float.NaN);
        store.SetString("unicode", "金币 ᵗʰ \"quoted\" \\ line\nbreak");
        store.SetInt("pieState3", 1);
        return store.Snapshot();
    }

    [Fact]
    public void EncodeThenDecode_GivesTheSameTable_OnOneLine()
    {
        var table = Sample();
        string line = PreferenceTransfer.Encode(table, Tag);

        Assert.DoesNotContain('\n', line);
        // Spaces before the line and a line ending after it, as pasting may add, must be
        // tolerated.
        Assert.True(PreferenceTransfer.TryDecode("  " + line + "\r\n", Tag, out var back, out _, out string detail), detail);
        // The table holds a NaN, so SameAs has to count two NaN values as equal for this to pass.
        Assert.True(back.SameAs(table));
    }

    [Fact]
    public void AnySingleChangedCharacter_IsRefused()
    {
        string line = PreferenceTransfer.Encode(Sample(), Tag);
        const string alphabet = "0123456789abcdefABCDEFxyzXYZ-_.+/=";
        for (int i = 0; i < line.Length; i++)
        {
            // Adding i varies the replacement along the line. A character outside the alphabet has
            // index -1 and gets alphabet[i % 34]. When i + 1 is a multiple of 34 a listed
            // character maps to itself, as '0' at i = 33 does, and the next line then picks
            // another.
            char replacement = alphabet[(alphabet.IndexOf(line[i]) + 1 + i) % alphabet.Length];
            if (replacement == line[i]) replacement = replacement == 'a' ? 'b' : 'a';
            string changed = line[..i] + replacement + line[(i + 1)..];
            Assert.False(PreferenceTransfer.TryDecode(changed, Tag, out _, out _, out _), $"a change at {i} was taken: {changed}");
        }
    }

    [Theory]
    [InlineData("", PreferenceTransferProblem.Empty)]
    [InlineData("   ", PreferenceTransferProblem.Empty)]
    [InlineData("{\"format\": 1, \"entries\": {}}", PreferenceTransferProblem.Foreign)]
    [InlineData("OTHER.1.eJwDAAAAAAE.0000000000000000", PreferenceTransferProblem.Foreign)]
    [InlineData("TEST.1.abc", PreferenceTransferProblem.Damaged)]
    [InlineData("TEST.x.abc.0000000000000000", PreferenceTransferProblem.Damaged)]
    public void ForeignEmptyAndBrokenTexts_AreRefusedWithTheirReason(string text, PreferenceTransferProblem expected)
    {
        Assert.False(PreferenceTransfer.TryDecode(text, Tag, out var table, out var problem, out string detail));
        // A refusal leaves no table behind, but it does give a reason for code and a text for
        // people.
        Assert.Null(table);
        Assert.Equal(expected, problem);
        Assert.NotEmpty(detail);
    }

    [Fact]
    public void ALineFromANewerVersion_IsRefusedAsNewer_EvenWithAGoodCheck()
    {
        string line = PreferenceTransfer.Encode(Sample(), Tag);
        string[] parts = line.Split('.');
        string head = $"{Tag}.{PreferenceTransfer.Version + 1}.{parts[2]}";
        // The check is the first 16 hex digits of the SHA-256 of all that precedes the last dot.
        // It is made again for the raised version, so a damaged check cannot be the reason for the
        // refusal.
        string check = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(head)))[..16];

        Assert.False(PreferenceTransfer.TryDecode(head + "." + check, Tag, out _, out var problem, out _));
        Assert.Equal(PreferenceTransferProblem.NewerVersion, problem);
    }

    [Fact]
    public void ALineThatUnpacksToMoreThanTheLimit_IsRefused()
    {
        var store = new MemoryPreferenceStore();
        // Each 'x' takes one byte in UTF-8, so the value alone fills the limit and the key takes
        // the table past it. Encode still makes the line; the limit is enforced on decoding.
        store.SetString("big", new string('x', PreferenceTransfer.MaxUnpackedBytes));
        string line = PreferenceTransfer.Encode(store.Snapshot(), Tag);

        Assert.False(PreferenceTransfer.TryDecode(line, Tag, out _, out var problem, out string detail));
        Assert.Equal(PreferenceTransferProblem.Damaged, problem);
        Assert.Contains("too large", detail);
    }

    [Fact]
    public void ReplaceAll_PutsTheTableInPlace_AndTheNextSaveWritesIt()
    {
        var store = new MemoryPreferenceStore();
        // Saving the old key first means ReplaceAll must remove a key that storage already holds,
        // not just a pending one.
        store.SetInt("stale", 1);
        store.Save();
        var table = Sample();

        store.ReplaceAll(table);
        store.Save();

        Assert.False(store.HasKey("stale"));
        Assert.True(store.CopyAsSaved().Snapshot().SameAs(table));
    }
}
