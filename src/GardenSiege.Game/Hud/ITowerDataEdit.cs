using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>The tower data editor of debug builds.</summary>
public interface ITowerDataEdit
{
    void Show();

    void InitTowerEdit(Component tower);

    void Close();
}
