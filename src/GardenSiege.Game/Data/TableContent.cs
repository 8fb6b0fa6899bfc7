using System.Text;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Data;

/// <summary>
/// The content check of the loaded tables at boot: what the game starts from and what the tables
/// name in one another must be there, by the same rules the resource tool validates the sources with.
/// </summary>
public static class TableContent
{
    /// <summary>How many problems the one-line boot failure spells out before it only counts the rest.</summary>
    public const int ProblemsShown = 3;

    /// <summary>The problems of the tables as they are loaded now.</summary>
    public static List<ConfigProblem> Problems()
    {
        var strings = new Lan[Lstring.list.Count];
        var i = 0;
        foreach (var (key, item) in Lstring.list) strings[i++] = new Lan { key = key, lanItem = item };
        return ConfigValidator.Check([.. Tower.list.Values], [.. GlobalWeapon.list.Values], [.. Enemy.list.Values],
            [.. EnemyProduce.list.Values], strings);
    }

    /// <summary>Fails as the boot's data error, naming each resource and what is wrong in it, when the loaded tables have problems.</summary>
    public static void Require()
    {
        var problems = Problems();
        if (problems.Count > 0) throw new InvalidDataException(Describe(problems));
    }

    /// <summary>One line: the first few problems, each run of them under its resource, then how many more there are.</summary>
    public static string Describe(List<ConfigProblem> problems)
    {
        var line = new StringBuilder();
        string? resource = null;
        for (var i = 0; i < problems.Count && i < ProblemsShown; i++)
        {
            var p = problems[i];
            if (p.Resource != resource)
            {
                if (resource != null) line.Append("; ");
                line.Append("resource ").Append(ConfigResources.PathOf(p.Resource)).Append(": ");
                resource = p.Resource;
            }
            else
            {
                line.Append("; ");
            }
            line.Append(p.Text);
        }
        var more = problems.Count - ProblemsShown;
        if (more > 0) line.Append(more == 1 ? " (and 1 more problem)" : $" (and {more} more problems)");
        return line.ToString();
    }
}
