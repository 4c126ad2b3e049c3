/*
 * Checks the preference file format in memory, with no file involved: what Serialize writes,
 * TryParse must read back, and anything incomplete must be refused without an exception. Two tests
 * draw random tables or bytes from CsCheck generators, and the other two use fixed input.
 */
using CsCheck;
using PieFall.Engine.Storage;

namespace PieFall.Engine.Tests.Storage;

public sealed class PreferenceFileFormatTests
{
    // Well-formed UTF-16 only: control characters, quotes, backslashes, CJK and surrogate pairs included.
    private static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[Gen.Char[(char)0, (char)0xD7FF], 0, 30],
        Gen.Int[0x10000, 0x10FFFF].Array[0, 5].Select(codePoints => string.Concat(codePoints.Select(char.ConvertFromUtf32))));

    private static readonly Gen<PreferenceValue> Value = Gen.OneOf(
        Gen.Int.Select(PreferenceValue.FromInt),
        Gen.Float.Select(PreferenceValue.FromFloat),
        Text.Select(PreferenceValue.FromString));

    /// <summary>
    /// A table has 0 to 20 entries, so the empty table is covered too.
    /// </summary>
    private static readonly Gen<Dictionary<string, PreferenceValue>> Table =
        Gen.Dictionary(Text, Value)[0, 20];

    [Fact]
    public void Serialize_ThenTryParse_GivesBackTheSameTable()
    {
        Table.Sample(table =>
        {
            Assert.True(PreferenceFileFormat.TryParse(PreferenceFileFormat.Serialize(table), out var parsed, out string problem), problem);
            // A dictionary promises no order, so both sides are sorted by key before they are
            // compared.
            Assert.Equal(table.OrderBy(e => e.Key, StringComparer.Ordinal), parsed.OrderBy(e => e.Key, StringComparer.Ordinal));
        });
    }

    [Fact]
    public void TryParse_EveryCutShortFile_IsRejected()
    {
        var table = new Dictionary<string, PreferenceValue>
        {
            ["money"] = PreferenceValue.FromString("12.5K"),
            ["level"] = PreferenceValue.FromInt(3),
            ["volume"] = PreferenceValue.FromFloat(0.75f),
        };
        byte[] file = PreferenceFileFormat.Serialize(table);

        // The longest cut lacks just the last byte. The test therefore also needs the file to end
        // with its closing brace, since a cut-off final newline would still leave a readable
        // table.
        for (int length = 0; length < file.Length; length++)
        {
            Assert.False(PreferenceFileFormat.TryParse(file.AsMemory(0, length), out _, out _), $"accepted the first {length} bytes");
        }
    }

    [Fact]
    public void TryParse_ArbitraryBytes_RejectsOrReadsWithoutThrowing()
    {
        Gen.Byte.Array[0, 200].Sample(bytes =>
        {
            bool accepted = PreferenceFileFormat.TryParse(bytes, out var table, out string problem);
            // Callers can rely on either sign: a table is given exactly when the bytes are
            // accepted, and a problem text exactly when they are not.
            Assert.Equal(accepted, table != null);
            Assert.Equal(accepted, problem.Length == 0);
        });
    }

    [Fact]
    public void TryParse_ByteOrderMarkAndSpecialFloats_AreRead()
    {
        // The first three bytes are the UTF-8 byte order mark. NaN and infinities are written as
        // strings because JSON has no number for them.
        byte[] file = [0xEF, 0xBB, 0xBF, .. "{\"format\": 1, \"entries\": {\"n\": {\"float\": \"NaN\"}, \"i\": {\"float\": \"-Infinity\"}}}"u8];

        Assert.True(PreferenceFileFormat.TryParse(file, out var table, out _));
        Assert.True(float.IsNaN(table["n"].Float));
        Assert.Equal(float.NegativeInfinity, table["i"].Float);
    }
}
