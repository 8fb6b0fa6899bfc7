namespace GardenSiege.Engine;

/// <summary>A pointer went down on this element (or world object). Sent to the nearest object up the hierarchy that handles it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}
