using System.Text;

namespace PieFall.Game.State;

/// <summary>The text of a data file, which must be UTF-8: another encoding would show garbled names.</summary>
internal static class TableText
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file's text without its byte-order mark; null, with the line of the first byte that is not
    /// part of a UTF-8 character reported under <paramref name="file"/>, when it is not UTF-8.
    /// </summary>
    public static string? ReadUtf8(string path, string file, List<TableProblem> problems)
    {
        byte[] bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        int start = bytes.AsSpan().StartsWith(bom) ? bom.Length : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            int at = start + Math.Max(0, e.Index);
            int line = 1 + bytes.AsSpan(0, Math.Min(at, bytes.Length)).Count((byte)'\n');
            string shown = e.BytesUnknown is { Length: > 0 } unknown ? $"0x{unknown[0]:X2}" : "a byte";
            problems.Add(new TableProblem(file, line, CsvTableReader.WholeFile,
                $"not UTF-8 text: {shown} is not part of a UTF-8 character; save the file as UTF-8"));
            return null;
        }
    }
}
