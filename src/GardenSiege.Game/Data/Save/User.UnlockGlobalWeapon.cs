namespace GardenSiege.Game;

public static partial class User
{
    /// <summary>An owned global weapon; owning is being a key of the map, the level is only carried.</summary>
    public sealed class UnlockGlobalWeapon
    {
        public int level = 0;
    }
}
