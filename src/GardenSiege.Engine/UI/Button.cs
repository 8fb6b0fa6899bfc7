namespace GardenSiege.Engine;

/// <summary>A control that fires <see cref="OnClick"/> when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
