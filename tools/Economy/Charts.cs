using ScottPlot;

namespace Orvanta.Tools.Economy;

/// <summary>The report's charts, drawn with ScottPlot.</summary>
public static class Charts
{
    private const int Width = 800, Height = 450, Bins = 40;

    /// <summary>A histogram of per-round values; returns the file's name.</summary>
    public static string Histogram(string dir, string file, string title, string xLabel, double[] values)
    {
        var plot = new Plot();
        if (values.Length > 0)
        {
            // The top half-percent would stretch the axis over empty bins; it is counted in the last bin.
            var sorted = values.OrderBy(v => v).ToArray();
            double min = sorted[0], max = Spread.Percentile(sorted, 99.5);
            if (max <= min) max = min + 1;
            double width = (max - min) / Bins;
            var counts = new double[Bins];
            foreach (var v in values) counts[Math.Clamp((int)((v - min) / width), 0, Bins - 1)]++;
            var positions = Enumerable.Range(0, Bins).Select(i => min + (i + 0.5) * width).ToArray();
            var bars = plot.Add.Bars(positions, counts);
            foreach (var bar in bars.Bars)
            {
                bar.Size = width * 0.95;
                bar.LineWidth = 0;
            }
            var s = Spread.Of(values);
            var mean = plot.Add.VerticalLine(s.Mean, 2, Colors.Black);
            mean.LegendText = "mean";
            var median = plot.Add.VerticalLine(s.Median, 2, Colors.OrangeRed, LinePattern.Dashed);
            median.LegendText = "median";
            plot.ShowLegend(Alignment.UpperRight);
        }
        plot.Title(title);
        plot.XLabel(xLabel);
        plot.YLabel("rounds");
        plot.Axes.Margins(bottom: 0);
        plot.SavePng(Path.Combine(dir, file), Width, Height);
        return file;
    }

    /// <summary>Mean balances at each day's close, a line per card count: gold on the left axis, cash on the right.</summary>
    public static string Balances(string dir, string file, List<(string Label, List<DayRow> Days)> series)
    {
        var plot = new Plot();
        foreach (var (label, days) in series)
        {
            var byDay = days.GroupBy(d => d.Day).OrderBy(g => g.Key).ToList();
            // Only days every player reached: a mean over fewer players would jump.
            int players = days.Select(d => d.Session).Distinct().Count();
            byDay = byDay.Where(g => g.Count() == players).ToList();
            if (byDay.Count == 0) continue;
            double[] x = byDay.Select(g => (double)g.Key).ToArray();
            var gold = plot.Add.Scatter(x, byDay.Select(g => g.Average(d => d.Gold)).ToArray());
            gold.LegendText = $"gold, {label}";
            var cash = plot.Add.Scatter(x, byDay.Select(g => g.Average(d => d.Cash)).ToArray());
            cash.LegendText = $"cash ($), {label}";
            cash.LinePattern = LinePattern.Dashed;
            cash.Axes.YAxis = plot.Axes.Right;
        }
        plot.Title("Mean balance at the end of each day");
        plot.XLabel("day");
        plot.Axes.Left.Label.Text = "gold";
        plot.Axes.Right.Label.Text = "cash ($, dashed)";
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(Path.Combine(dir, file), Width, Height);
        return file;
    }
}
