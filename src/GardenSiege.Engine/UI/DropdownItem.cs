namespace GardenSiege.Engine;

/// <summary>One option of an open dropdown list.</summary>
internal sealed class DropdownItem : Component, IPointerClickHandler
{
    public Dropdown? Owner;
    public int Index;

    public void OnPointerClick(PointerEventData pointer) => Owner?.Choose(Index);
}
