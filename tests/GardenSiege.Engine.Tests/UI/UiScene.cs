/*
 * Builds a headless scene of canvases, UI elements and world objects for input and layout tests.
 * The scene wraps a TestHost, sets its window size and answers the world's pick queries from a
 * list of hit areas that AddWorldObject fills. The element helpers build on one another: a button
 * is added to an image, and an image to an element with a RectTransform, all on one GameObject.
 * Recorder components on those objects keep what the input code delivered, for tests to read
 * afterwards. Disposing the scene disposes its host.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

/// <summary>A headless world with helpers to build canvases, elements and pressable world objects.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int windowWidth = 540, int windowHeight = 960)
    {
        Host = new TestHost();
        Host.Backend.Window.Width = windowWidth;
        Host.Backend.Window.Height = windowHeight;
        // Stands in for the physics overlap test: objects with a HitArea are hit inside their box.
        World.Input.WorldPickOverride = (point, results) =>
        {
            // Hits are added in the order the objects were created, not by DrawKey, so this list
            // says nothing about which object is in front.
            foreach (var area in _areas)
                if (area.IsActiveAndEnabled && area.Contains(point)) results.Add(area.GameObject);
        };
    }

    private readonly List<HitArea> _areas = new();

    public TestHost Host { get; }
    public World World => Host.World;

    public void Dispose() => Host.Dispose();

    public Camera AddCamera(Vector3 position)
    {
        var obj = new GameObject("camera", World);
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    public Canvas AddCanvas(int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenOverlay, string name = "canvas")
    {
        var obj = new GameObject(name, World);
        var canvas = obj.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = sortingOrder;
            c.RenderMode = mode;
        });
        return canvas;
    }

    /// <summary>An element under <paramref name="parent"/>, centred on its anchor unless told otherwise.</summary>
    public RectTransform AddElement(Component parent, string name, Vector2 size, Vector2 anchoredPosition = default)
    {
        var obj = new GameObject(name, World);
        obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public Image AddImage(Component parent, string name, Vector2 size, Vector2 anchoredPosition = default)
        => AddElement(parent, name, size, anchoredPosition).GameObject.AddComponent<Image>();

    public Button AddButton(Component parent, string name, Vector2 size, Vector2 anchoredPosition = default)
    {
        var image = AddImage(parent, name, size, anchoredPosition);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Goes its own way instead of through AddElement: no size or anchored position is set here, so
    /// a test that depends on the text's box must set it.
    /// </summary>
    public Text AddText(Component parent, string name, string value, float fontSize = 20)
    {
        var obj = new GameObject(name, World);
        obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A world object that draws in <paramref name="sortingGroup"/> and is hit inside a box around its position.</summary>
    public PressRecorder AddWorldObject(string name, Vector2 position, Vector2 size, int sortingGroup = 0)
    {
        var obj = new GameObject(name, World);
        obj.Transform.Position = new Vector3(position, 0);
        var area = obj.AddComponent<HitArea>();
        area.Size = size;
        // The pick override looks only at this list; an object left out of it would draw but could
        // not be hit through the override.
        _areas.Add(area);
        // Only the sorting group differs between objects. Two objects in the same group get equal
        // keys, so a test about front and back must give them different groups.
        obj.AddComponent<TestDrawable>().Key = new DrawKey(sortingGroup, 0, 0);
        return obj.AddComponent<PressRecorder>();
    }

    internal sealed class HitArea : Component
    {
        public Vector2 Size;

        /// <summary>
        /// Edges count as inside, while z, rotation and scale are ignored. With Size (2, 4) at (1,
        /// 1), x from 0 to 2 and y from -1 to 3 are hits.
        /// </summary>
        public bool Contains(Vector2 point)
        {
            var p = Transform.Position;
            return Math.Abs(point.X - p.X) <= Size.X / 2 && Math.Abs(point.Y - p.Y) <= Size.Y / 2;
        }
    }

    internal sealed class TestDrawable : Component, IDrawable
    {
        public DrawKey Key { get; set; }
        public bool IsVisible => IsActiveAndEnabled;
        public void Draw(DrawContext context) { }
        /// <summary>
        /// Adding on enable and removing on disable must stay paired, or a disabled object would
        /// remain in the render list.
        /// </summary>
        protected internal override void OnEnabled() => World.Rendering.Add(this);
        protected internal override void OnDisabled() => World.Rendering.Remove(this);
    }
}

/// <summary>Counts world presses through the component hook.</summary>
internal sealed class PressRecorder : Component
{
    public int Presses;
    /// <summary>
    /// Stays at zero until the first press, so check Presses before relying on it.
    /// </summary>
    public Vector3 LastWorldPosition;

    protected internal override void OnPointerPressed(PointerEventData pointer)
    {
        Presses++;
        LastWorldPosition = pointer.WorldPosition;
    }
}

/// <summary>Writes every pointer event it receives into a shared log.</summary>
internal sealed class EventLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Each instance starts with its own list. To see the order of events across several objects,
    /// assign one list to all of them.
    /// </summary>
    public List<string> Log = new();

    public void OnPointerDown(PointerEventData pointer) => Log.Add(Name + ":down");
    public void OnPointerUp(PointerEventData pointer) => Log.Add(Name + ":up");
    public void OnPointerClick(PointerEventData pointer) => Log.Add(Name + ":click");
    public void OnBeginDrag(PointerEventData pointer) => Log.Add(Name + ":begin");
    /// <summary>
    /// One entry is added per drag event, so the number of these entries depends on how many moves
    /// the test makes.
    /// </summary>
    public void OnDrag(PointerEventData pointer) => Log.Add(Name + ":drag");
    public void OnEndDrag(PointerEventData pointer) => Log.Add(Name + ":end");
}
