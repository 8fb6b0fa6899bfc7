/*
 * Keeps a static table of the game's sounds and turns a sound's path into a loaded clip. Int
 * builds the entries first, then the enemy sets and the pick lists that hold references to them,
 * so it has to run before any lookup. Callers take an entry from a field, or let a getter choose
 * one by enemy kind, by level or at random. LoadClip resolves an entry's path through the current
 * world's resources and keeps the result in a cache shared by the whole process. While the
 * synthesiser is still rendering a tune, its null result stays out of that cache, so callers may
 * ask again.
 */
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Audio;

/// <summary>
/// Every sound of the game by name. The entries stay null until <see cref="Int"/> runs at boot,
/// so a sound played before the catalogue is filled fails loudly instead of playing nothing.
/// </summary>
public static class AudioName
{
    /// <summary>
    /// Doubles as the sign that the catalogue is filled: MusicPaths and the audio manager's
    /// QueueMusic test it for null. Int sets it first and gameBg near the end, so neither should
    /// run in the middle of Int.
    /// </summary>
    public static AudioPath UI_MenuBg = null!;
    public static AudioPath UI_LevelMenuBg = null!;
    public static AudioPath UI_GameBg = null!;
    public static AudioPath UI_GameBg2 = null!;
    public static AudioPath UI_GameBg3 = null!;
    public static AudioPath UI_GameBg4 = null!;
    public static AudioPath UI_GameBg5 = null!;
    public static AudioPath UI_StartButton = null!;
    public static AudioPath UI_SelectOldPoint = null!;
    public static AudioPath UI_SelectPointStartButton = null!;
    public static AudioPath UI_GameOverContinu = null!;
    public static AudioPath UI_BuyFarmer = null!;
    public static AudioPath UI_BuyFarmerDisable = null!;
    public static AudioPath UI_NewFarmerAppear = null!;
    public static AudioPath UI_ClickCoin = null!;
    public static AudioPath UI_CoinAdd = null!;
    public static AudioPath UI_ClickCard = null!;
    public static AudioPath UI_ClickCardDisable = null!;
    public static AudioPath UI_DragCard = null!;
    public static AudioPath UI_PutTower = null!;
    public static AudioPath UI_PutTowerWrong = null!;
    public static AudioPath UI_TowerUpdate = null!;
    public static AudioPath UI_TowerSell = null!;
    public static AudioPath UI_GameWin = null!;
    public static AudioPath UI_GameOver = null!;
    public static AudioPath UI_BaseAttacked = null!;
    public static AudioPath UI_StarRotation = null!;
    public static AudioPath UI_GlobalWeaponFrozen = null!;
    public static AudioPath UI_GlobalWeaponLightning = null!;
    public static AudioPath UI_CardJump = null!;
    public static AudioPath UI_CardOpen = null!;
    public static AudioPath UI_KingTalk = null!;
    public static AudioPath UI_KingTalk2 = null!;
    public static AudioPath UI_KingTalk3 = null!;
    public static AudioPath UI_KingTalk4 = null!;
    public static AudioPath UI_EnemyTalk = null!;
    public static AudioPath UI_EnemyTalk2 = null!;
    public static AudioPath UI_EnemyTalk3 = null!;
    public static AudioPath UI_EnemyTalk4 = null!;

    public static AudioPath Towers_Throw = null!;
    public static AudioPath Towers_Hit = null!;
    public static AudioPath Towers_Ax = null!;
    public static AudioPath Towers_CronShoot = null!;
    public static AudioPath Towers_CronBomb = null!;
    public static AudioPath Towers_Lightning = null!;
    public static AudioPath Towers_FireBomb = null!;
    public static AudioPath Towers_Hammer = null!;
    public static AudioPath Towers_WatermelonShoot = null!;
    public static AudioPath Towers_Bomb = null!;
    public static AudioPath Towers_MushroomShoot = null!;
    public static AudioPath Towers_Banana = null!;
    public static AudioPath Towers_SnowShoot = null!;
    public static AudioPath Towers_SnowBomb = null!;
    public static AudioPath Towers_Laser = null!;
    public static AudioPath Towers_Durian = null!;
    public static AudioPath Towers_DurianBomb = null!;
    public static AudioPath Towers_SunShoot = null!;
    public static AudioPath Towers_Pop = null!;
    public static AudioPath Towers_Magician = null!;
    public static AudioPath Towers_Pianist = null!;

    public static AudioPath Monster_MonsterHowl1_1 = null!;
    public static AudioPath Monster_MonsterHowl1_2 = null!;
    public static AudioPath Monster_MonsterHowl1_3 = null!;
    public static AudioPath Monster_MonsterOver1_1 = null!;
    public static AudioPath Monster_MonsterHowl2_1 = null!;
    public static AudioPath Monster_MonsterOver2_1 = null!;
    public static AudioPath Monster_MonsterHowl3_1 = null!;
    public static AudioPath Monster_MonsterHowl3_2 = null!;
    public static AudioPath Monster_MonsterHowl3_3 = null!;
    public static AudioPath Monster_MonsterOver3_1 = null!;
    public static AudioPath Monster_MonsterHowl4_1 = null!;
    public static AudioPath Monster_MonsterHowl4_2 = null!;
    public static AudioPath Monster_MonsterHowl4_3 = null!;
    public static AudioPath Monster_MonsterOver4_1 = null!;
    public static AudioPath Monster_MonsterOver4_2 = null!;
    public static AudioPath Monster_MonsterHowl5_1 = null!;
    public static AudioPath Monster_MonsterOver5_1 = null!;

    /// <summary>
    /// Keyed by enemy kind, matched exactly and with case. Several kinds may point at the same
    /// EnemyAudio object, so changing one set in place changes it for all of them.
    /// </summary>
    public static readonly Dictionary<string, EnemyAudio> enemyAudioDic = new();

    /// <summary>
    /// The position in this list decides which levels play the tune. It is empty until Int has run,
    /// and indexing it before then throws.
    /// </summary>
    public static AudioPath[] gameBg = [];
    public static AudioPath[] kingTalk = [];
    public static AudioPath[] enemyTalk = [];

    /// <summary>Loaded clips by path; a path without a sound is kept as null, so it is looked for once.</summary>
    public static readonly Dictionary<string, AudioClip?> audioClip = new();

    /// <summary>
    /// Added only when the resources are asked. The cache and the pending check use the bare path,
    /// so "UI/CardOpen" is loaded as "Audio/UI/CardOpen" but remembered as "UI/CardOpen".
    /// </summary>
    private const string AudioFolder = "Audio/";

    /// <summary>Fills the catalogue and the enemy table; boot calls it once, before any sound.</summary>
    public static void Int()
    {
        UI_MenuBg = Ui("UI/initBg");
        // Same path as the menu tune. PlayBGM compares paths, not entries, so going from one to
        // the other lets the music play on without a restart.
        UI_LevelMenuBg = Ui("UI/initBg");
        UI_GameBg = Ui("BGM/GameBg_1");
        UI_GameBg2 = Ui("BGM/GameBg_2");
        UI_GameBg3 = Ui("BGM/GameBg_3");
        UI_GameBg4 = Ui("BGM/GameBg_4");
        UI_GameBg5 = Ui("BGM/GameBg_5");
        UI_StartButton = Ui("UI/MenuButton");
        UI_SelectOldPoint = Ui("UI/ButtonTap");
        // Entries may share a path, as the three "UI/MenuButton" ones do. The players file their
        // sources by path, so these entries play through one source in each player.
        UI_SelectPointStartButton = Ui("UI/MenuButton");
        UI_GameOverContinu = Ui("UI/MenuButton");
        UI_BuyFarmer = Ui("UI/BuyItem");
        UI_BuyFarmerDisable = Ui("UI/ButtonDisable");
        UI_NewFarmerAppear = Ui("UI/Farmer");
        UI_ClickCoin = Ui("UI/CoinTake");
        UI_CoinAdd = Ui("UI/CoinCollect");
        UI_ClickCard = Ui("UI/TowerSelect");
        UI_ClickCardDisable = Ui("UI/ButtonDisable");
        UI_DragCard = Ui("UI/TowerMove");
        UI_PutTower = Ui("UI/TowerPut");
        UI_PutTowerWrong = Ui("UI/TowerPutWrong");
        UI_TowerUpdate = Ui("UI/TowerUpdata");
        UI_TowerSell = Ui("UI/TowerSell");
        UI_GameWin = Ui("UI/GameWin");
        UI_GameOver = Ui("UI/GameOver");
        UI_BaseAttacked = Ui("UI/UnderAttack");
        UI_StarRotation = Ui("UI/Star");
        UI_GlobalWeaponFrozen = Ui("UI/FullSnow");
        UI_GlobalWeaponLightning = Ui("UI/FullLightning");
        UI_CardJump = Ui("UI/CardJump");
        UI_CardOpen = Ui("UI/CardOpen");
        UI_KingTalk = Ui("UI/Speak/speak1_1");
        UI_KingTalk2 = Ui("UI/Speak/speak1_2");
        UI_KingTalk3 = Ui("UI/Speak/speak1_3");
        UI_KingTalk4 = Ui("UI/Speak/speak1_4");
        UI_EnemyTalk = Ui("UI/Speak/speak2_1");
        UI_EnemyTalk2 = Ui("UI/Speak/speak2_2");
        UI_EnemyTalk3 = Ui("UI/Speak/speak2_3");
        UI_EnemyTalk4 = Ui("UI/Speak/speak2_4");

        Towers_Throw = Tower("Throw");
        Towers_Hit = Tower("Hit");
        Towers_Ax = Tower("Ax");
        Towers_CronShoot = Tower("CronShoot");
        Towers_CronBomb = Tower("CronBomb");
        Towers_Lightning = Tower("Lightning");
        Towers_FireBomb = Tower("FireBomb");
        Towers_Hammer = Tower("Hammer");
        Towers_WatermelonShoot = Tower("WatermelonShoot");
        Towers_Bomb = Tower("Bomb");
        Towers_MushroomShoot = Tower("MushroomShoot");
        Towers_Banana = Tower("Banana");
        Towers_SnowShoot = Tower("SnowShoot");
        Towers_SnowBomb = Tower("SnowBomb");
        Towers_Laser = Tower("Laser");
        Towers_Durian = Tower("Durian");
        Towers_DurianBomb = Tower("DurianBomb");
        Towers_SunShoot = Tower("SunShoot");
        Towers_Pop = Tower("Pop");
        Towers_Magician = Tower("Magician");
        Towers_Pianist = Tower("Pianist");

        Monster_MonsterHowl1_1 = Monster("MonsterHowl1_1");
        Monster_MonsterHowl1_2 = Monster("MonsterHowl1_2");
        Monster_MonsterHowl1_3 = Monster("MonsterHowl1_3");
        Monster_MonsterOver1_1 = Monster("MonsterOver1_1");
        Monster_MonsterHowl2_1 = Monster("MonsterHowl2_1");
        Monster_MonsterOver2_1 = Monster("MonsterOver2_1");
        Monster_MonsterHowl3_1 = Monster("MonsterHowl3_1");
        Monster_MonsterHowl3_2 = Monster("MonsterHowl3_2");
        Monster_MonsterHowl3_3 = Monster("MonsterHowl3_3");
        Monster_MonsterOver3_1 = Monster("MonsterOver3_1");
        Monster_MonsterHowl4_1 = Monster("MonsterHowl4_1");
        Monster_MonsterHowl4_2 = Monster("MonsterHowl4_2");
        Monster_MonsterHowl4_3 = Monster("MonsterHowl4_3");
        Monster_MonsterOver4_1 = Monster("MonsterOver4_1");
        Monster_MonsterOver4_2 = Monster("MonsterOver4_2");
        Monster_MonsterHowl5_1 = Monster("MonsterHowl5_1");
        Monster_MonsterOver5_1 = Monster("MonsterOver5_1");

        // Has to follow the Monster_ assignments: the sets copy the references held at this
        // moment, so an earlier call would fill them with nulls.
        IntEnemyAudio();

        // These lists also copy references, so they come after the fields are set. Assigning a
        // field later would not change what the list plays.
        gameBg = [UI_GameBg, UI_GameBg2, UI_GameBg3, UI_GameBg4, UI_GameBg5];
        kingTalk = [UI_KingTalk, UI_KingTalk2, UI_KingTalk3, UI_KingTalk4];
        enemyTalk = [UI_EnemyTalk, UI_EnemyTalk2, UI_EnemyTalk3, UI_EnemyTalk4];
    }

    /// <summary>Fills <see cref="enemyAudioDic"/>; a second run replaces the rows instead of failing on them.</summary>
    public static void IntEnemyAudio()
    {
        // The Over sounds go in first and the Howl sounds second. Both are lists of the same
        // element, so swapping them would still compile and would exchange death sounds and cries.
        var zombie = new EnemyAudio(
            [Monster_MonsterOver1_1],
            [Monster_MonsterHowl1_1, Monster_MonsterHowl1_2, Monster_MonsterHowl1_3]);
        var armor = new EnemyAudio([Monster_MonsterOver2_1], [Monster_MonsterHowl2_1]);
        var imp = new EnemyAudio(
            [Monster_MonsterOver3_1],
            [Monster_MonsterHowl3_1, Monster_MonsterHowl3_2, Monster_MonsterHowl3_3]);
        // This set has two death sounds, so the one heard varies from death to death; the other
        // sets have one each and always give the same.
        var giant = new EnemyAudio(
            [Monster_MonsterOver4_1, Monster_MonsterOver4_2],
            [Monster_MonsterHowl4_1, Monster_MonsterHowl4_2, Monster_MonsterHowl4_3]);
        var fly = new EnemyAudio([Monster_MonsterOver5_1], [Monster_MonsterHowl5_1]);

        // Variants of a kind share one set object. A new enemy kind needs a row here, since
        // EnemySet throws for an id it does not find.
        enemyAudioDic["zombie"] = zombie;
        enemyAudioDic["zombie2"] = zombie;
        enemyAudioDic["conehead"] = zombie;
        enemyAudioDic["conehead2"] = zombie;
        enemyAudioDic["armor"] = armor;
        enemyAudioDic["imp"] = imp;
        enemyAudioDic["imp2"] = imp;
        enemyAudioDic["giant"] = giant;
        enemyAudioDic["giant2"] = giant;
        enemyAudioDic["giant3"] = giant;
        enemyAudioDic["fly"] = fly;
    }

    /// <summary>
    /// Only the path counts here; the volume plays no part, so entries that share a path share one
    /// cached clip.
    /// </summary>
    public static AudioClip? LoadClip(AudioPath name) => LoadClip(name.path);

    /// <summary>
    /// The clip of <paramref name="path"/>, loaded once through the engine's resources. A tune the
    /// synthesiser is still rendering gives null without being remembered, so a later call gets it.
    /// </summary>
    public static AudioClip? LoadClip(string path)
    {
        // A stored null counts as a hit too: a path once found to have no sound returns null from
        // here without asking the resources again, for as long as the row stays.
        if (audioClip.TryGetValue(path, out var clip)) return clip;
        var world = World.Current;
        clip = world.Resources.TryLoadClip(AudioFolder + path);
        // Null can mean "not rendered yet" or "no such sound". Only the second may be stored;
        // keeping the first would silence the tune for good, because the lookup above would go on
        // returning that null.
        if (clip == null && IsClipPending(world, path)) return null;
        audioClip[path] = clip;
        return clip;
    }

    /// <summary>True while the clip of <paramref name="path"/> is being made and <see cref="LoadClip(string)"/> would not have it yet.</summary>
    public static bool IsClipPending(string path) => IsClipPending(World.Current, path);

    /// <summary>The tunes, the menu's first: what the synthesiser renders ahead at start.</summary>
    public static IEnumerable<string> MusicPaths()
    {
        // As an iterator, this body runs when the result is enumerated, not when the method is
        // called, so both this test and gameBg are read at that time. Before Int the sequence is
        // simply empty.
        if (UI_MenuBg == null) yield break;
        yield return UI_MenuBg.path;
        // With the present paths this repeats "UI/initBg", so the sequence has seven items but six
        // different paths, and whoever consumes it must accept a repeat.
        yield return UI_LevelMenuBg.path;
        foreach (var tune in gameBg) yield return tune.path;
    }

    /// <summary>
    /// Draws anew at each call, so a caller that needs the same sound twice should keep the result.
    /// An unknown id throws KeyNotFoundException.
    /// </summary>
    public static AudioPath GetEnemyDelAudio(string id) => Pick(EnemySet(id).del);

    /// <summary>
    /// Works like the death sound but from the cries: "zombie" draws one of three, while "armor"
    /// has a single cry to give.
    /// </summary>
    public static AudioPath GetEnemyShoutAudio(string id) => Pick(EnemySet(id).shout);

    /// <summary>Every death sound and cry an enemy of kind <paramref name="id"/> may play.</summary>
    public static EnemyAudio GetEnemyAudios(string id) => EnemySet(id);

    /// <summary>
    /// The battle music of a level: five levels share a tune and the five tunes cycle; the
    /// tutorial and anything below 1 play the first.
    /// </summary>
    public static AudioPath GetGameBgAudio(string gamePointsId)
    {
        // Levels 1 to 5 give index 0 and 6 to 10 give 1; level 25 gives 24 / 5 = 4, and level 26
        // gives 25 / 5 = 5, which % 5 wraps back to 0.
        var n = GamePoints.ParseId(gamePointsId);
        // (n - 1) / 5 is the ceiling of n / 5 less one, without overflowing near int.MaxValue.
        var index = n <= 0 ? 0 : (n - 1) / 5 % 5;
        // The index stays within 0 to 4, which matches the five tunes Int puts in the list.
        // Changing the number of tunes means changing the % 5 as well: a shorter list could throw,
        // and a longer one would leave its extra tunes unplayed.
        return gameBg[index];
    }

    /// <summary>The battle music of the level being played, <see cref="Global.gamePointsId"/>.</summary>
    public static AudioPath GetGameBgAudio() => GetGameBgAudio(Global.gamePointsId);

    /// <summary>
    /// Each call is a separate draw with no memory of the last, so the same line may come twice in
    /// a row.
    /// </summary>
    public static AudioPath GetKingTalkAudio() => Pick(kingTalk);

    public static AudioPath GetEnemyTalkAudio() => Pick(enemyTalk);

    /// <summary>Every catalogue entry once, in declaration order (paths may repeat).</summary>
    public static IReadOnlyList<KeyValuePair<string, AudioPath>> Entries()
    {
        // Public static fields only, which leaves out the private folder constant. The count also
        // includes the tables and lists, so it is just an upper bound for the capacity.
        var fields = typeof(AudioName).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        var list = new List<KeyValuePair<string, AudioPath>>(fields.Length);
        // The type test drops the dictionaries and the AudioPath arrays, so tunes in gameBg are
        // not listed a second time. Fields still null fail the pattern, which makes the result
        // empty before Int. The field's name becomes the key, so renaming a field changes what
        // callers see.
        foreach (var field in fields)
            if (field.FieldType == typeof(AudioPath) && field.GetValue(null) is AudioPath entry)
                list.Add(new(field.Name, entry));
        return list;
    }

    /// <summary>
    /// A world without a synthesiser source has nothing pending, so the answer is false and
    /// LoadClip then stores a null result as final.
    /// </summary>
    private static bool IsClipPending(World world, string path) => SynthClipSource.Of(world)?.IsPending(path) ?? false;

    /// <summary>
    /// Throws with the id in the message, so an enemy kind missing from the table shows up at its
    /// first lookup rather than as a silent enemy.
    /// </summary>
    private static EnemyAudio EnemySet(string id) =>
        enemyAudioDic.TryGetValue(id, out var set)
            ? set
            : throw new KeyNotFoundException($"enemy kind '{id}' has no sound set");

    // Sounds draw from the generator's side stream: played, muted or skipped, they leave the battle's dice alone.
    private static AudioPath Pick(AudioPath[] options) => options[World.Current.Random.Aside.Range(0, options.Length)];

    /// <summary>
    /// Adds no folder, since the paths given here carry their own, "UI/" or "BGM/". Full volume
    /// leaves the loudness of a tune to the music slider, which PlayBGM multiplies in.
    /// </summary>
    private static AudioPath Ui(string path) => new(path, 1f);

    /// <summary>
    /// Puts the folder in front: "Ax" becomes "Towers/Ax", which LoadClip asks for as
    /// "Audio/Towers/Ax".
    /// </summary>
    private static AudioPath Tower(string name) => new("Towers/" + name, 1f);

    private static AudioPath Monster(string name) => new("Monsters/" + name, 1f);
}
