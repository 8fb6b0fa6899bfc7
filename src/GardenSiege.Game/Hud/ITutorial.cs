namespace GardenSiege.Game.Hud;

/// <summary>The tutorial controller on the HUD's tutorial node; started when the tutorial battle starts.</summary>
public interface ITutorial
{
    void Init();
}
