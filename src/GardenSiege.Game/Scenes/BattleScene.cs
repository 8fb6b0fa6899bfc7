using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Towers.Kinds;
using GardenSiege.Game.Towers.Auras;

namespace GardenSiege.Game.Scenes;

/// <summary>
/// The battle scene "Main", built in code: a perspective camera over the field, the battle map
/// with its base, and the HUD. The level played is <see cref="Global.gamePointsId"/>.
/// </summary>
public static class BattleScene
{
    public static string Name => Global.mainScene;

    /// <summary>Registers the scene and the templates it loads (enemies, level maps).</summary>
    public static void Register(World world)
    {
        EnemyTemplates.Register(world);
        LevelMapTemplates.Register(world);
        EconomyTemplates.Register(world);
        Weapons.GlobalWeaponTemplates.Register(world);
        TowerTemplates.Register(world, KindTemplates.Ids, KindTemplates.Build);
        TowerTemplates.Register(world, AuraTemplates.Ids, AuraTemplates.Build);
        TowerTemplates.Register(world, ShotKindTemplates.Ids, ShotKindTemplates.Build);
        TowerTemplates.Register(world, StrikeTemplates.Ids, StrikeTemplates.Build);
        world.Scenes.Register(Name, _ => Build(world));
    }

    /// <summary>The field of view that shows the whole field's width at the farthest zoom.</summary>
    public static float FieldOfView
    {
        get
        {
            var halfHeight = Global.gameWidth / 2 * RenderSystem.ReferenceHeight / RenderSystem.ReferenceWidth;
            return 2 * MathF.Atan(halfHeight / -Global.cameraMinZ) * 180 / MathF.PI;
        }
    }

    public static void Build(World world)
    {
        BattleLayers.Apply(world.Triggers);
        world.Input.WorldPointerLayers = BattleLayers.PointerLayers;

        var camera = new GameObject("Main Camera", world);
        camera.Transform.Position = new Vector3(Global.gameWidth / 2, -Global.gameHeight / 2, Global.cameraMinZ);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.Background = Color.FromHex("#64ad3e");
        });
        var cameraControl = camera.AddComponent<Battle.CameraControl>(c =>
        {
            c.viewInsetTop = BattleHud.TopBarHeight / RenderSystem.ReferenceHeight;
            c.viewInsetBottom = BattleHud.BottomBarHeight / RenderSystem.ReferenceHeight;
        });

        var mapObject = new GameObject("Map", world);
        var map = mapObject.AddComponent<Map>(m => m.cameraControl = cameraControl);
        map.baseNode = BaseObject.Build(world, mapObject.Transform);
        map.buyFarmer = BuyFarmerSign.Build(world, mapObject.Transform);

        var menu = BattleHud.Build(world);
        Bands.BattleBands.Build(world, menu);
    }
}
