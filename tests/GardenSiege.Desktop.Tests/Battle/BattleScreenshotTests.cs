using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;
using GardenSiege.Game;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Scenes;
using SkiaSharp;
using GardenSiege.Game.Audio;

namespace GardenSiege.Desktop.Tests.Battle;

/// <summary>
/// The battle scene drawn by raylib: a battle in progress with enemies walking and bubbles shown,
/// the pause menu and the fail dialog, in English and in Chinese; then battles on three map themes with
/// two farmers at work, coins on the field and in flight. The pictures go to GARDEN_SHOTS
/// when it names a folder (to look at them), else to a scratch folder.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class BattleScreenshotTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("garden-battle-shots-").FullName;

    public BattleScreenshotTests(DisplayFixture display) => _display = display;

    public void Dispose()
    {
        var link = Path.Combine(_scratch, "resources", "Sprites");
        if (Directory.Exists(link)) Directory.Delete(link);
        Directory.Delete(_scratch, recursive: true);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no GardenSiege.slnx above " + AppContext.BaseDirectory);
    }

    [SkippableFact]
    public void a_battle_in_progress_and_its_pause_menu_in_english_and_in_chinese()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        _display.ApplyToThisProcess();
        var folder = Environment.GetEnvironmentVariable("GARDEN_SHOTS") is { Length: > 0 } wanted ? wanted : _scratch;
        var root = RepositoryRoot();
        var resources = Path.Combine(_scratch, "resources");
        Directory.CreateDirectory(resources);
        Directory.CreateSymbolicLink(Path.Combine(resources, "Sprites"), Path.Combine(root, "resources", "Sprites"));

        // One window for both: raylib is not made to open a second one in the same process.
        var platform = new DesktopPlatform(dataFolder: Path.Combine(_scratch, "data"), configFolder: Path.Combine(_scratch, "config"));
        using var backend = new RaylibBackend(new RaylibWindowOptions { VSync = false, Hidden = true }, platform);
        foreach (var language in new[] { "en", "zh" })
        {
            var battleShot = Path.Combine(folder, $"battle-{language}.png");
            var pauseShot = Path.Combine(folder, $"battle-pause-{language}.png");
            using var world = OpenBattle(backend, root, resources, language, level: "24", seed: 11);

            // Into the second wave, with a few enemies hurt so their bars show.
            Run(world, backend, 24f);
            var enemies = Global.mapObject.enemyList.Select(e => e.GetComponent<Enemy>()!).Where(e => e.alive).ToList();
            Assert.NotEmpty(enemies);
            for (var i = 0; i < enemies.Count; i += 2) enemies[i].SetBlood(enemies[i].BloodValue * 0.45f);
            // One enemy already through: the base shows its loss on the bar and in its pop-up.
            Global.mapObject.baseNode.SetBlood(2);
            Global.mainMenu.ShowAlert(Lstring.Get("tips_need_coin"), 5);
            Global.mainMenu.ShowAlertEnemy(Lstring.Get("start_warning"), 5);
            Run(world, backend, 0.5f);
            Shoot(world, backend, battleShot);

            Global.mainMenu.SetPause();
            Run(world, backend, 0.2f);
            Shoot(world, backend, pauseShot);

            Global.mainMenu.SetPause();
            Global.mainMenu.End(false);
            Run(world, backend, 1.5f);
            var failShot = Path.Combine(folder, $"battle-fail-{language}.png");
            Shoot(world, backend, failShot);

            AssertDrawn(battleShot);
            AssertDrawn(pauseShot);
            AssertDrawn(failShot);

            // A meadow, an autumn and a snow map.
            foreach (var level in new[] { "3", "12", "25" })
                ShootLevel(backend, root, resources, folder, language, level, withPause: level == "12");
        }
    }

    private static void ShootLevel(RaylibBackend backend, string root, string resources, string folder,
        string language, string level, bool withPause)
    {
        var shot = Path.Combine(folder, $"level{level}-{language}.png");
        using var world = OpenBattle(backend, root, resources, language, level, seed: 7);

        // The first wave on its way and come into the opening view of the base; drawing every
        // frame is not needed for that.
        Step(world, 8f);
        var camera = Global.cameraControl;
        camera.GetViewportToWorldPoint();
        for (var t = 0f; t < 60f && !Global.mapObject.enemyList.Any(e => InView(camera, e.Transform.Position)); t += 1f / 60)
            world.Step(1f / 60);
        Assert.Contains(Global.mapObject.enemyList, e => InView(camera, e.Transform.Position));
        Run(world, backend, 0.3f);
        var farm = Assert.IsType<BuyFarmer>(Global.mapObject.buyFarmer);
        Assert.Single(farm.farmerList);
        Global.mainMenu.AddCoin(farm.value);
        farm.OnTouch();
        Assert.Equal(2, farm.farmerList.Count);
        var farmers = farm.farmerList.Select(f => f.GetComponent<Farmer>()!).ToList();
        Run(world, backend, 1.5f);

        // Coins the farmers drop, left to land, so the collect-all tap has a field to empty.
        for (var i = 0; i < 5; i++)
            foreach (var f in farmers) f.AddCoin();
        Run(world, backend, 0.8f);
        // One farmer watering while the other walks, if their loops allow it within one loop.
        for (var t = 0f; t < 6.5f && farmers[0].animator.GetBool(Farmer.WaterParameter) == farmers[1].animator.GetBool(Farmer.WaterParameter); t += 1f / 60)
            Run(world, backend, 1f / 60);

        Global.mainMenu.ShowAlert(Lstring.Get("tips_need_coin"), 5);
        Global.mainMenu.ShowAlertEnemy(Lstring.Get("start_warning"), 5);
        Global.mapObject.ClickCoin();
        var coins = Global.mapObject.coinList.ToList();
        Assert.True(coins.Count >= 10, $"{coins.Count} coins on the field");
        var before = coins.Select(c => c.Transform.Position).ToList();
        // The flights are staggered: the first coins are on their way while the last still lie.
        Run(world, backend, 0.8f);
        var moved = coins.Where((c, i) => !c.IsDestroyed && Vector3.Distance(c.Transform.Position, before[i]) > 0.3f).Count();
        var lying = coins.Where((c, i) => !c.IsDestroyed && Vector3.Distance(c.Transform.Position, before[i]) < 0.01f).Count();
        Assert.True(moved > 0 && lying > 0, $"{moved} coins in flight, {lying} lying");
        Assert.Contains(Global.mapObject.enemyList, e => e.GetComponent<Enemy>()!.alive);
        Assert.Contains(farmers, f => f.animator.GetBool(Farmer.WaterParameter));
        Shoot(world, backend, shot);
        AssertDrawn(shot);

        if (!withPause) return;
        var pauseShot = Path.Combine(folder, $"level{level}-pause-{language}.png");
        Global.mainMenu.SetPause();
        Run(world, backend, 0.2f);
        Shoot(world, backend, pauseShot);
        Global.mainMenu.SetPause();
        AssertDrawn(pauseShot);
    }

    /// <summary>A world with the battle of <paramref name="level"/> loaded, its texts in <paramref name="language"/>.</summary>
    private static World OpenBattle(RaylibBackend backend, string root, string resources, string language, string level, int seed)
    {
        LoadTables(Path.Combine(root, "resources"), language);
        var world = new World(backend, seed);
        try
        {
            world.Resources.RootFolder = resources;
            backend.Render.PrepareGlyphs(AllTexts());
            new GameObject("AudioManager", world).AddComponent<AudioManager>();
            Global.gamePointsId = level;
            BattleScene.Register(world);
            world.Scenes.LoadNow(BattleScene.Name);
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>A point well inside the part of the view between the HUD's bars.</summary>
    private static bool InView(CameraControl camera, Vector3 point) =>
        point.X > camera.leftBottomPos.X + 1 && point.X < camera.rightTopPos.X - 1
        && point.Y > camera.leftBottomPos.Y + 2 && point.Y < camera.rightTopPos.Y - 3;

    private static void Step(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60) world.Step(1f / 60);
    }

    private static void Run(World world, RaylibBackend backend, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60)
        {
            world.Step(1f / 60);
            backend.Window.BeginFrame();
            world.Draw();
            backend.Window.EndFrame();
        }
    }

    private static void Shoot(World world, RaylibBackend backend, string path)
    {
        world.Step(1f / 60);
        backend.Window.BeginFrame();
        world.Draw();
        backend.Window.SaveScreenshot(path);
        backend.Window.EndFrame();
    }

    private static void AssertDrawn(string path)
    {
        using var image = SKBitmap.Decode(path);
        Assert.NotNull(image);
        var colours = new HashSet<uint>();
        for (var y = 0; y < image.Height; y += 3)
        for (var x = 0; x < image.Width; x += 3)
            colours.Add((uint)image.GetPixel(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in {path}");
    }

    private static void LoadTables(string resources, string language)
    {
        DataTools.Cipher = CipherSettings.Load(Path.Combine(resources, "Settings", "cipher.json"));
        Tools.ResourceText = Tools.ReadResourceFiles(resources);
        Lstring.LoadData();
        Lstring.lan = language;
        global::GardenSiege.Game.Models.Init.LoadTables();
        AudioName.Int();
        AudioName.audioClip.Clear();
        User.data = new User.Data();
        User.data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());
        Global.playTimer = 0;
        Global.lastEnemyDelPos = Vector3.Zero;
    }

    private static string AllTexts()
    {
        var all = new System.Text.StringBuilder("0123456789 /-x");
        foreach (var item in Lstring.list.Values) all.Append(item.en).Append(item.zh);
        return all.ToString();
    }
}
