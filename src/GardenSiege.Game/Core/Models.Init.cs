using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Models;

/// <summary>The order in which the boot loads the game's data; every later table may rely on the ones before it.</summary>
public static class Init
{
    /// <summary>The keys the configuration resources and the save are enciphered with, shipped beside them.</summary>
    public const string CipherResource = "Settings/cipher";

    public static void LoadData()
    {
        AudioName.Int();
        // Read through the resources like the tables, so a game pointed at other resources never
        // deciphers them with keys from elsewhere; a missing or malformed setting stops here, named.
        DataTools.Cipher = CipherSettings.Parse(Tools.ResourceText(CipherResource), CipherResource + ".json");
        Lstring.InitLan(World.Current.Platform.SystemLanguage);
        var platform = World.Current.Platform;
        Settings.GameSettings.Load(() => platform.Settings, () => platform.SystemLanguage);
        LoadTables();
        // Parsed is not enough: a table that lacks what the game starts from would fail the first battle.
        Data.TableContent.Require();
        User.InitData();
    }

    /// <summary>The four game tables, in the order they rely on each other; the string table and the cipher come first.</summary>
    public static void LoadTables()
    {
        Data.Tower.LoadData();
        Data.GlobalWeapon.LoadData();
        Data.Enemy.LoadData();
        Data.EnemyProduce.LoadData();
    }
}
