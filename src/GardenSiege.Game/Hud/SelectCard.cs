using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>One entry of the selection panel.</summary>
public sealed class SelectCard : Component, ISelectCard
{
    public void Select() { }
}
