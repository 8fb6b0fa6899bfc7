/*
 * Records what the battle code asks through its interfaces, so that tests can check the calls
 * without real coins, dialogs or cameras. Coins and shots are components on game objects and
 * really destroy them; the others are plain objects that a test assigns to a field of the map or
 * menu.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Tests.Battle;

/// <summary>A coin that only records what the collect-all tap asked of it.</summary>
internal sealed class TestCoin : Component, ICoinItem
{
    /// <summary>
    /// Null means no request since the test last cleared it; 0 is a real delay, that of the newest
    /// coin.
    /// </summary>
    public float? FlightDelay;
    public int Destroyed;

    public void MoveToIcon(float delay) => FlightDelay = delay;

    public void DestroyItem()
    {
        Destroyed++;
        GameObject.Destroy(GameObject);
    }
}

/// <summary>A shot that takes itself off the map's list as it is destroyed, as shots do.</summary>
internal sealed class TestShot : Component, IFieldItem
{
    public void DestroyItem()
    {
        // Changes the map's list while the map may be cleaning it, which is the case this class
        // exists to provoke.
        Global.mapObject.RemoveArms(GameObject);
        GameObject.Destroy(GameObject);
    }
}

internal sealed class TestCamera : ICameraControl
{
    public int Stops;

    public readonly List<(Vector3 First, Vector3 Second)> Shown = new();

    public void StopTween() => Stops++;

    public void ShowArea(Vector3 first, Vector3 second) => Shown.Add((first, second));
}

internal sealed class TestFarm : IBuyFarmer
{
    public readonly List<Vector3> Inits = new();
    public int Farmers;

    public void Init(Vector3 farmerInitPos) => Inits.Add(farmerInitPos);

    public void AddFarmer() => Farmers++;
}

internal sealed class TestWinDialog : IWinDialog
{
    public readonly List<int> Stars = new();
    public int Shown;
    public int Closed;

    public void Show() => Shown++;

    public void SetStar(int star) => Stars.Add(star);

    public void Close() => Closed++;
}

internal sealed class TestUnlockCard : IUnlockCard
{
    public readonly List<(string id, string type)> Shown = new();

    /// <summary>
    /// Keeps id and type together in call order, so one comparison checks both the content and the
    /// number of calls.
    /// </summary>
    public void Init(string id, string type) => Shown.Add((id, type));

    public void Show() { }

    public void Hide() { }
}
