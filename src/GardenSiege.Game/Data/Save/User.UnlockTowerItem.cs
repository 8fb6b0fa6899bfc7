namespace GardenSiege.Game;

public static partial class User
{
    /// <summary>An owned tower kind; owning is being a key of the map, the level is only carried.</summary>
    public sealed class UnlockTowerItem
    {
        public int level = 0;
    }
}
