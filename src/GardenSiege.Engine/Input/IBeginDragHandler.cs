namespace GardenSiege.Engine;

/// <summary>The pointer that went down on this object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}
