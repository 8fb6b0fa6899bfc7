namespace GardenSiege.Game;

public static partial class User
{
    /// <summary>The record of one battle. The farmer and money values are copied from the tuning at creation.</summary>
    public sealed class GamePoint
    {
        public string id = "";
        /// <summary>1 once the level was won in this battle.</summary>
        public int pass = 0;
        public int money = Global.gameInitMoney;
        /// <summary>Waves started when the battle was won.</summary>
        public int waves = 0;
        /// <summary>Blood the base lost; decides the stars.</summary>
        public float baseDamaged = 0f;
        public float getCoinTimerMin = Global.farmGetCoinTimerMin;
        public float getCoinTimerMax = Global.farmGetCoinTimerMax;
        public float farmFirstGetCoinTimerMin = Global.farmFirstGetCoinTimerMin;
        public float farmFirstGetCoinTimerMax = Global.farmFirstGetCoinTimerMax;
        public int farmGetCoin = Global.farmGetCoin;
        public int maxFarmCount = Global.maxFarmCount;
        /// <summary>Farmers bought in this battle.</summary>
        public int farmCount = 0;
    }
}
