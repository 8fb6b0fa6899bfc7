/*
 * Fills the panel's cells with one entry per tower kind and routes selection to those entries.
 * MainMenu calls Init on its first frame; each SelectCard then calls back into SetSelect to move
 * the highlight frame. Show and Close only toggle and slide the panel, so entries and the slots
 * they took stay as they were.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The pre-battle selection panel: one entry per tower kind of the tower table, the info area of
/// the highlighted kind, and the start and back buttons. Entries and their cards survive replays.
/// </summary>
public sealed class Selecter : Component, ISelecter
{
    public const float SlideTime = 0.5f;
    public const float SlideDelay = 1f;
    public const float HiddenY = -1500f;

    public Image bg = null!;
    public GameObject[] cardList = [];
    public SelectCard selectCard = null!;
    public GameObject selectFrame = null!;
    public List<SelectCard> selectCards = new();
    public Text towerName = null!;
    public Text desc = null!;
    public Text startButtonText = null!;
    public Text backButtonText = null!;

    private bool _built;

    public void Init()
    {
        // A repeated call must not build a second set of entries in the same cells.
        if (_built) return;
        _built = true;
        var i = 0;
        foreach (var id in Data.Tower.list.Keys)
        {
            // Kinds beyond the number of cells get no entry.
            if (i >= cardList.Length) break;
            var cell = cardList[i];
            var entry = GameObject.Instantiate(selectCard, cell.Transform);
            // These links must be set before entry.Init, which ends in SetInfo and writes to the
            // shared name and description texts and to this panel.
            entry.selecter = this;
            entry.cardListIndex = i;
            entry.towerName = towerName;
            entry.desc = desc;
            selectCards.Add(entry);
            entry.GameObject.SetActive(true);
            entry.Init(id);
            var rt = entry.GetComponent<RectTransform>()!;
            rt.AnchoredPosition = Vector2.Zero;
            i++;
        }
        if (selectCards.Count > 0)
        {
            // Each entry.Init showed its own kind, so the info area now holds the last one; this
            // brings it back to the first.
            selectCards[0].SetInfo();
            SetSelect(0);
        }
    }

    protected override void OnFirstFrame()
    {
        startButtonText.Value = Lstring.Get("start");
        backButtonText.Value = Lstring.Get("back");
    }

    public void CheckType()
    {
        foreach (var c in selectCards) c.CheckType();
    }

    public void Show(bool delay)
    {
        GameObject.SetActive(true);
        var t = bg.Transform;
        // A slide still pending from an earlier Show would otherwise move the panel after it is
        // placed here.
        t.KillTweens();
        var p = t.LocalPosition;
        if (!delay)
        {
            t.LocalPosition = new Vector3(p.X, 0, 0);
            return;
        }
        t.LocalPosition = new Vector3(p.X, HiddenY, 0);
        // With a delay the panel waits 1 s below at -1500, then slides for 0.5 s, arriving 1.5 s
        // after the call.
        t.LocalMoveTo(new Vector3(p.X, 0, 0), SlideTime).SetDelay(SlideDelay).SetTarget(t);
    }

    public void Close()
    {
        // Cards in flight are put into their slots before the panel goes away, so none is left
        // partway.
        foreach (var c in selectCards) c.CompleteTween();
        GameObject.SetActive(false);
    }

    public void SetSelect(int i)
    {
        if (i < 0 || i >= cardList.Length) return;
        selectFrame.Transform.SetParent(cardList[i].Transform, keepWorldPosition: false);
        // As first sibling the frame is drawn behind the cell's entry.
        selectFrame.Transform.SetAsFirstSibling();
        var rt = selectFrame.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Takes the entry at <paramref name="index"/> (a kind's place in the tower table) into the next free slot.</summary>
    public void SelectItem(int index)
    {
        // Calls the entry's SelectItem, not its Select toggle, so an entry already taken stays
        // taken.
        if (index >= 0 && index < selectCards.Count) selectCards[index].SelectItem();
    }

    /// <summary>The start button.</summary>
    public void OnStart() => Global.mainMenu.StartGame();

    /// <summary>The back button.</summary>
    public void OnBack() => Global.mainMenu.GoToLevel();
}
