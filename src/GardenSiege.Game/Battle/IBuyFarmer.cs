using System.Numerics;

namespace GardenSiege.Game.Battle;

/// <summary>The owner of the battle's farmers, as the map and the HUD call it; the buy-farmer button implements it.</summary>
public interface IBuyFarmer
{
    /// <summary>Clears the farm and centres it on <paramref name="farmerInitPos"/>; called at every battle set-up.</summary>
    void Init(Vector3 farmerInitPos);

    /// <summary>Places one farmer without payment (the free one at battle start).</summary>
    void AddFarmer();
}
