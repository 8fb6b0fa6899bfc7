using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>The parts of a dialog built by <see cref="Dialog.Build"/>: a wooden panel with a title, a text and one button.</summary>
public sealed class Dialog
{
    public const float TitleSize = 58f;
    public const float ButtonWidth = 380f;
    public const float ButtonHeight = 130f;

    private Dialog(GameObject root, Image panel, Text title, Text body, Button button, Text buttonText)
    {
        Root = root;
        Panel = panel;
        Title = title;
        Body = body;
        Button = button;
        ButtonText = buttonText;
    }

    /// <summary>Covers the whole screen with a dim backdrop, so nothing under an open dialog can be pressed.</summary>
    public GameObject Root { get; }
    public Image Panel { get; }
    public Text Title { get; }
    public Text Body { get; }
    public Button Button { get; }
    public Text ButtonText { get; }

    /// <summary>A dialog over <paramref name="parent"/> (a canvas or a full-screen element), centred, hidden until shown.</summary>
    public static Dialog Build(Transform parent, string name, float width, float height, float bodySize,
        TextAnchor bodyAlignment, Action onButton)
    {
        var backdrop = UiKit.Shade(parent, name, new Color(0.05f, 0.07f, 0.04f, 0.6f));
        var root = backdrop.Transform;
        var panel = UiKit.Sliced(root, "panel", "UI/Panel", UiKit.PanelSlices, 540, 960, width, height);
        var title = UiKit.Label(panel.Transform, "title", "", width / 2, UiKit.PanelHeaderMiddle, width - 220, 90,
            TitleSize, UiKit.Cream, TextAnchor.MiddleCenter, UiKit.LeafShadow, UiKit.LeafDark);
        var body = UiKit.Label(panel.Transform, "body", "", width / 2, (190 + height - 200) / 2f, width - 170, height - 390,
            bodySize, UiKit.Bark, bodyAlignment);
        body.LineSpacing = 1.6f;
        body.VerticalOverflow = VerticalWrapMode.Overflow;
        var (button, caption) = UiKit.CaptionButton(panel.Transform, "button", "", width / 2, height - 125,
            ButtonWidth, ButtonHeight, TitleSize, onButton);
        panel.GameObject.AddComponent<PopIn>();
        // Its one button both answers and closes it.
        DialogKeys.Add(backdrop.GameObject, button, button);
        backdrop.GameObject.SetActive(false);
        return new Dialog(backdrop.GameObject, panel, title, body, button, caption);
    }
}
