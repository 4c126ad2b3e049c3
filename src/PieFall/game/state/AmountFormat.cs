using System.Globalization;
using PieFall.Core;

namespace PieFall.Game.State;

/// <summary>
/// The notation every displayed amount uses, chosen in the settings and kept under
/// <see cref="Key_Notation"/>. Amounts below a thousand read the same in every notation; from a
/// thousand on, the scientific and engineering forms show three significant digits, truncated as the
/// letters are. What is stored never depends on this choice.
/// </summary>
public static class AmountFormat
{
    public const string Key_Notation = "numberNotation";

    private static readonly GameShared<AmountNotation?> Chosen = new();

    /// <summary>The notation in use; read from the store on first use in a run (the letters outside a game).</summary>
    public static AmountNotation Current
    {
        get
        {
            if (Chosen.Value is { } known) return known;
            if (!GameContext.HasRuntime) return AmountNotation.Letters;
            return (Chosen.Value = Read(GamePrefs.Store.GetInt(Key_Notation, (int)AmountNotation.Letters))).Value;
        }
        private set => Chosen.Value = value;
    }

    /// <summary>Chooses and stores the notation; the caller refreshes what is shown.</summary>
    public static void Set(AmountNotation notation)
    {
        Current = notation;
        GamePrefs.Store.SetInt(Key_Notation, (int)notation);
    }

    /// <summary>Forgets the notation read, so the next use reads the store again (after an import).</summary>
    public static void Forget() => Chosen.Value = null;

    /// <summary>The next notation in the settings' cycle.</summary>
    public static AmountNotation Next(AmountNotation notation) => notation switch
    {
        AmountNotation.Letters => AmountNotation.Scientific,
        AmountNotation.Scientific => AmountNotation.Engineering,
        _ => AmountNotation.Letters,
    };

    /// <summary>A stored number that names no notation gives the letters.</summary>
    public static AmountNotation Read(int stored) =>
        Enum.IsDefined((AmountNotation)stored) ? (AmountNotation)stored : AmountNotation.Letters;

    /// <summary>Writes coefficient × 1000^magnitude in <paramref name="notation"/>; returns the characters written.</summary>
    internal static int Format(double coefficient, int magnitude, AmountNotation notation, Span<char> destination)
    {
        bool belowThousand = magnitude == 0 || (magnitude == 1 && Math.Abs(coefficient) < 1);
        if (notation == AmountNotation.Letters || belowThousand || coefficient == 0)
            return AlphabeticNotationText.FormatDisplay(coefficient, magnitude, destination);

        double abs = Math.Abs(coefficient);
        long exponent = 3L * magnitude;
        double mantissa = abs;
        if (notation == AmountNotation.Scientific)
        {
            int shift = abs >= 100 ? 2 : abs >= 10 ? 1 : abs >= 1 ? 0 : abs >= 0.1 ? -1 : -2;
            mantissa = abs / Math.Pow(10, shift);
            exponent += shift;
        }
        else if (abs < 1)
        {
            mantissa = abs * 1000;
            exponent -= 3;
        }

        // Three significant digits, truncated; the small allowance keeps 2.3 from showing as 2.29.
        int decimals = mantissa >= 100 ? 0 : mantissa >= 10 ? 1 : 2;
        double scale = Math.Pow(10, decimals);
        double digits = Math.Floor(mantissa * scale + 1e-9);
        if (digits >= 1000)
        {
            // 9.999… reached 10: one more in the exponent (a step of three in engineering form).
            int step = notation == AmountNotation.Scientific ? 1 : (decimals == 0 ? 3 : 0);
            if (step == 0)
            {
                decimals--;
                scale /= 10;
                digits = Math.Floor(digits / 10);
            }
            else
            {
                exponent += step;
                digits = 100;
                decimals = 2;
                scale = 100;
            }
        }

        int pos = 0;
        if (coefficient < 0) destination[pos++] = '-';
        (digits / scale).TryFormat(destination[pos..], out int written, decimals == 0 ? "F0" : decimals == 1 ? "F1" : "F2",
            CultureInfo.InvariantCulture);
        pos += written;
        destination[pos++] = 'e';
        exponent.TryFormat(destination[pos..], out written, default, CultureInfo.InvariantCulture);
        return pos + written;
    }
}
