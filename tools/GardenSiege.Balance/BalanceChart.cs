using ScottPlot;

namespace GardenSiege.Balance;

/// <summary>The chart of docs/balance.md: the mean stars of each level as bars, the margin as a line on its own axis.</summary>
public static class BalanceChart
{
    public static void Write(string path, IReadOnlyList<LevelSummary> levels)
    {
        var plot = new Plot();
        double[] xs = [.. levels.Select(l => (double)l.Level)];

        var bars = plot.Add.Bars(xs, [.. levels.Select(l => l.MeanStars)]);
        bars.Color = Colors.GoldenRod;
        bars.LegendText = "stars (mean over seeds)";

        var margin = plot.Add.Scatter(xs, [.. levels.Select(l => 100 * l.Margin)]);
        margin.Axes.YAxis = plot.Axes.Right;
        margin.Color = Colors.SeaGreen;
        margin.LineWidth = 2;
        margin.MarkerSize = 6;
        margin.LegendText = "margin: coins left unspent (%)";

        var blood = plot.Add.Scatter(xs, [.. levels.Select(l => 10 * l.MeanBaseBlood)]);
        blood.Axes.YAxis = plot.Axes.Right;
        blood.Color = Colors.FireBrick;
        blood.LinePattern = LinePattern.Dashed;
        blood.MarkerSize = 4;
        blood.LegendText = "base blood left (%)";

        plot.Title("Garden Siege: the bot's results by level");
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "stars";
        plot.Axes.Right.Label.Text = "percent";
        plot.Axes.SetLimitsY(0, 3.3, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, 110, plot.Axes.Right);
        plot.Axes.SetLimitsX(0.3, Math.Max(1, xs.DefaultIfEmpty(1).Max()) + 0.7);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Legend.Alignment = Alignment.LowerLeft;
        plot.ShowLegend();
        plot.SavePng(path, 1200, 520);
    }
}
