/*
 * Turns a preview name from the game options into something on screen. Add runs right after the
 * start screen is loaded, finds that scene's Control.Init and leaves a component holding it and
 * the name. On its first frame the component checks that the boot succeeded and then switches on
 * the name. Panels and the toast open directly on the start screen, while the other names are
 * handed to a preview class's own Add, which sets up what it shows.
 */
using GardenSiege.Engine;

namespace GardenSiege.Game.Shell;

/// <summary>Shows one thing on the start screen once the boot has run, so a screenshot can catch it.</summary>
internal sealed class PreviewDriver : Component
{
    public Control.Init init = null!;
    public string what = "";

    public static void Add(World world, Scene scene, string what)
    {
        Control.Init? init = null;
        // Once a root has yielded an Init, ??= skips the search in the remaining roots, so the
        // first match wins, even an inactive one.
        foreach (var root in scene.Roots)
            init ??= root.GetComponentInChildren<Control.Init>(includeInactive: true);
        if (init == null) throw new InvalidOperationException("the start screen has no Control.Init");
        new GameObject("Preview", world).AddComponent<PreviewDriver>(p =>
        {
            p.init = init;
            p.what = what;
        });
    }

    // Created after the start screen's controller, so its first frame comes after the boot's.
    protected override void OnFirstFrame()
    {
        // A boot that has not finished leaves the screen as it is. There is no second try on a
        // later frame, and an unknown name then goes unreported too.
        if (!init.Booted) return;
        switch (what)
        {
            case GameHost.PreviewUnlock:
            case GameHost.PreviewWin:
            case GameHost.PreviewBreak:
            case GameHost.PreviewFail:
                DialogPreview.Add(World, what);
                break;
            case GameHost.PreviewInfo:
                init.ShowInfo();
                break;
            case GameHost.PreviewToast:
                // The file name is a sample filled into the message's "v" placeholder, so no save
                // has to be damaged to see it; the toast stays for 30 seconds.
                Global.toast.Show(Lstring.Get(SaveLoadReport.FromBackupKey, [new GameStruct.LanFormatArgs("v", "user.sav.damaged")]), 30f);
                break;
            case GameHost.PreviewSettings:
                Settings.SettingsPanel.Open(World);
                break;
            case GameHost.PreviewControls:
                Settings.SettingsPanel.Open(World);
                Settings.ControlsPage.Open(World);
                break;
            case GameHost.PreviewTowerSelect:
            case GameHost.PreviewTowerDrag:
            case GameHost.PreviewTowerBlocked:
            case GameHost.PreviewTowerPanel:
                TowerPreview.Add(World, what);
                break;
            case EditorPreview.Tower:
            case EditorPreview.Setting:
                EditorPreview.Add(World, what);
                break;
            case GameHost.PreviewTowerFire:
            case GameHost.PreviewTowerVolley:
            case GameHost.PreviewTowerStrike:
            case GameHost.PreviewTowerGarden:
                TowerFirePreview.Add(World, what);
                break;
            case LevelPreview.Start:
            case LevelPreview.Middle:
            case LevelPreview.End:
            case LevelPreview.Gate:
                LevelPreview.Add(World, what);
                break;
            case GuidePreview.Towers:
            case GuidePreview.Enemies:
            case GuidePreview.Weapons:
                GuidePreview.Add(World, what);
                break;
            case GameHost.PreviewTowerAura:
                AuraPreview.Add(World);
                break;
            case WeaponPreview.Drag:
            case WeaponPreview.DragBar:
            case WeaponPreview.Freeze:
            case WeaponPreview.Strike:
                WeaponPreview.Add(World, what);
                break;
            // Tutorial names come from a list built at run time, not from constants, so a guard
            // has to match them.
            case not null when TutorialPreview.Handles(what):
                TutorialPreview.Add(World, what);
                break;
            default:
                throw new ArgumentException($"nothing to preview called '{what}'");
        }
    }
}
