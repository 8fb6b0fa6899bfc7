using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Battle;

/// <summary>
/// The booted game opened on level 1 over a straight road of 36 cells, a second after its boot:
/// the battle scene as a player first meets it, for tests that play it through its real screens.
/// </summary>
public abstract class LevelOneBattle : IDisposable
{
    private protected readonly GameWorld _game;

    protected LevelOneBattle()
    {
        LevelLayouts.Source = _ => BattleWorld.StraightLayout(36);
        _game = new GameWorld(options: new GameOptions { StartLevel = "1" });
        _game.Boot();
        _game.Host.Seconds(1f);
    }

    public virtual void Dispose()
    {
        _game.Dispose();
        LevelLayouts.Source = null;
    }

    protected TestHost Host => _game.Host;
    protected static MainMenu Menu => Global.mainMenu;
}
