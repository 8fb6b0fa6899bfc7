using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>Passes a click on its object (a card's picture) on to the card it belongs to.</summary>
public sealed class Click : Component, IPointerClickHandler
{
    public ISelectCard? selectCard;

    public void OnPointerClick(PointerEventData pointer) => selectCard?.Select();
}
