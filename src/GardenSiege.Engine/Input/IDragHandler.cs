namespace GardenSiege.Engine;

/// <summary>The dragging pointer moved; sent to the object the drag began on, wherever the pointer is.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}
