using System.Globalization;
using System.Text;

namespace PieFall.StoreWriter;

/// <summary>The keys the writer saves, shared with the test that checks them.</summary>
public static class StoreWriterKeys
{
    public const string Counter = "counter";
    public const string Echo = "echo";

    /// <summary>
    /// A string derived from the counter, of varying length (up to a few kilobytes) so that the file
    /// size changes from save to save and a mixture of two saves would show.
    /// </summary>
    public static string EchoOf(int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        var builder = new StringBuilder();
        int copies = 20 + (value * 37 % 400);
        for (int i = 0; i < copies; i++)
        {
            builder.Append(text).Append(' ');
        }

        return builder.ToString();
    }
}
