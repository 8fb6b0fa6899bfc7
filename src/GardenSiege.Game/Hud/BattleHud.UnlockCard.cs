/*
 * Builds the screen that presents a newly unlocked tower or weapon: first a card to press, then a
 * dialog that describes it. BuildUnlockCard stacks shade, dialog, flash and card in that order,
 * loads the pictures once for both stages, and gives the parts to an UnlockCard component. A press
 * on the card calls its MoveCard, and the dialog's button calls its Continu. CentredIcon makes the
 * empty pictures to which the tower and weapon icon components are added.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Weapons;
using static GardenSiege.Game.Hud.HudKit;

namespace GardenSiege.Game.Hud;

public static partial class BattleHud
{
    /// <summary>Above the end dialogs' layer, below the pause menu.</summary>
    public const int UnlockCardOrder = 35;

    /// <summary>
    /// The dialog's smaller copy of the card face, 330 by 450, is three quarters of this in both
    /// directions; keep the ratio when changing either, or the same picture is stretched
    /// differently in the two places.
    /// </summary>
    public static readonly Vector2 UnlockCardSize = new(440, 600);

    /// <summary>The card pictures are drawn this many times their card size on the unlock card, and a little smaller in its dialog.</summary>
    public const float UnlockPictureScale = 2.8f;
    public const float UnlockDialogPictureScale = 2.3f;

    /// <summary>
    /// Each stage has a place for a tower and one for a weapon, and all four are built here. The
    /// handlers are connected at the end, once the UnlockCard exists.
    /// </summary>
    private static void BuildUnlockCard(MainMenu menu, Transform root)
    {
        var world = root.GameObject.World;
        var layer = Fill(root, "UnlockCard");
        layer.GameObject.AddComponent<Canvas>(c => c.SortingOrder = UnlockCardOrder);
        UiKit.Shade(layer.Transform, "Shade", Dim);
        // Both picture sets are requested at the card's larger scale and shared with the dialog,
        // which shows them smaller.
        var towerPictures = SponsoredBreakTemplate.CardPictures(world, UnlockPictureScale);
        var weaponPictures = WeaponPictures(world, UnlockPictureScale);

        // The info dialog, under the flash so the flash's fading uncovers it.
        var (board, title) = EndBoard(layer.Transform, "Dialog");
        var pictureBg = Picture(board.Transform, "PictureBg", "UI/UnlockCardFace", (EndPanelWidth - 330) / 2, 150, 330, 450);
        var infoTower = CentredIcon(pictureBg.Transform, 165, 175, UnlockDialogPictureScale);
        var infoTowerIcon = infoTower.AddComponent<TowerIcon>(t => t.towerIcon = towerPictures);
        var infoNew = UiKit.Label(pictureBg.Transform, "New", "", 165, 390, 220, 56, 40, UiKit.Cream,
            TextAnchor.MiddleCenter, UiKit.LeafShadow, UiKit.LeafDark);
        infoNew.GameObject.AddComponent<LocalizedText>(t => t.key = "unlock_new");
        // Hangs on the board and not on the picture background, so it does not depend on whether
        // that background and its label are shown.
        var infoWeapon = CentredIcon(board.Transform, EndPanelWidth / 2, 360, UnlockDialogPictureScale * 1.2f);
        var infoWeaponIcon = infoWeapon.AddComponent<GlobalWeaponIcon>(g => g.icon = weaponPictures);
        // This label is placed by its middle, the description below by its top-left corner: the
        // name spans 620 to 720, and the description follows from 728 to 978, just above the
        // button at 990.
        var name = UiKit.Label(board.Transform, "Name", "", EndPanelWidth / 2, 670, EndPanelWidth - 140, 100, 70, UiKit.Bark);
        var desc = Label(board.Transform, "Desc", 90, 728, EndPanelWidth - 180, 250, 44, Bark, TextAnchor.UpperCenter);
        desc.LineSpacing = 1.35f;
        // Built with an empty handler because the component it should call does not exist yet;
        // Continu is added below.
        var label = EndButton(board.Transform, "Continue", "UI/ButtonPrimary", 990, () => { }, out var continueButton);
        label.GameObject.AddComponent<LocalizedText>(t => t.key = "continue");

        var flash = UiKit.Backdrop(layer.Transform, "Flash", new Color(1, 1, 1, 0));
        // The flash covers the dialog even while it is clear, so it must let presses through to
        // the Continue button.
        flash.RaycastTarget = false;

        var card = UiKit.Element(layer.Transform, "Card", Vector2.Zero, UnlockCardSize);
        var hit = card.GameObject.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        // Created before the face, so the rays show from behind it. At 980 they are far larger
        // than the card, and with raycasts off they do not widen the area that can be pressed.
        var rays = UiKit.Element(card.Transform, "Rays", Vector2.Zero, new Vector2(980, 980));
        var raysImage = rays.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = UiKit.LoadSprite(world, "UI/LightRays");
            i.RaycastTarget = false;
        });
        var face = UiKit.Element(card.Transform, "Face", Vector2.Zero, UnlockCardSize);
        var faceImage = face.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = UiKit.LoadSprite(world, "UI/UnlockCardFace");
            i.RaycastTarget = false;
        });
        // Keeps the face and its children out of the way of the pointer, so that the press lands
        // on the clear image of the card. The group also covers the tower picture and the label,
        // but not the weapon, which hangs on the card itself.
        face.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var faceTower = CentredIcon(face.Transform, UnlockCardSize.X / 2, 250, UnlockPictureScale);
        var faceTowerIcon = faceTower.AddComponent<TowerIcon>(t => t.towerIcon = towerPictures);
        var newLabel = UiKit.Label(face.Transform, "New", "NEW", UnlockCardSize.X / 2, 520, 300, 70, 54, UiKit.Cream,
            TextAnchor.MiddleCenter, UiKit.LeafShadow, UiKit.LeafDark);
        newLabel.GameObject.AddComponent<LocalizedText>(t => t.key = "unlock_new");
        var weapon = CentredIcon(card.Transform, UnlockCardSize.X / 2, UnlockCardSize.Y / 2, UnlockPictureScale * 1.3f);
        var weaponIcon = weapon.AddComponent<GlobalWeaponIcon>(g => g.icon = weaponPictures);

        // The offset counts upwards from the card's middle: -300 - 120 = -420. With a height of
        // 170 the arrow's top is at -335, 35 below the card's edge.
        var arrow = UiKit.Element(card.Transform, "Arrow", new Vector2(0, -UnlockCardSize.Y / 2 - 120), new Vector2(150, 170));
        // A separate child, so that the pointer can be moved without taking the text under it
        // along.
        var pointer = UiKit.Element(arrow.Transform, "Pointer", Vector2.Zero, new Vector2(130, 150));
        pointer.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = UiKit.LoadSprite(world, "UI/TapArrow");
            i.RaycastTarget = false;
        });
        var tap = UiKit.Label(arrow.Transform, "Tap", "", 75, 250, 560, 90, 56, UiKit.Cream, TextAnchor.MiddleCenter, UiKit.Bark, UiKit.Bark);
        tap.GameObject.AddComponent<LocalizedText>(t => t.key = "unlock_tap");

        var unlock = layer.GameObject.AddComponent<UnlockCard>(u =>
        {
            u.cardPanel = flash;
            u.cardBg = faceImage;
            u.cardInfoIconBg = pictureBg;
            u.lightBg = raysImage;
            u.globalWeaponIcon = weaponIcon;
            u.cardGlobalWeaponIcon = infoWeaponIcon;
            u.towerIcon = faceTowerIcon;
            u.cardInfoTowerIcon = infoTowerIcon;
            u.card = card.GameObject;
            u.dialog = board.GameObject;
            u.arrow = arrow.GameObject;
            u.pointer = pointer.Transform;
            u.towerName = name;
            u.desc = desc;
            u.title = title;
        });
        // No transition, as the button's target graphic is the clear image and has nothing to
        // show.
        var press = card.GameObject.AddComponent<Button>(b => b.Transition = SelectionTransition.None);
        press.TargetGraphic = hit;
        press.OnClick.AddListener(unlock.MoveCard);
        continueButton.OnClick.AddListener(unlock.Continu);
        // Enter turns the card over, then continues from the dialog that follows.
        DialogKeys.Add(card.GameObject, press);
        DialogKeys.Add(board.GameObject, continueButton);
        menu.unlockCard = unlock;
        // Only the dialog and the whole layer are hidden; the card stays active inside, so
        // switching on the layer brings up the card first.
        board.GameObject.SetActive(false);
        layer.GameObject.SetActive(false);
    }

    /// <summary>The weapons' card pictures in table order, rasterised for <paramref name="scale"/> times their size.</summary>
    private static Sprite[] WeaponPictures(World world, float scale)
    {
        var pictures = new Sprite[Game.Data.GlobalWeapon.list.Count];
        // The 1.3 matches the factor at which the card shows its weapon (2.8 * 1.3 = 3.64), so the
        // picture is rasterised at its largest use; the dialog needs only 2.3 * 1.2 = 2.76. Change
        // both factors together.
        var options = new SpriteOptions(RectTransform.ReferencePixelsPerUnit, null, scale * 1.3f);
        var i = 0;
        foreach (var id in Game.Data.GlobalWeapon.list.Keys) pictures[i++] = world.Resources.LoadSprite(GlobalWeaponIcon.PicturePath(id), options);
        return pictures;
    }

    /// <summary>An empty picture whose middle sits at (x, y) of its parent, shown <paramref name="scale"/> times its native size.</summary>
    private static GameObject CentredIcon(Transform parent, float x, float y, float scale)
    {
        // The scale goes on a holder without size, so the picture grows evenly around (x, y) and
        // its own scale stays at 1. The inner picture is returned, since the icon components
        // belong beside its Image.
        var holder = At(parent, "Holder", x, y, new Vector2(0.5f, 0.5f), 0, 0);
        holder.Transform.LocalScale = new Vector3(scale, scale, 1);
        var picture = UiKit.Element(holder.Transform, "Icon", Vector2.Zero, new Vector2(100, 100));
        picture.GameObject.AddComponent<Image>(i => i.RaycastTarget = false);
        return picture.GameObject;
    }
}
