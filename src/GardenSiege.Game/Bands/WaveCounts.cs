namespace GardenSiege.Game.Bands;

/// <summary>The enemy kinds of one wave with how many of each come, in the order they first appear.</summary>
public static class WaveCounts
{
    /// <summary>Fills <paramref name="into"/> (cleared first) from a wave's list of enemy ids.</summary>
    public static void Count(IReadOnlyList<string> wave, List<(string Id, int Count)> into)
    {
        into.Clear();
        foreach (var id in wave)
        {
            var at = into.Count - 1;
            while (at >= 0 && into[at].Id != id) at--;
            if (at < 0) into.Add((id, 1));
            else into[at] = (id, into[at].Count + 1);
        }
    }
}
