namespace GardenSiege.Game.Hud;

/// <summary>The reveal of a newly unlocked tower or global weapon; its continue button calls <see cref="MainMenu.ShowWin"/>.</summary>
public interface IUnlockCard
{
    /// <summary><paramref name="type"/> is "Tower" or "GlobalWeapon".</summary>
    void Init(string id, string type);

    void Show();

    void Hide();
}
