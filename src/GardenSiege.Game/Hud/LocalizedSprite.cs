using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>A picture drawn in two languages (the logo): shows the one of the language now chosen, and follows a change.</summary>
public sealed class LocalizedSprite : Component
{
    public Sprite english = null!;
    public Sprite chinese = null!;

    private Image _image = null!;
    private int _version = -1;

    protected override void OnCreated() => _image = GetComponent<Image>()!;

    protected override void OnUpdate()
    {
        if (_version == Lstring.version || Lstring.list.Count == 0) return;
        _version = Lstring.version;
        _image.Sprite = Lstring.lan == "zh" ? chinese : english;
    }
}
