using System.Globalization;

namespace GardenSiege.Game.Levels;

/// <summary>Which look each marker takes for the save in <see cref="User.data"/>.</summary>
public static class MarkerLooks
{
    public static MarkerLook Of(string id)
    {
        var n = GamePoints.ParseId(id);
        if (IsWon(id)) return MarkerLook.Open;
        if (n % GamePoints.GateStep == 0 && !GamePoints.CheckLevel(id)) return MarkerLook.Gated;
        return n <= HighestWon() + 1 ? MarkerLook.Current : MarkerLook.Locked;
    }

    /// <summary>The save's highest won level as a number; a damaged text counts as nothing won.</summary>
    public static int HighestWon() =>
        int.TryParse(User.data.lastPointsId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;

    private static bool IsWon(string id) => User.data.gamePointsIds.TryGetValue(id, out var record) && record.pass > 0;
}
