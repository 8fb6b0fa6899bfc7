using System.Numerics;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game;

/// <summary>
/// Game-wide settings and shared play state. Fixed values are read-only; tuning values are changed
/// only by the tower data editor; play state is written by the scenes that own it. Nothing here is
/// saved, so every launch starts from these values.
/// </summary>
public static class Global
{
    /// <summary>Debug behaviour (the debug log, the tower data editor); off unless the game is started with --debug.</summary>
    public static bool debug { get; internal set; }
    /// <summary>The game's version, from the build (the Version property), without the source revision the build appends.</summary>
    public static readonly string version = GameVersion.Read(typeof(Global).Assembly);
    /// <summary>Spacing unit of a wave: the gap after an enemy is this divided by its speed.</summary>
    public static readonly float addEnemyIntervalTime = 2f;
    public static readonly string levelScene = "Level";
    public static readonly string mainScene = "Main";
    /// <summary>Cell edge in sprite pixels; only scales range circles.</summary>
    public static readonly float ceil = 48f;
    /// <summary>Cell edge in world units: ranges, footprints and enemy speeds are in cells.</summary>
    public static readonly float ceilLength = 0.48f;
    /// <summary>Map objects draw at this order; shots and dragged towers one above, coins two above.</summary>
    public static readonly int itemSorting = 10;
    public static readonly float armsSpeed = 3.5f;
    public static readonly float linearArmsSpeed = 5.8f;
    public static readonly float placeBoxMargin = 0.2f;
    public static readonly float alertShowTime = 2f;
    public static readonly float toasttShowTime = 2f;

    /// <summary>The sound player, made with the start screen and kept across scene loads; set from its creation hook.</summary>
    public static AudioManager audioManager = null!;
    /// <summary>The fade between scenes, made with the start screen and kept across scene loads.</summary>
    public static ScenesLoader scenesLoader = null!;
    /// <summary>The one toast of the game, made with the start screen and kept across scene loads.</summary>
    public static Toast toast = null!;
    /// <summary>The level-select controller of the level-select scene; set from its creation hook.</summary>
    public static Levels.Level levelObject = null!;
    /// <summary>The battle map of the battle scene; set from its creation hook.</summary>
    public static Map mapObject = null!;
    /// <summary>The battle HUD of the battle scene; set from its creation hook.</summary>
    public static MainMenu mainMenu = null!;
    /// <summary>The battle camera controller; set from its creation hook, stale once the battle scene is left.</summary>
    public static CameraControl cameraControl = null!;

    public static string gamePointsId = "1";
    public static string lastPlayPointsId = "1";
    /// <summary>The save's highest passed level when the battle was entered, so the level select can spot a new pass.</summary>
    public static string beforeUserPointsId = "0";
    public static int gamePointsWaveTotal = 0;
    /// <summary>1-based number of the last wave started; 0 before the first.</summary>
    public static int gamePointsCurrentWave = 0;
    /// <summary>Scaled seconds since the audio player was created; times the clean-up of dead enemies.</summary>
    public static float playTimer = 0f;
    /// <summary>Seconds (14 days) between two store-review prompts.</summary>
    public static long reviewExTime = 1209600;

    /// <summary>Start money of every battle when positive; otherwise each level's own.</summary>
    public static int gameInitMoney = 0;
    public static float farmFirstGetCoinTimerMin = 3f;
    public static float farmFirstGetCoinTimerMax = 5f;
    public static float farmGetCoinTimerMin = 18f;
    public static float farmGetCoinTimerMax = 22f;
    public static int farmGetCoin = 30;
    public static int maxFarmCount = 5;
    public static int farmValueInitMoney = 100;
    /// <summary>Price rise per farmer already placed, the free one included.</summary>
    public static int farmValueStep = 20;
    public static float sellTowerDiscount = 0.9f;

    public static float cameraMaxZ = -5f;
    public static float cameraMinZ = -10f;
    /// <summary>Field width in world units (28 cells); x runs from 0 to this.</summary>
    public static float gameWidth = 13.44f;
    /// <summary>Field height in world units (48 cells); y runs from minus this to 0.</summary>
    public static float gameHeight = 23.04f;
    public static float bloodValue = 10f;
    /// <summary>Where the last enemy died or reached the base; the unlock reveal starts there.</summary>
    public static Vector3 lastEnemyDelPos = Vector3.Zero;
    public static bool effectMute = false;
    public static bool bgmMute = false;
}
