namespace GardenSiege.Game.Hud;

/// <summary>The win dialog, as the HUD opens and closes it; the dialog implements it.</summary>
public interface IWinDialog
{
    void Show();

    void SetStar(int star);

    void Close();
}
