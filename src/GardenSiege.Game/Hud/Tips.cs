using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Hud;

/// <summary>A titled message with one button that closes it (the level select's "not enough stars").</summary>
public sealed class Tips : Component
{
    public Text title = null!;
    public Text content = null!;
    public Text buttonText = null!;

    public void Init(string t, string c)
    {
        title.Value = t;
        content.Value = c;
        buttonText.Value = Lstring.Get("ok");
    }

    public void Show() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>The dialog's button.</summary>
    public void Continu()
    {
        Global.audioManager.Play(AudioName.UI_GameOverContinu);
        Close();
    }
}
