using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Levels;

namespace GardenSiege.Game.UI;

/// <summary>
/// One level marker of the level select: the number, the stars won and the look that says
/// whether the level is open, next, locked or behind a star gate. A tap walks the figure there.
/// </summary>
public sealed class LevelType : Component, IPointerClickHandler
{
    public static readonly Color LockedLabel = new(168 / 255f, 93 / 255f, 63 / 255f, 1f);
    public static readonly Color WonLabel = new(255 / 255f, 215 / 255f, 0f, 1f);

    public GameObject pointName = null!;
    public GameObject levelType = null!;
    public GameObject starNode = null!;
    public GameObject[] star = new GameObject[3];
    public User.GamePoint? gamePoint;
    private string _pointId = "";

    /// <summary>The marker's plate, whose picture follows <see cref="Look"/>.</summary>
    public SpriteRenderer plate = null!;
    /// <summary>The star-gate padlock with its count, shown instead of the number.</summary>
    public GameObject gate = null!;
    public Text gateText = null!;
    /// <summary>What the last level shows on its face in place of a number.</summary>
    public GameObject finale = null!;
    /// <summary>Plates by look, in the order of <see cref="MarkerLook"/>.</summary>
    public Sprite[] plates = new Sprite[4];

    public string PointId => _pointId;
    public MarkerLook Look { get; private set; }

    public void Init(string id)
    {
        _pointId = id;
        var label = pointName.GetComponent<Text>()!;
        label.Value = id;
        ShowLook(MarkerLooks.Of(id));
        if (!User.data.gamePointsIds.TryGetValue(id, out var record) || record.pass <= 0)
        {
            label.Color = LockedLabel;
            return;
        }
        gamePoint = record;
        label.Color = WonLabel;
        ShowStar();
    }

    public void ShowStar()
    {
        starNode.SetActive(true);
        var s = GamePoints.GetLevelStarCount(_pointId);
        for (var i = 0; i < star.Length; i++) star[i].SetActive(i < s);
    }

    /// <summary>The tap: the sound plays even on a locked level, which then ignores it.</summary>
    public void StartPoint()
    {
        Global.audioManager.Play(AudioName.UI_SelectOldPoint);
        Global.levelObject.GoToGamePoints(_pointId);
    }

    public void OnPointerClick(PointerEventData eventData) => StartPoint();

    private void ShowLook(MarkerLook look)
    {
        Look = look;
        plate.Sprite = plates[(int)look];
        var gated = look == MarkerLook.Gated;
        gate.SetActive(gated);
        if (gated) gateText.Value = LevelMarkers.IdText(GamePoints.GetLevelNeedStar(_pointId));
        // The padlock covers the face, so the number would only show through it.
        pointName.SetActive(!gated);
    }
}
