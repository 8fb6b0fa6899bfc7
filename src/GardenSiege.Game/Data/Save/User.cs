using System.Globalization;
using GardenSiege.Engine;

namespace GardenSiege.Game;

/// <summary>
/// The player's progress and its file. Saves go through a durable file, so a kill or a crash
/// mid-write leaves the last good save (or its backup) readable; a copy that cannot be read is
/// kept aside, never overwritten, and <see cref="LoadReport"/> tells the boot what happened. The
/// player id that keys the file is kept twice (the stored settings and a copy beside the save)
/// and recovered from whichever copy deciphers the save.
/// </summary>
public static partial class User
{
    public const string UidKey = "Uid";
    public const string SaveFolderName = "Save";
    public const string SaveFileName = "user.sav";
    /// <summary>The copy of the player id beside the save: the save folder alone is enough to read the save.</summary>
    public const string IdFileName = "user.id";
    /// <summary>Owned from the first start.</summary>
    public const string StarterTower = "carrot";

    private static string? _dirpath;
    private static IStoredSettings? _settings;
    private static FileOperations _files = FileOperations.Real;
    private static bool _toldSaveFailure;

    public static Data data = new();

    /// <summary>The save folder: "Save" under the persistent data folder given to <see cref="UseDataFolder"/>.</summary>
    public static string dirpath => _dirpath ?? throw new InvalidOperationException("the save folder is not set; call User.UseDataFolder first");

    public static string fileName => Path.Combine(dirpath, SaveFileName);

    public static string idFileName => Path.Combine(dirpath, IdFileName);

    /// <summary>Where the player id is kept: the engine's stored settings in the game.</summary>
    public static IStoredSettings Settings
    {
        get => _settings ?? throw new InvalidOperationException("no stored settings are connected to User.Settings");
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            ForgetId();
        }
    }

    /// <summary>The file calls of the save; tests stand a read-only folder or a full disk in.</summary>
    public static FileOperations Files
    {
        get => _files;
        set => _files = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Shows a message to the player; the host connects the toast.</summary>
    public static Action<string> Notify { get; set; } = _ => { };

    /// <summary>What the last <see cref="Load"/> found; shown to the player by the boot.</summary>
    public static SaveLoadReport LoadReport { get; private set; } = SaveLoadReport.NotLoaded;

    /// <summary>Why the last save of this launch failed to reach the disk; null after a good one.</summary>
    public static string? LastSaveFailure { get; private set; }

    public static void UseDataFolder(string persistentDataPath)
    {
        _dirpath = Path.Combine(Path.GetFullPath(persistentDataPath), SaveFolderName);
        // what the last load found belongs to the last folder
        LoadReport = SaveLoadReport.NotLoaded;
        LastSaveFailure = null;
        _toldSaveFailure = false;
        ForgetId();
    }

    /// <summary>Loads or starts the progress and grants the starter tower to an empty collection, without saving.</summary>
    public static void InitData()
    {
        ForgetId();
        data = Load();
        if (data.unlockTowerItem.Count == 0)
            data.unlockTowerItem.Add(StarterTower, new UnlockTowerItem());
    }

    /// <summary>
    /// The save, else its backup; a fresh progress when neither loads. The player id is settled
    /// first, against the save. A temporary file left by a cut write is removed: it is never the
    /// only good copy. A loaded save is held to the tables before anyone uses it.
    /// </summary>
    public static Data Load()
    {
        var id = SettleId();
        var file = new DurableFile(fileName, Files);
        var removedTemporary = file.RemoveStrayTemporary();
        // "unmatched" says the key, not the file, is the likely fault: it is used only when no id at hand read any copy
        var load = file.Load(DecodeSave, e => !id.MatchedSave && e is SaveUnmatchedException ? SaveLoadReport.UnmatchedTag : DurableFile.DamagedTag);
        var loaded = load.Value ?? new Data();
        var adjusted = SaveContentCheck.Apply(loaded);
        if (adjusted.Count > 0) MainDebug.Log(adjusted);
        LoadReport = new SaveLoadReport(load.Source, load.MovedAside, removedTemporary, load.Stayed, id.Source, adjusted);
        return loaded;
    }

    /// <summary>
    /// Writes the progress, the id copy first. A write that fails leaves the files as they were,
    /// keeps the game going and is told once per launch; a launch that could not set a damaged copy
    /// aside writes nothing, as the boot said.
    /// </summary>
    public static void Save()
    {
        if (LoadReport.SavesHeld) return;
        try
        {
            Files.CreateFolder(dirpath);
            KeepIdCopy(GetUid());
            DataTools.SetData(fileName, data);
            LastSaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveFailure = e.Message;
            MainDebug.Log(e.Message);
            if (_toldSaveFailure) return;
            _toldSaveFailure = true;
            Notify(Lstring.Get(SaveLoadReport.NotWrittenKey, [new GameStruct.LanFormatArgs("v", e.Message)]));
        }
    }

    /// <summary>The player id, settled once per launch: the stored one, else one recovered from the other copies, else a new one.</summary>
    public static string GetUid() => (_id ??= SettleId()).Id;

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
        var loaded = DataTools.DecodeData<Data>(text, GetUid());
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
