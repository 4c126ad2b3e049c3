using PieFall.Game.State;
using ScottPlot;

namespace PieFall.Sim;

/// <summary>A PNG chart of a run: the gold on a log scale over game time, each level change marked.</summary>
public static class SimPlot
{
    public const int Width = 1200;
    public const int Height = 700;

    public static void Write(string path, IReadOnlyList<SimSample> samples, IReadOnlyList<SimLevel> levels, string title)
    {
        double last = samples.Count > 0 ? samples[^1].Minutes : 0;
        bool hours = last > 180;
        double scale = hours ? 1.0 / 60.0 : 1.0;

        using var plot = new Plot();
        var xs = new double[samples.Count];
        var ys = new double[samples.Count];
        for (int i = 0; i < samples.Count; i++)
        {
            xs[i] = samples[i].Minutes * scale;
            ys[i] = Math.Log10(Math.Max(samples[i].Gold, 1.0));
        }
        var line = plot.Add.ScatterLine(xs, ys);
        line.LineWidth = 2;
        line.Color = new ScottPlot.Color(0xD9, 0x8A, 0x1E);

        foreach (var level in levels)
        {
            if (level.Level <= 1) continue;
            var mark = plot.Add.VerticalLine(level.Minutes * scale);
            mark.Color = new ScottPlot.Color(0x7B, 0x4D, 0xE0);
            mark.LineWidth = 1;
            mark.LinePattern = LinePattern.Dashed;
            mark.Text = "L" + level.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            mark.LabelOppositeAxis = true;
        }

        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = GoldLabel,
        };
        // The level marks are labelled along the top edge, so the title goes with the time axis.
        plot.Axes.Bottom.Label.Text = (hours ? "game hours" : "game minutes") + "  —  " + title;
        plot.Axes.Left.Label.Text = "gold (log scale)";
        plot.Axes.SetLimitsX(0, Math.Max(last * scale, 1e-3));
        plot.Axes.SetLimitsY(0, Math.Max(ys.Length > 0 ? ys.Max() : 1, 1) + 0.3); // from 1 gold up
        plot.Axes.Top.MinimumSize = 34;

        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>A power of ten as the game writes amounts: 1, 10, 100, 1K, …</summary>
    private static string GoldLabel(double exponent)
    {
        double value = Math.Pow(10, Math.Round(exponent));
        return value < 1000 ? value.ToString("0", System.Globalization.CultureInfo.InvariantCulture) : new AlphabeticNotation(value).ToString();
    }
}
