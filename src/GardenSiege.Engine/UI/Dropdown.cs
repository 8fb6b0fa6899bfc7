/*
 * Keeps a selected index into a list of strings and builds the popup's objects anew on each
 * opening, destroying them on closing. A click on the control toggles between Show and Hide;
 * Choose closes the popup and then assigns Value, which updates the caption and raises the event.
 * The reference to the popup doubles as the open flag, so it has to be cleared whenever the popup
 * goes away.
 */
using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A picker of one option out of a list. A click opens the list below the control (above it when
/// there is no room below) on a canvas of its own that covers every other interface element; a
/// click on an option selects it and closes the list, a click anywhere else just closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>How far above the control's canvas the open list sorts.</summary>
    public const int ListSortingOffset = 30000;

    private int _value;
    private GameObject? _list;

    /// <summary>
    /// Editing this list directly neither updates the caption nor clamps the index again; call
    /// SetValueWithoutNotify or RefreshShownValue afterwards.
    /// </summary>
    public List<string> Options { get; private set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    public UIEvent<int> OnValueChanged { get; private set; } = new();

    public float ItemHeight { get; set; } = 64f;
    public float ItemFontSize { get; set; } = 32f;
    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);
    public Color ItemColor { get; set; } = new(1f, 1f, 1f, 0f);
    public Color SelectedItemColor { get; set; } = new(0.75f, 0.85f, 1f, 1f);
    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>The chosen option's index; clamped to the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set
        {
            // Clamping comes before the comparison: with three options and index 2 selected,
            // assigning 9 gives 2 again and raises no event.
            var clamped = Clamp(value);
            if (clamped == _value) return;
            _value = clamped;
            RefreshShownValue();
            // Raised last, so handlers already see the new Value and caption.
            OnValueChanged.Invoke(_value);
        }
    }

    public bool IsExpanded => _list != null;

    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index to 0 without raising OnValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The bounds test covers an empty option list, where index 0 has no entry and the caption
        // becomes blank.
        if (CaptionText != null) CaptionText.Value = _value < Options.Count ? Options[_value] : "";
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>();
        // Based on the nearest canvas above the control: a sorting order of 5 there puts the list
        // at 30005.
        var sorting = (canvas?.SortingOrder ?? 0) + ListSortingOffset;
        var height = Options.Count * ItemHeight;
        var below = RoomBelow(canvas?.RootCanvas, height);

        using (World.Build())
        {
            var list = new GameObject("Dropdown List", World);
            list.Transform.SetParent(Transform, keepWorldPosition: false);
            var rt = list.AddComponent<RectTransform>();
            // Both anchors sit on one edge of the control, the bottom when opening below and the
            // top otherwise, and the opposite pivot makes the list grow away from that edge. A
            // width delta of 0 keeps the control's width.
            rt.AnchorMin = new Vector2(0, below ? 0 : 1);
            rt.AnchorMax = new Vector2(1, below ? 0 : 1);
            rt.Pivot = new Vector2(0.5f, below ? 1 : 0);
            rt.SizeDelta = new Vector2(0, height);
            rt.AnchoredPosition = Vector2.Zero;
            list.AddComponent<Canvas>().SortingOrder = sorting;

            // Catches every click outside the options, so it closes the list and reaches nothing else.
            var blocker = Child(list, "Blocker");
            var blockerRect = blocker.AddComponent<RectTransform>();
            blockerRect.SizeDelta = new Vector2(RenderSystem.ReferenceWidth, RenderSystem.ReferenceHeight) * 20;
            // Zero alpha makes Canvas.Draw skip this image, so the blocker is invisible.
            blocker.AddComponent<Image>().Color = Color.Clear;
            blocker.AddComponent<DropdownBlocker>().Owner = this;

            var background = Child(list, "Background");
            background.AddComponent<RectTransform>().Stretch();
            background.AddComponent<Image>().Color = ListColor;

            for (var i = 0; i < Options.Count; i++)
            {
                var item = Child(list, "Item " + i);
                var itemRect = item.AddComponent<RectTransform>();
                itemRect.AnchorMin = new Vector2(0, 1);
                itemRect.AnchorMax = new Vector2(1, 1);
                itemRect.Pivot = new Vector2(0.5f, 1);
                itemRect.SizeDelta = new Vector2(0, ItemHeight);
                // Rows hang from the top of the list: with a height of 64, the third row (i = 2)
                // sits at y = -128.
                itemRect.AnchoredPosition = new Vector2(0, -i * ItemHeight);
                item.AddComponent<Image>().Color = i == _value ? SelectedItemColor : ItemColor;
                var handler = item.AddComponent<DropdownItem>();
                handler.Owner = this;
                handler.Index = i;

                var label = Child(item, "Label");
                label.AddComponent<RectTransform>().Stretch(left: 16, right: 16);
                var text = label.AddComponent<Text>();
                text.Value = Options[i];
                text.FontSize = ItemFontSize;
                text.Color = ItemTextColor;
                text.Alignment = TextAnchor.MiddleLeft;
                // The label spans the row, so it steps aside for the pointer to reach the row's
                // own image and handler.
                text.RaycastTarget = false;
            }
            _list = list;
        }
    }

    public void Hide()
    {
        if (_list == null) return;
        // Deactivating first takes the list out of use at once, whenever the destruction itself
        // takes effect.
        _list.SetActive(false);
        GameObject.Destroy(_list);
        _list = null;
    }

    internal void Choose(int index)
    {
        // Closing comes first so that OnValueChanged handlers find the list closed, and so that
        // picking the current option, where the setter returns early, still closes it.
        Hide();
        Value = index;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        _value = Clamp(_value);
        RefreshShownValue();
    }

    protected internal override void OnDisabled()
    {
        // Otherwise a disabled control would still count as expanded, and Show would refuse to
        // open a list later.
        Hide();
        base.OnDisabled();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A copy starts closed; a leftover reference would make IsExpanded true and let Hide
        // destroy a list that is not its own.
        _list = null;
    }

    /// <summary>
    /// The empty case is separate because Math.Clamp throws when the maximum, here -1, is below the
    /// minimum.
    /// </summary>
    private int Clamp(int value) => Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);

    /// <summary>Whether the list fits between the control's bottom and the bottom of its canvas.</summary>
    private bool RoomBelow(Canvas? canvas, float listHeight)
    {
        var rt = GetComponent<RectTransform>();
        if (canvas == null || rt == null) return true;
        var listBottom = Transform.TransformPoint(new Vector3(0, rt.Rect.y - listHeight, 0));
        // Compared in the root canvas's space, where y points up. With a canvas bottom at -960, an
        // unscaled control whose bottom is at -700 and a 320 high list, the end falls at -1020, so
        // the list opens above; touching the edge exactly still counts as fitting.
        return canvas.Transform.InverseTransformPoint(listBottom).Y >= canvas.LocalRect.y;
    }

    private GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name, World);
        obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return obj;
    }
}
