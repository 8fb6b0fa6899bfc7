namespace GardenSiege.Engine;

/// <summary>The invisible sheet behind an open dropdown list: a click on it closes the list.</summary>
internal sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public Dropdown? Owner;

    public void OnPointerClick(PointerEventData pointer) => Owner?.Hide();
}
