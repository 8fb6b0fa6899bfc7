using System.Globalization;
using System.Security.Cryptography;
using GardenSiege.Engine;

namespace GardenSiege.Game;

/// <summary>
/// The player's progress and its file. Saves go through a durable file, so a kill or a crash
/// mid-write leaves the last good save (or its backup) readable; a copy that cannot be read is
/// kept aside, never overwritten, and <see cref="LoadReport"/> tells the boot what happened.
/// </summary>
public static partial class User
{
    public const string UidKey = "Uid";
    public const string SaveFolderName = "Save";
    public const string SaveFileName = "user.sav";
    /// <summary>Owned from the first start.</summary>
    public const string StarterTower = "carrot";

    private static string? _dirpath;
    private static IStoredSettings? _settings;

    public static Data data = new();

    /// <summary>The save folder: "Save" under the persistent data folder given to <see cref="UseDataFolder"/>.</summary>
    public static string dirpath => _dirpath ?? throw new InvalidOperationException("the save folder is not set; call User.UseDataFolder first");

    public static string fileName => Path.Combine(dirpath, SaveFileName);

    /// <summary>Where the player id is kept: the engine's stored settings in the game.</summary>
    public static IStoredSettings Settings
    {
        get => _settings ?? throw new InvalidOperationException("no stored settings are connected to User.Settings");
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What the last <see cref="Load"/> found; shown to the player by the boot.</summary>
    public static SaveLoadReport LoadReport { get; private set; } = SaveLoadReport.NotLoaded;

    public static void UseDataFolder(string persistentDataPath) =>
        _dirpath = Path.Combine(Path.GetFullPath(persistentDataPath), SaveFolderName);

    /// <summary>Loads or starts the progress and grants the starter tower to an empty collection, without saving.</summary>
    public static void InitData()
    {
        GetUid();
        data = Load();
        if (data.unlockTowerItem.Count == 0)
            data.unlockTowerItem.Add(StarterTower, new UnlockTowerItem());
    }

    /// <summary>
    /// The save, else its backup; a fresh progress when neither loads. A temporary file left by a cut
    /// write is removed first: it is never the only good copy.
    /// </summary>
    public static Data Load()
    {
        // A failing id store or cipher setting must stop the load here: inside the durable load it
        // would look like a damaged save and send a good file aside.
        DataTools.SaveKey();
        var file = new DurableFile(fileName);
        var removedTemporary = file.RemoveStrayTemporary();
        var load = file.Load(DecodeSave);
        LoadReport = new SaveLoadReport(load.Source, load.MovedAside, removedTemporary);
        return load.Value ?? new Data();
    }

    public static void Save()
    {
        DataTools.CreateDirectory(dirpath);
        DataTools.SetData(fileName, data);
    }

    /// <summary>The player id, made once per install from 128 random bits and flushed before it keys any save.</summary>
    public static string GetUid()
    {
        var uid = Settings.Get(UidKey);
        if (!string.IsNullOrEmpty(uid)) return uid;
        uid = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Settings.Set(UidKey, uid);
        Settings.Flush();
        return uid;
    }

    public static void AddUnlockTowerItem(string id)
    {
        if (data.unlockTowerItem.TryAdd(id, new UnlockTowerItem())) Save();
    }

    public static bool CheckUnlockTowerItem(string id) => data.unlockTowerItem.ContainsKey(id);

    public static void AddUnlockGlobalWeapon(string id)
    {
        if (data.unlockGlobalWeapon.TryAdd(id, new UnlockGlobalWeapon())) Save();
    }

    public static bool CheckUnlockGlobalWeapon(string id) => data.unlockGlobalWeapon.ContainsKey(id);

    /// <summary>Stores <paramref name="info"/> as the record of its level, replacing any earlier one, and saves.</summary>
    public static void SavePointsInfo(GamePoint info)
    {
        data.gamePointsIds[info.id] = info;
        Save();
    }

    private static Data DecodeSave(string text)
    {
        var loaded = DataTools.DecodeData<Data>(text);
        CheckWhole(loaded);
        return loaded;
    }

    /// <summary>
    /// The game never writes these, but a file holding them would pass the cipher and then stop the
    /// game at every boot; it is treated as damaged so the backup gets its chance.
    /// </summary>
    private static void CheckWhole(Data loaded)
    {
        if (loaded.lastPointsId == null || !int.TryParse(loaded.lastPointsId, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            throw new InvalidDataException("the save's lastPointsId is not a level id");
        if (loaded.gamePointsIds == null || loaded.unlockTowerItem == null || loaded.unlockGlobalWeapon == null || loaded.gamePoint == null)
            throw new InvalidDataException("the save lacks one of its maps or its battle record");
        foreach (var (_, record) in loaded.gamePointsIds)
            if (record == null || record.id == null) throw new InvalidDataException("the save holds an empty level record");
        if (loaded.gamePoint.id == null) throw new InvalidDataException("the save's battle record has no id");
        foreach (var (_, item) in loaded.unlockTowerItem)
            if (item == null) throw new InvalidDataException("the save holds an empty tower entry");
        foreach (var (_, item) in loaded.unlockGlobalWeapon)
            if (item == null) throw new InvalidDataException("the save holds an empty global weapon entry");
    }
}
