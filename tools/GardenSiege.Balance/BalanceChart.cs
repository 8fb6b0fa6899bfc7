using ScottPlot;

namespace GardenSiege.Balance;

/// <summary>
/// The chart of docs/balance.md: the mean stars of each level as bars, and the margin as a line on
/// its own axis (the blood factor when it was measured, else the share of coins left unspent).
/// </summary>
public static class BalanceChart
{
    public static void Write(string path, IReadOnlyList<LevelSummary> levels)
    {
        var plot = new Plot();
        double[] xs = [.. levels.Select(l => (double)l.Level)];

        var bars = plot.Add.Bars(xs, [.. levels.Select(l => l.MeanStars)]);
        bars.Color = Colors.GoldenRod;
        bars.LegendText = "stars (mean over the seeds)";

        var measured = levels.Any(l => l.StrongerRuns.Count > 0);
        var margin = plot.Add.Scatter(xs, measured ? [.. levels.Select(l => l.BloodMargin)] : [.. levels.Select(l => l.Unspent)]);
        margin.Axes.YAxis = plot.Axes.Right;
        margin.Color = Colors.SeaGreen;
        margin.LineWidth = 2;
        margin.MarkerSize = 7;
        margin.LegendText = measured ? "margin: enemy blood still beaten with 3 stars (×)" : "coins left unspent (share)";

        var top = measured ? Math.Max(2.2, levels.Max(l => l.BloodMargin) + 0.2) : 1.1;
        plot.Title("The bot's results by level");
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "stars";
        plot.Axes.Right.Label.Text = measured ? "enemy blood factor" : "share of coins";
        plot.Axes.SetLimitsY(0, 3.3, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, top, plot.Axes.Right);
        plot.Axes.SetLimitsX(0.3, xs.DefaultIfEmpty(1).Max() + 0.7);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        // below the plot, where it hides no bar
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, 1200, 560);
    }
}
