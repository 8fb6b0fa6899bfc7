/*
 * Draws the guide's cards from the game tables. Build picks the table for the page, and each entry
 * method draws one card at the y it is given and returns that card's bottom, so the running y ends
 * as the page height, which GuideView uses to limit scrolling. Whether a kind is known comes from
 * GuideNumbers and decides the name, the picture's colour and the values. HudKit.Box is given a
 * left and top edge here, while the UiKit labels and pictures are given centres.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.GardenGuide;

/// <summary>
/// Lays out one page of the guide as a column of cards, one per kind in table order. A kind the
/// player has not reached is drawn as a dark silhouette with "???" for its name and "?" for its numbers.
/// </summary>
internal static class GuideEntries
{
    public const float Width = 1080f;
    public const float Margin = 30f;
    public const float Gap = 24f;
    public const float TowerCard = 760f;
    public const float EnemyCard = 330f;
    public const float WeaponCard = 420f;
    public const float LineHeight = 44f;
    public const float NumberSize = 32f;

    public static readonly Color Silhouette = new(0.12f, 0.09f, 0.07f, 0.92f);
    public static readonly Color Card = Color.FromHex("#fffbea");
    public static readonly Color Ink = UiKit.Bark;
    public static readonly Color Faded = Color.FromHex("#8a6a50");

    /// <summary>The page's content under <paramref name="parent"/> and its height in reference pixels.</summary>
    public static (RectTransform content, float height) Build(Transform parent, GuidePage page)
    {
        // The height of 100 is provisional; SizeDelta takes the real one once the cards are
        // placed.
        var content = HudKit.Box(parent, "guide " + page, 0, GuideView.HeaderHeight, Width, 100);
        // Two enemy cards take y from 24 to 378 and then to 732, so the page ends with a gap below
        // the last card.
        var y = Gap;
        switch (page)
        {
            case GuidePage.Towers:
                foreach (var (id, kind) in Data.Tower.list) y = TowerEntry(content.Transform, id, kind, y) + Gap;
                break;
            case GuidePage.Enemies:
                foreach (var (id, enemy) in Data.Enemy.list) y = EnemyEntry(content.Transform, id, enemy, y) + Gap;
                break;
            // Weapons, the one page without a case of its own.
            default:
                foreach (var (id, weapon) in Data.GlobalWeapon.list) y = WeaponEntry(content.Transform, id, weapon, y) + Gap;
                break;
        }
        content.SizeDelta = new System.Numerics.Vector2(Width, y);
        return (content, y);
    }

    private static float TowerEntry(Transform parent, string id, GameStruct.Tower kind, float y)
    {
        var known = GuideNumbers.TowerKnown(id);
        var card = CardBox(parent, "tower " + id, y, TowerCard);
        Heading(card, id, known, "guide_locked_tower");
        // (1080 - 60) / 3 gives 340 per level; the loop stops at three because the card has no
        // room for a fourth column.
        var column = (Width - 2 * Margin) / 3f;
        for (var l = 0; l < kind.data.Length && l < 3; l++)
        {
            var x = l * column;
            UiKit.Label(card, "level " + (l + 1), Lstring.Get("guide_level") + " " + (l + 1), x + column / 2, 196, column, 44, 34, Faded);
            // Levels count from 0 in the table but from 1 in sprite names, so index 0 loads
            // Level1Idle0.
            var art = "Towers/" + id + "/Level" + (l + 1) + "Idle0";
            Picture(card, "picture " + (l + 1), art, x + column / 2, 340, column - 20, 230, known);
            Numbers(card, "numbers " + (l + 1), GuideNumbers.TowerLevel(kind, l, known), x + 30, 470, column - 60);
        }
        return y + TowerCard;
    }

    private static float EnemyEntry(Transform parent, string id, GameStruct.EnemyItem enemy, float y)
    {
        var known = GuideNumbers.EnemyMet(id);
        var card = CardBox(parent, "enemy " + id, y, EnemyCard);
        Picture(card, "picture", "Enemies/" + id + "/Walk0", 150, EnemyCard / 2, 220, 260, known);
        // Centre 640 with width 660 puts the left edge at 310, in line with the numbers below.
        UiKit.Label(card, "name", known ? Lstring.Get(id + "_name") : "???", 640, 50, 660, 70, 50, Ink, TextAnchor.MiddleLeft);
        Numbers(card, "numbers", GuideNumbers.Enemy(enemy, known), 310, 100, 660);
        return y + EnemyCard;
    }

    private static float WeaponEntry(Transform parent, string id, GameStruct.GlobalWeapon weapon, float y)
    {
        var known = GuideNumbers.WeaponKnown(id);
        var card = CardBox(parent, "weapon " + id, y, WeaponCard);
        Heading(card, id, known, "guide_locked_weapon");
        Picture(card, "picture", "Weapons/" + id + "/Card", 150, 290, 200, 224, known);
        Numbers(card, "numbers", GuideNumbers.Weapon(weapon, known), 310, 190, 660);
        return y + WeaponCard;
    }

    private static Transform CardBox(Transform parent, string name, float y, float height)
    {
        var box = HudKit.Box(parent, name, Margin, y, Width - 2 * Margin, height);
        box.GameObject.AddComponent<Image>(i =>
        {
            i.Color = Card;
            i.RaycastTarget = false;
        });
        return box.Transform;
    }

    private static void Heading(Transform card, string id, bool known, string lockedKey)
    {
        // Centre 510 is the middle of the card, which is 1080 - 60 = 1020 wide.
        UiKit.Label(card, "name", known ? Lstring.Get(id + "_name") : "???", 510, 50, 960, 70, 52, Ink);
        UiKit.Label(card, "description", Lstring.Get(known ? id + "_desc" : lockedKey), 510, 126, 940, 90, 32, Faded);
    }

    private static void Picture(Transform card, string name, string sprite, float x, float y, float w, float h, bool known)
    {
        var image = UiKit.Picture(card, name, sprite, x, y, w, h);
        image.PreserveAspect = true;
        // An unknown kind uses the same sprite, darkened by the image colour, so its outline still
        // shows.
        if (!known) image.Color = Silhouette;
    }

    /// <summary>One line per number, its label on the left and its value on the right.</summary>
    private static void Numbers(Transform card, string name, List<GuideLine> lines, float left, float top, float width)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            // Labels are placed by their middle, hence the half line: with top 470 the second line
            // is centred at 470 + 44 + 22 = 536.
            var y = top + i * LineHeight + LineHeight / 2;
            // Label and value share one rectangle and are set apart by alignment alone.
            UiKit.Label(card, name + " label", Lstring.Get(lines[i].Key), left + width / 2, y, width, LineHeight, NumberSize, Faded, TextAnchor.MiddleLeft);
            UiKit.Label(card, name + " value", lines[i].Value, left + width / 2, y, width, LineHeight, NumberSize, Ink, TextAnchor.MiddleRight);
        }
    }
}
