using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace PieFall.Engine.Storage;

/// <summary>
/// A whole preference table as one line of text, to move a saved game by clipboard or file:
/// <c>TAG.VERSION.PAYLOAD.CHECK</c>, where the payload is the preference file compressed (zlib) in
/// URL-safe base64 and the check is the first 16 hex digits of the SHA-256 of everything before it.
/// A line is taken whole or not at all: any changed character, a newer version or another program's
/// text is refused with the reason.
/// </summary>
public static class PreferenceTransfer
{
    public const int Version = 1;

    /// <summary>Largest table a line may unpack to; a larger one is refused rather than read.</summary>
    public const int MaxUnpackedBytes = PreferenceFileFormat.MaxFileBytes;

    private const int CheckLength = 16;
    private const char Separator = '.';

    /// <summary>The line for <paramref name="table"/>, marked with <paramref name="tag"/> (letters and digits).</summary>
    public static string Encode(PreferenceTable table, string tag)
    {
        CheckTag(tag);
        byte[] json = table.ToFileBytes();
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(json);
        string head = tag + Separator + Version.ToString(CultureInfo.InvariantCulture) + Separator + ToBase64Url(packed.ToArray());
        return head + Separator + Check(head);
    }

    /// <summary>Reads a line made by <see cref="Encode"/>; on failure says why in <paramref name="problem"/> and <paramref name="detail"/>.</summary>
    public static bool TryDecode(
        string? text,
        string tag,
        [NotNullWhen(true)] out PreferenceTable? table,
        out PreferenceTransferProblem problem,
        out string detail)
    {
        CheckTag(tag);
        table = null;
        problem = PreferenceTransferProblem.Damaged;
        string line = (text ?? "").Trim();
        if (line.Length == 0)
            return Fail(PreferenceTransferProblem.Empty, "no text", out problem, out detail);
        if (!line.StartsWith(tag + Separator, StringComparison.Ordinal))
            return Fail(PreferenceTransferProblem.Foreign, $"does not start with {tag}{Separator}", out problem, out detail);

        string[] parts = line.Split(Separator);
        if (parts.Length != 4)
            return Fail(PreferenceTransferProblem.Damaged, "wrong number of parts", out problem, out detail);
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version) || version < 1)
            return Fail(PreferenceTransferProblem.Damaged, "no version number", out problem, out detail);
        if (version > Version)
            return Fail(PreferenceTransferProblem.NewerVersion, $"version {version}, this program reads up to {Version}", out problem, out detail);

        string head = line[..line.LastIndexOf(Separator)];
        if (!string.Equals(parts[3], Check(head), StringComparison.Ordinal))
            return Fail(PreferenceTransferProblem.Damaged, "the check digits do not match", out problem, out detail);

        byte[]? json = Unpack(parts[2], out detail);
        if (json == null)
            return Fail(PreferenceTransferProblem.Damaged, detail, out problem, out detail);
        table = PreferenceTable.FromFileBytes(json, out string formatProblem);
        if (table == null)
            return Fail(PreferenceTransferProblem.Damaged, formatProblem, out problem, out detail);
        detail = "";
        return true;
    }

    private static bool Fail(PreferenceTransferProblem kind, string why, out PreferenceTransferProblem problem, out string detail)
    {
        problem = kind;
        detail = why;
        return false;
    }

    private static byte[]? Unpack(string payload, out string problem)
    {
        byte[] packed;
        try
        {
            packed = FromBase64Url(payload);
        }
        catch (FormatException)
        {
            problem = "the payload is not base64";
            return null;
        }

        try
        {
            using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var unpacked = new MemoryStream();
            byte[] buffer = new byte[16 * 1024];
            int read;
            while ((read = zlib.Read(buffer)) > 0)
            {
                if (unpacked.Length + read > MaxUnpackedBytes)
                {
                    problem = "the table is too large";
                    return null;
                }

                unpacked.Write(buffer, 0, read);
            }

            problem = "";
            return unpacked.ToArray();
        }
        catch (InvalidDataException e)
        {
            problem = "the payload does not unpack: " + e.Message;
            return null;
        }
    }

    private static string Check(string head)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(head));
        return Convert.ToHexStringLower(digest)[..CheckLength];
    }

    private static string ToBase64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string text)
    {
        if (text.AsSpan().IndexOfAny("+/=") >= 0)
            throw new FormatException();
        string b = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(b.PadRight(b.Length + (4 - b.Length % 4) % 4, '='));
    }

    private static void CheckTag(string tag)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        foreach (char c in tag)
            if (!char.IsAsciiLetterOrDigit(c))
                throw new ArgumentException("A transfer tag holds letters and digits only.", nameof(tag));
    }
}
