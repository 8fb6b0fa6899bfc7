/*
 * Runs seeded damage through User.InitData against files in a temporary SaveFolder. Both tests
 * first let the game write good files under a fixed player id, then loop over the seeds: a new
 * InputMutator picks the damage, the files are written, the load runs, and User.LoadReport and
 * User.data are checked. Outcomes are counted by name and printed at the end. User is static state
 * shared by the loads, so the files have to be reset before each load, and its report and data
 * read before the next one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.SaveStress;
using Xunit.Abstractions;

using GardenSiege.Game.Tests.Save;

namespace GardenSiege.Campaign.Tests.Save;

/// <summary>
/// Ten thousand seeded damages each of the save and of the stored settings, through the real
/// loaders and files. Every input must end in a progress the game can play or in the refusal of
/// its kind (the copy set aside), never in another exception or a hang; the failing seed is in
/// the message, and GARDEN_FUZZ_SEED replays from it.
/// </summary>
public sealed class LoaderFuzzTests(ITestOutputHelper output)
{
    private const int Inputs = 10_000;
    /// <summary>
    /// Covers the whole loop and not one input: spread over 10,000 inputs it allows 18 ms each on
    /// average.
    /// </summary>
    private static readonly TimeSpan _hang = TimeSpan.FromMinutes(3);

    /// <summary>A fixed id, so that a seed makes the same input on every run.</summary>
    private const string FixedUid = "3a7f09c2d45e8b16f0c9a2d7e4b15c38";

    /// <summary>
    /// Unset or unreadable text gives 1. A replay starts at the given seed and then goes on through
    /// the following ones.
    /// </summary>
    private static int FirstSeed => int.TryParse(Environment.GetEnvironmentVariable("GARDEN_FUZZ_SEED"), out var s) ? s : 1;

    /// <summary>A memory-backed folder where there is one: the loaders flush every write to the disk.</summary>
    private static string? FastParent => Directory.Exists("/dev/shm") ? "/dev/shm" : null;

    /// <summary>
    /// InputMutator draws from this list both for property names and for some string values. Adding
    /// or reordering entries changes the input that a given seed makes.
    /// </summary>
    private static readonly string[] _saveKeys =
    [
        "money", "diamond", "lastPointsId", "gamePointsIds", "unlockTowerItem", "unlockGlobalWeapon", "gamePoint", "lastReviewTimer",
        "id", "pass", "waves", "baseDamaged", "getCoinTimerMin", "farmCount", "level", "carrot", "corn", "globalfreeze", "1", "5", "32", "-1",
    ];

    [Fact]
    public void damaged_saves_load_to_a_playable_progress_or_are_set_aside_and_never_cost_the_player_id()
    {
        using var folder = new SaveFolder(parent: FastParent);
        // The id is stored before InitData so that the load takes it up instead of settling on
        // another; the assertion below proves that it did. Saves are enciphered with this id, so a
        // different one would change the bytes behind a seed.
        folder.Settings.SetString(User.UidKey, FixedUid);
        folder.Settings.Save();
        User.InitData();
        var uid = User.GetUid();
        Assert.Equal(FixedUid, uid);
        var good = new List<byte[]>();
        var plain = new List<string>();
        // Both lists grow in step: plain[i] is the text of the progress whose file is good[i], so
        // one pick serves either form.
        foreach (var n in new[] { 3, 40, 77, 150 })
        {
            User.data = StressContent.Make(n);
            User.Save();
            good.Add(File.ReadAllBytes(folder.SaveFile));
            plain.Add(DataTools.SerializeObject(User.data));
        }
        var backup = File.ReadAllBytes(folder.Backup);
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var watch = Stopwatch.StartNew();

        Run(() =>
        {
            for (var seed = FirstSeed; seed < FirstSeed + Inputs; seed++)
            {
                // A new mutator for each seed keeps an input independent of the ones before it,
                // which is what lets a replay start in the middle.
                var m = new InputMutator(seed, _saveKeys);
                var kind = m.Pick();
                var pick = m.Next(good.Count);
                // Half of the bit flips are made in the plain text and enciphered afterwards, so
                // that the damage gets past deciphering and into the parser. When that guard draws
                // 1, the next arm flips the enciphered file instead. The guard draws only for
                // BitFlips, so the other kinds use one number fewer.
                var bytes = kind switch
                {
                    InputMutator.Kind.BitFlips when m.Next(2) == 0 => Enciphered(m.BitFlips(Encoding.UTF8.GetBytes(plain[pick])), uid),
                    InputMutator.Kind.BitFlips => m.BitFlips(good[pick]),
                    InputMutator.Kind.Cut => m.Cut(good[pick]),
                    InputMutator.Kind.Splice => m.Splice(good[pick], good[m.Next(good.Count)]),
                    InputMutator.Kind.RandomJson => Encoding.UTF8.GetBytes(DataTools.Encipher(m.RandomJson(), uid)),
                    _ => m.RandomBytes(),
                };
                var withBackup = m.Next(3) == 0;
                // Clears what the previous round left, including any copy set aside; otherwise an
                // old backup could be loaded in a round meant to have none.
                foreach (var kept in Directory.GetFiles(folder.SaveDir, "user.sav*")) File.Delete(kept);
                File.WriteAllBytes(folder.SaveFile, bytes);
                if (withBackup) File.WriteAllBytes(folder.Backup, backup);
                var context = $"seed {seed} ({kind}{(withBackup ? ", good backup" : "")})";

                try
                {
                    User.InitData();
                }
                catch (Exception e)
                {
                    Assert.Fail($"{context}: {e}");
                }

                var report = User.LoadReport;
                Assert.True(uid == User.GetUid(), $"{context}: the player id changed");
                AssertPlayable(User.data, context);
                // Main is accepted here too, because some damage leaves the save readable: a cut
                // may keep the full length, for example. Only a fresh start beside a good backup
                // is wrong.
                if (withBackup) Assert.True(report.Source != DurableSource.None, $"{context}: the good backup was not used");
                var outcome = report.Source switch
                {
                    DurableSource.Main => report.Adjusted.Count > 0 ? "loaded, adjusted to the tables" : "loaded",
                    DurableSource.Backup => "damaged, backup loaded",
                    _ => report.Unmatched ? "set aside as unmatched, fresh start" : "set aside as damaged, fresh start",
                };
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            }
        });

        Report("save", outcomes, watch);
    }

    /// <summary>
    /// Damages the settings file, which stores the player id, while the save itself stays whole. A
    /// drawn scenario decides which other copies of the id survive. The id that InitData settles on
    /// is compared with the first one, and a second launch then checks that it was stored.
    /// </summary>
    [Fact]
    public void damaged_settings_never_lose_the_player_id_while_any_copy_of_it_is_whole()
    {
        using var folder = new SaveFolder(parent: FastParent);
        folder.Settings.SetString(User.UidKey, FixedUid);
        folder.Settings.Save();
        User.InitData();
        var uid = User.GetUid();
        Assert.Equal(FixedUid, uid);
        folder.Settings.SetInt("volume", 7);
        folder.Settings.SetFloat("zoom", 1.5f);
        folder.Settings.SetString("lang", "zh");
        folder.Settings.Save();
        // Two saves with different numbers make it possible to tell which was loaded: the check
        // for 13 further down fails if the older progress, 12, comes back.
        User.data = StressContent.Make(12);
        User.Save();
        User.data = StressContent.Make(13);
        User.Save();
        var pristine = Snapshot(folder);
        var settingsText = pristine[folder.SettingsFile];
        // The real id and its first half are among the words, so random JSON can by chance hold
        // the right id or a shortened one.
        var settingsKeys = new[] { "strings", "ints", "floats", "Uid", "volume", "zoom", "lang", uid, uid[..16], "" };
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var watch = Stopwatch.StartNew();

        Run(() =>
        {
            for (var seed = FirstSeed; seed < FirstSeed + Inputs; seed++)
            {
                // The previous round damaged or deleted files and may have stored a new id, so the
                // good state is put back first.
                Restore(folder, pristine);
                var m = new InputMutator(seed, settingsKeys);
                var kind = m.Pick();
                var damaged = Damage(m, kind, settingsText, pristine[folder.SettingsFile + ".bak"]);
                if (damaged == null) File.Delete(folder.SettingsFile);
                else File.WriteAllBytes(folder.SettingsFile, damaged);
                // 0: the backup and the copy beside the save are whole; 1: only the copy; 2: only the
                // backup; 3: nothing but the damaged settings
                var scenario = m.Next(4);
                if (scenario is 1 or 3)
                {
                    // Where Damage answers null, the backup becomes an empty file; the missing
                    // file is already covered by the branch above.
                    if (m.Next(2) == 0) File.Delete(folder.SettingsFile + ".bak");
                    else File.WriteAllBytes(folder.SettingsFile + ".bak", Damage(m, m.Pick(), settingsText, settingsText) ?? []);
                }
                if (scenario is 2 or 3) File.Delete(folder.IdCopy);
                if (scenario is 2 or 3) File.Delete(folder.IdCopy + ".bak");
                var context = $"seed {seed} ({kind}, scenario {scenario})";

                try
                {
                    folder.Relaunch();
                    User.InitData();
                }
                catch (Exception e)
                {
                    Assert.Fail($"{context}: {e}");
                }

                var report = User.LoadReport;
                var id = User.GetUid();
                Assert.True(PlayerId.IsValid(id), $"{context}: id {id}");
                // only the first 16 digits key the save: a flip further on leaves an id that reads it as well
                var kept = id[..16] == uid[..16];
                if (kept)
                {
                    // With the key half intact the damaged settings must not touch the save at
                    // all: it loads from its main file and nothing is set aside.
                    Assert.True(report.Source == DurableSource.Main && report.KeptAside.Count == 0, $"{context}: the id was kept but the save was not loaded");
                    Assert.Equal(13, StressContent.SequenceOf(User.data));
                }
                else
                {
                    Assert.True(scenario == 3, $"{context}: the id was lost although a whole copy of it was left ({report.IdSource})");
                    // every copy of the id is spoilt: an id a digit off in the IV half may still read the
                    // save (only its first block, the unused money, can differ); else the save is set aside
                    Assert.True(report.Source == DurableSource.Main ? report.IdSource != PlayerIdSource.Made : report.KeptAside.Count > 0 && report.ToastKey != null,
                        $"{context}: the id changed without the save set aside ({report.IdSource}, {id} for {uid}, {report.Source})");
                }
                // the id settled is stored: the next launch finds it at once
                folder.Relaunch();
                User.InitData();
                Assert.True(id == User.GetUid() && User.LoadReport.IdSource == PlayerIdSource.Stored, $"{context}: the settled id was not stored");
                // Reached only when the checks above have passed, so these names sort accepted
                // results and report no failures.
                var outcome = kept ? "id kept: " + report.IdSource
                    : report.Source == DurableSource.Main ? "every copy spoilt, a near id read the save"
                    : report.Unmatched ? "every copy spoilt, save set aside as unmatched" : "every copy spoilt, save set aside as damaged";
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            }
        });

        Report("settings", outcomes, watch);
    }

    /// <summary>
    /// Null stands for a missing file, drawn for a third of the RandomBytes cases. The other
    /// results are new arrays, so the snapshot passed in as text stays unchanged for later seeds.
    /// </summary>
    private static byte[]? Damage(InputMutator m, InputMutator.Kind kind, byte[] text, byte[] other) => kind switch
    {
        InputMutator.Kind.BitFlips => m.BitFlips(text),
        InputMutator.Kind.Cut => m.Cut(text),
        InputMutator.Kind.Splice => m.Splice(text, other),
        InputMutator.Kind.RandomJson => Encoding.UTF8.GetBytes(m.RandomJson()),
        _ => m.Next(3) == 0 ? null : m.RandomBytes(),
    };

    /// <summary>
    /// Encipher takes a string, so the bytes are decoded first. Flipping the top bit of 'a' (0x61)
    /// gives 0xE1, which before an ASCII character is no valid UTF-8 and becomes U+FFFD; the damage
    /// stays in the text the loader parses.
    /// </summary>
    private static byte[] Enciphered(byte[] plain, string uid)
    {
        // flipped bits may not be UTF-8 any more; a hand-edit tool would have replaced them
        return Encoding.UTF8.GetBytes(DataTools.Encipher(Encoding.UTF8.GetString(plain), uid));
    }

    /// <summary>What the game relies on after a load: every id known to the tables, every number in range, the text writable again.</summary>
    private static void AssertPlayable(User.Data d, string context)
    {
        Assert.True(d.unlockTowerItem.Count > 0, context);
        foreach (var id in d.unlockTowerItem.Keys) Assert.True(Game.Data.Tower.cardlist.ContainsKey(id), $"{context}: tower {id}");
        foreach (var id in d.unlockGlobalWeapon.Keys) Assert.True(Game.Data.GlobalWeapon.list.ContainsKey(id), $"{context}: weapon {id}");
        // The key must be a known level and also agree with the id inside its record; a mismatch
        // between the two fails.
        foreach (var (id, record) in d.gamePointsIds)
        {
            Assert.True(Game.Data.EnemyProduce.list.ContainsKey(id) && record.id == id, $"{context}: level record {id}");
            Assert.InRange(GamePoints.LevelStar(record), 0, GamePoints.MaxStar);
        }
        Assert.True(d.diamond >= 0 && d.money >= 0 && d.lastReviewTimer >= 0, context);
        // Text that is no number makes Parse throw, which fails the test as well. The lower bound
        // -1 is a valid value.
        var last = int.Parse(d.lastPointsId, CultureInfo.InvariantCulture);
        Assert.InRange(last, -1, GamePoints.LastLevel);
        // GetNextPointsId, like GetUserStar below, is not given d, so d has to be the progress
        // currently loaded in User.data.
        Assert.True(Game.Data.EnemyProduce.list.ContainsKey(GamePoints.GetNextPointsId()), context);
        Assert.InRange(GamePoints.GetUserStar(), 0, GamePoints.MaxStar * GamePoints.LastLevel);
        Assert.NotNull(d.gamePoint);
        // The text is thrown away; the check is that writing it raises no exception.
        DataTools.SerializeObject(d);
    }

    /// <summary>
    /// The loop runs on another thread so that this one can give up waiting. Wait returns false
    /// when the time is up, and rethrows a failure from inside the loop wrapped in an
    /// AggregateException.
    /// </summary>
    private static void Run(Action loop)
    {
        var task = Task.Run(loop);
        Assert.True(task.Wait(_hang), $"the loader hung: no end within {_hang.TotalMinutes} minutes");
    }

    private void Report(string loader, SortedDictionary<string, int> outcomes, Stopwatch watch) =>
        output.WriteLine($"{loader}: {Inputs} inputs from seed {FirstSeed} in {watch.Elapsed.TotalSeconds:F1} s; "
            + string.Join("; ", outcomes.Select(o => $"{o.Key} {o.Value}")));

    /// <summary>
    /// Keys are the full paths as GetFiles returns them, and the settings test looks files up by
    /// the paths SaveFolder gives, so both must be spelled the same.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(SaveFolder folder) =>
        Directory.GetFiles(folder.Root, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

    /// <summary>
    /// Files that appeared since the snapshot are deleted, since overwriting alone would leave
    /// copies set aside in an earlier round. Writing the rest also brings back files that were
    /// deleted.
    /// </summary>
    private static void Restore(SaveFolder folder, Dictionary<string, byte[]> pristine)
    {
        foreach (var file in Directory.GetFiles(folder.Root, "*", SearchOption.AllDirectories))
            if (!pristine.ContainsKey(file)) File.Delete(file);
        foreach (var (file, bytes) in pristine) File.WriteAllBytes(file, bytes);
    }
}
