namespace GardenSiege.Game;

public static partial class User
{
    /// <summary>The player's progress. Fields are written in this order; absent keys keep these values on loading.</summary>
    public sealed class Data
    {
        /// <summary>Carried along; nothing depends on it.</summary>
        public int money = 0;
        public int diamond = 10;
        /// <summary>Highest level passed: "-1" before anything, "0" after the tutorial.</summary>
        public string lastPointsId = "-1";
        /// <summary>Level id to the record of its best win.</summary>
        public OrderedDictionary<string, GamePoint> gamePointsIds = new(StringComparer.Ordinal);
        /// <summary>Owned tower kinds; the order is the order of the battle cards.</summary>
        public OrderedDictionary<string, UnlockTowerItem> unlockTowerItem = new(StringComparer.Ordinal);
        public OrderedDictionary<string, UnlockGlobalWeapon> unlockGlobalWeapon = new(StringComparer.Ordinal);
        /// <summary>The battle being played; replaced at every battle start.</summary>
        public GamePoint gamePoint = new();
        /// <summary>Unix seconds of the last store-review prompt.</summary>
        public long lastReviewTimer = 0;
    }
}
