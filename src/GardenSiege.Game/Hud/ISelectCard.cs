namespace GardenSiege.Game.Hud;

/// <summary>What a <see cref="Click"/> forwards to: the tower selection panel's card.</summary>
public interface ISelectCard
{
    void Select();
}
