/*
 * Builds a board with a fixed set of hidden entries, then keeps it in step with the battle by
 * polling. Each frame OnUpdate compares the map, its wave, the language version and the band with
 * what was last drawn. A change of content runs Show, which refills _counts and writes texts and
 * pictures, and then Layout, which places the entries. A change of the band's shape alone runs
 * only Layout. Show must come first, since the board's size depends on the number of kinds.
 */
using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Bands;

/// <summary>
/// The board on the first band of a battle: the enemies of the next wave to come, a picture and a
/// count for each kind, taken from the level's table. It is redrawn only when the wave, the
/// language or the band's shape changes.
/// </summary>
public sealed class NextWavePanel : Component
{
    /// <summary>Most kinds one wave may bring; the level table has at most nine.</summary>
    public const int Slots = 9;

    public BandPanel.Parts parts;
    public Text status = null!;
    public Entry[] entries = [];

    /// <summary>One kind's place on the board.</summary>
    public sealed class Entry
    {
        public RectTransform root = null!;
        public Image picture = null!;
        public Text count = null!;
        public Text name = null!;
    }

    /// <summary>
    /// Refilled in place by Show and read by Layout; Shown hands out this same list, so a caller
    /// who keeps it sees it change with the wave.
    /// </summary>
    private readonly List<(string Id, int Count)> _counts = new(Slots);
    private int _wave = -2;
    private int _waves = -1;
    private int _version = -1;
    /// <summary>
    /// An int rather than a bool, so that -1 can mean not laid out yet; 1 is a band beside the
    /// view, 0 one above or below it.
    /// </summary>
    private int _beside = -1;
    private Vector2 _band;
    private Battle.Map? _map;

    /// <summary>The kinds and counts on show, in order.</summary>
    public IReadOnlyList<(string Id, int Count)> Shown => _counts;

    /// <summary>The index of the wave on show in the level's table; -1 when every wave has come.</summary>
    public int ShownWave { get; private set; } = -1;

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        if (map == null || map.IsDestroyed) return;
        var waves = map.gamePointsData.waves;
        var bands = World.Rendering.Bands;
        // Dividing by the scale gives the units the layout is written in: 1520 wide at scale 2 is
        // 760. A scale of zero or less gives an empty size instead of a division by zero.
        var band = bands.Scale > 0 ? bands.First.Size / bands.Scale : Vector2.Zero;
        var beside = bands.Beside ? 1 : 0;
        var changed = map != _map || map.currentWave != _wave || waves.Length != _waves || Lstring.version != _version;
        if (changed)
        {
            // Has to run before _map is overwritten below, or a new battle would go unnoticed
            // here.
            if (map != _map) LoadPictures(waves);
            _map = map;
            _wave = map.currentWave;
            _waves = waves.Length;
            _version = Lstring.version;
            Show(waves, map.currentWave);
        }
        if (changed || beside != _beside || band != _band)
        {
            _beside = beside;
            _band = band;
            Layout(band, beside == 1);
        }
    }

    // Every kind's picture when the battle is first seen, rather than a kind's first wave loading it mid-battle.
    private void LoadPictures(EnemyWaves[] waves)
    {
        foreach (var wave in waves)
            foreach (var id in wave.wave)
                UiKit.LoadSprite(World, PicturePath(id));
    }

    private static string PicturePath(string id) => "Enemies/" + id + "/Walk0";

        private void Show(EnemyWaves[] waves, int next)
    {
        var c = CultureInfo.InvariantCulture;
        BandPanel.SetTitle(parts, Lstring.Get("band_next_wave"));
        // currentWave is taken as the zero-based index of the wave still to come. Once it equals
        // the number of waves none is left, and the cleared _counts makes the loop below hide the
        // entries.
        if (next >= 0 && next < waves.Length)
        {
            ShownWave = next;
            WaveCounts.Count(waves[next].wave, _counts);
            status.Value = Lstring.Get("band_wave_of", [new LanFormatArgs("v", (next + 1).ToString(c)), new LanFormatArgs("n", waves.Length.ToString(c))]);
        }
        else
        {
            ShownWave = -1;
            _counts.Clear();
            status.Value = Lstring.Get("band_no_more_waves");
        }
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            var on = i < _counts.Count;
            // Switched before the skip, so entries left from a wave with more kinds disappear.
            entry.root.GameObject.SetActive(on);
            if (!on) continue;
            var (id, count) = _counts[i];
            entry.picture.Sprite = UiKit.LoadSprite(World, PicturePath(id));
            entry.count.Value = "×" + count.ToString(c);
            entry.name.Value = Lstring.Get(id + "_name");
        }
    }

    // Three to a row on the panel beside the view; one row on the capsule above or below it.
    private void Layout(Vector2 band, bool beside)
    {
        // At least one, so a board with no wave left still keeps the height of one row.
        var n = Math.Max(1, _counts.Count);
        if (beside)
        {
            // Rounds up: 3 kinds make one row, 4 make two, and the panel is then 230 + 500 + 40 =
            // 770 high.
            var rows = (n + 2) / 3;
            BandPanel.Place(parts, band, true, new Vector2(760, 230 + rows * 250 + 40));
            status.RectTransform.Place(380, 185, 660, 56);
            status.FontSize = 36;
            status.Color = BandPanel.Faded;
            status.Alignment = TextAnchor.MiddleCenter;
            for (var i = 0; i < _counts.Count && i < entries.Length; i++)
            {
                var row = i / 3;
                // Centres a short last row on x = 380: with 5 kinds, row 1 holds 2, so entries 3
                // and 4 stand at 270 and 490. Dividing by 2f keeps the half step that integer
                // division would drop.
                var inRow = Math.Min(3, n - row * 3);
                var x = 380 + (i % 3 - (inRow - 1) / 2f) * 220;
                PlaceEntry(entries[i], x, 225 + row * 250, 210, true);
            }
        }
        else
        {
            // Grows by 130 a kind: 9 kinds need 1550, while 1 kind would give 510 and is held at
            // 640.
            BandPanel.Place(parts, band, false, new Vector2(MathF.Max(640, 380 + n * 130), 200));
            status.RectTransform.Place(190, 124, 300, 80);
            status.FontSize = 28;
            status.Color = UiKit.Cream;
            status.Alignment = TextAnchor.UpperLeft;
            for (var i = 0; i < _counts.Count && i < entries.Length; i++)
                PlaceEntry(entries[i], 400 + i * 130, 20, 124, false);
        }
    }

    /// <summary>
    /// Place takes a centre, so half the entry's height is added to its top edge: 120 of 240 with a
    /// name, 80 of 160 without. The parts are then placed within the entry.
    /// </summary>
    private static void PlaceEntry(Entry e, float x, float top, float width, bool named)
    {
        var pictureHeight = named ? 150f : 110f;
        e.root.Place(x, top + (named ? 120 : 80), width, named ? 240 : 160);
        e.picture.RectTransform.Place(width / 2, pictureHeight / 2, width - 20, pictureHeight);
        e.count.RectTransform.Place(width / 2, pictureHeight + (named ? 24 : 22), width, named ? 46 : 40);
        e.count.FontSize = named ? 40 : 34;
        e.count.Color = named ? BandPanel.Ink : UiKit.Cream;
        e.name.GameObject.SetActive(named);
        e.name.RectTransform.Place(width / 2, pictureHeight + 68, width, 40);
    }

    public static NextWavePanel Build(Transform content)
    {
        var parts = BandPanel.Build(content, "next wave");
        var page = parts.Root.Transform;
        var status = UiKit.Label(page, "status", "", 380, 170, 660, 56, 36, BandPanel.Faded);
        var entries = new Entry[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var root = UiKit.Element(page, "kind " + (i + 1)).Place(0, 0, 210, 240);
            var image = UiKit.Element(root.Transform, "picture").GameObject.AddComponent<Image>(im =>
            {
                im.RaycastTarget = false;
                im.PreserveAspect = true;
            });
            entries[i] = new Entry
            {
                root = root,
                picture = image,
                count = UiKit.Label(root.Transform, "count", "", 105, 174, 210, 46, 40, BandPanel.Ink),
                name = UiKit.Label(root.Transform, "name", "", 105, 218, 210, 40, 28, BandPanel.Faded),
            };
            root.GameObject.SetActive(false);
        }
        // OnUpdate and the methods it calls use these without a null check, so they have to be set
        // here.
        return content.GameObject.AddComponent<NextWavePanel>(p =>
        {
            p.parts = parts;
            p.status = status;
            p.entries = entries;
        });
    }
}
