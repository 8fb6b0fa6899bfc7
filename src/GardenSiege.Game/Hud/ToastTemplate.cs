using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>The toast's object tree: a canvas above every scene, the dark capsule and its text.</summary>
public static class ToastTemplate
{
    /// <summary>Above the scenes and above the fade between them, so a message outlives a scene change.</summary>
    public const int SortingOrder = 1100;

    public const float FontSize = 40f;

    /// <summary>Where the bubble's lower edge stands, down from the top of the screen.</summary>
    public const float BottomEdge = 1300f;

    /// <summary>Room between the capsule's edge and its text; the capsule's ends are round, so more at the sides.</summary>
    public static readonly UIPadding Padding = new(44, 44, 26, 26);

    public static GameObject Build(World world)
    {
        var root = UiKit.Canvas(world, "Toast", SortingOrder);

        // Below the middle of the screen, clear of the start screen's title and of the battle's card
        // bar; the bubble stands on its lower edge, so a long message grows upwards, off the buttons.
        var bubble = UiKit.Sliced(root.Transform, "toast", "UI/Toast", UiKit.ToastSlices, 540, 1250, Toast.MinSize, Toast.MinSize);
        bubble.RectTransform.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        bubble.RectTransform.AnchoredPosition = new System.Numerics.Vector2(540, -BottomEdge);
        var group = bubble.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0;
            // A message never stands in the way of a press.
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        var text = UiKit.Element(bubble.Transform, "text");
        text.Stretch(Padding.Left, Padding.Right, Padding.Bottom, Padding.Top);
        var label = text.GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = FontSize;
            t.LineSpacing = 1.2f;
            t.Color = UiKit.Cream;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        bubble.GameObject.AddComponent<ContentSizeFitter>(f =>
        {
            f.Padding = Padding;
            f.Source = label;
        });

        root.AddComponent<Toast>(t =>
        {
            t.toast = bubble.GameObject;
            t.toastText = label;
            t.canvasGroup = group;
        });
        return root;
    }
}
