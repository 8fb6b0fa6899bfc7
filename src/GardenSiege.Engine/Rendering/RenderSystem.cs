namespace GardenSiege.Engine;

/// <summary>
/// Keeps the drawables of the world, sorts them by <see cref="DrawKey"/> each frame and draws them
/// into the letterboxed game view, which keeps the 1080 × 1920 portrait reference's aspect. The
/// bands the view leaves free show the band canvases the scene gives them (<see cref="Canvas.Band"/>),
/// drawn first, each clipped to its band; a band with none stays black.
/// </summary>
public sealed class RenderSystem
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly World _world;
    private readonly List<Camera> _cameras = new();

    // Registered drawables and the stamp of their registration, which breaks ties in the order. A
    // renderer keeps its own stamp; the table holds the other drawables (canvases).
    private readonly Dictionary<IDrawable, int> _registered = new(64, ReferenceEqualityComparer.Instance);
    private int _registeredRenderers;
    private readonly List<Entry> _added = new(64);
    private Entry[] _order = new Entry[1024];
    private int _orderCount;
    private bool _removedSinceDraw;
    private bool _removedSinceStep;
    private bool _drawnSinceStep;
    private int _nextStamp;
    private readonly DrawContext _context;
    // A handful at most, kept in sorting order as they come and go, so drawing them needs no sort.
    private readonly List<Canvas> _bandCanvases = new(4);

    // Sorted through IComparable so the sort calls CompareTo directly: no delegate per comparison
    // and none allocated per frame.
    private struct Entry : IComparable<Entry>
    {
        public DrawKey Key;
        public int Sequence;
        public bool Visible;
        public IDrawable Drawable;

        public readonly int CompareTo(Entry other)
        {
            var c = Key.CompareTo(other.Key);
            return c != 0 ? c : Sequence.CompareTo(other.Sequence);
        }
    }

    internal RenderSystem(World world)
    {
        _world = world;
        _context = new DrawContext(world.Backend.Render);
    }

    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The game view inside the window: the largest 9:16 rectangle, centred, bands around it.</summary>
    public RectF Viewport => Bands.View;

    /// <summary>The view and the two bands around it in the window as it is now.</summary>
    public BandLayout Bands => BandLayout.For(_world.Backend.Window.Width, _world.Backend.Window.Height);

    /// <summary>Band canvases enabled now, in drawing order.</summary>
    public int BandCanvasCount => _bandCanvases.Count;

    /// <summary>Window pixels per reference pixel.</summary>
    public float ReferenceScale => Viewport.width / ReferenceWidth;

    /// <summary>Drawables drawn in the last frame.</summary>
    public int LastDrawCount { get; private set; }

    public int DrawableCount => _registered.Count + _registeredRenderers;

    public void Add(IDrawable drawable)
    {
        if (drawable is Renderer renderer)
        {
            if (renderer._drawStamp >= 0) return;
            renderer._drawStamp = _nextStamp;
            _registeredRenderers++;
        }
        else if (!_registered.TryAdd(drawable, _nextStamp)) return;
        var stamp = _nextStamp++;
        _added.Add(new Entry { Drawable = drawable, Sequence = stamp });
    }

    /// <summary>Whether the entry is the drawable's registration now (not one it left since).</summary>
    private bool IsCurrent(in Entry e) => e.Drawable is Renderer renderer
        ? renderer._drawStamp == e.Sequence
        : _registered.TryGetValue(e.Drawable, out var stamp) && stamp == e.Sequence;

    /// <summary>
    /// The end of a frame's logic. A world that plays without drawing (a headless run) never takes
    /// the added list into the order, so what was removed again is dropped from it here; otherwise
    /// it would keep every drawable ever made alive, and with them the scenes they were in.
    /// </summary>
    internal void EndStep()
    {
        if (!_drawnSinceStep && _removedSinceStep) DropRemovedAdditions();
        _drawnSinceStep = false;
        _removedSinceStep = false;
    }

    private void DropRemovedAdditions()
    {
        var kept = 0;
        for (var i = 0; i < _added.Count; i++)
        {
            var e = _added[i];
            if (IsCurrent(e)) _added[kept++] = e;
        }
        _added.RemoveRange(kept, _added.Count - kept);
    }

    public void Remove(IDrawable drawable)
    {
        if (drawable is Renderer renderer)
        {
            if (renderer._drawStamp < 0) return;
            renderer._drawStamp = -1;
            _registeredRenderers--;
        }
        else if (!_registered.Remove(drawable)) return;
        _removedSinceDraw = true;
        _removedSinceStep = true;
    }

    internal void AddBand(Canvas canvas)
    {
        if (_bandCanvases.Contains(canvas)) return;
        var at = _bandCanvases.Count;
        while (at > 0 && _bandCanvases[at - 1].SortingOrder > canvas.SortingOrder) at--;
        _bandCanvases.Insert(at, canvas);
    }

    internal void RemoveBand(Canvas canvas) => _bandCanvases.Remove(canvas);

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void Draw()
    {
        _drawnSinceStep = true;
        var backend = _world.Backend.Render;
        var bands = Bands;
        var view = bands.View;
        _context.Camera = MainCamera;
        _context.Viewport = view;
        _context.Bands = bands;
        _context.ReferenceScale = view.width / ReferenceWidth;
        _context.TakeProjection();

        backend.Clear(Color.Black);
        if (bands.HasBands) DrawBands(backend, bands);
        backend.BeginClip(view);
        if (_context.Camera != null)
            backend.DrawTexture(TextureHandle.White, new RectF(0, 0, 1, 1), new(view.x, view.y), view.Size, default, 0, _context.Camera.Background);

        var order = UpdateOrder();
        var n = 0;
        for (var i = 0; i < order.Length; i++)
        {
            if (!order[i].Visible) continue;
            order[i].Drawable.Draw(_context);
            n++;
        }
        LastDrawCount = n;
        backend.EndClip();
    }

    private void DrawBands(IRenderBackend backend, BandLayout bands)
    {
        for (var i = 0; i < _bandCanvases.Count; i++)
        {
            var canvas = _bandCanvases[i];
            if (!canvas.IsVisible) continue;
            backend.BeginClip(bands[canvas.Band]);
            canvas.Draw(_context);
            backend.EndClip();
        }
    }

    /// <summary>
    /// Brings last frame's order up to date: drops what was removed, appends what was added,
    /// refreshes the keys and sorts. The order rarely changes between frames, so an insertion sort
    /// finishes in one pass; when too much has moved it gives way to a full sort.
    /// </summary>
    private Span<Entry> UpdateOrder()
    {
        if (_removedSinceDraw)
        {
            var kept = 0;
            for (var i = 0; i < _orderCount; i++)
            {
                var e = _order[i];
                if (IsCurrent(e)) _order[kept++] = e;
            }
            Array.Clear(_order, kept, _orderCount - kept);
            _orderCount = kept;
            _removedSinceDraw = false;
        }
        foreach (var e in _added)
        {
            // Added and removed again before this frame: nothing to draw.
            if (!IsCurrent(e)) continue;
            if (_orderCount == _order.Length) Array.Resize(ref _order, _order.Length * 2);
            _order[_orderCount++] = e;
        }
        var grew = _added.Count > 0;
        _added.Clear();

        var order = _order.AsSpan(0, _orderCount);
        // Sprites that move within their layer keep their keys: then last frame's order stands as it is.
        var moved = false;
        for (var i = 0; i < order.Length; i++)
        {
            ref var e = ref order[i];
            e.Visible = e.Drawable.IsVisible;
            if (!e.Visible) continue;
            var key = e.Drawable.Key;
            if (key == e.Key) continue;
            e.Key = key;
            moved = true;
        }
        if ((moved || grew) && !InsertionSort(order, 4 * order.Length + 256)) order.Sort();
        return order;
    }

    /// <summary>Sorts in place unless it would take more than <paramref name="budget"/> moves; false when it gave up.</summary>
    private static bool InsertionSort(Span<Entry> items, int budget)
    {
        for (var i = 1; i < items.Length; i++)
        {
            if (items[i - 1].CompareTo(items[i]) <= 0) continue;
            var item = items[i];
            var j = i - 1;
            do
            {
                items[j + 1] = items[j];
                j--;
                if (--budget < 0)
                {
                    items[j + 1] = item;
                    return false;
                }
            } while (j >= 0 && items[j].CompareTo(item) > 0);
            items[j + 1] = item;
        }
        return true;
    }

    /// <summary>
    /// Where an object stands in the drawing order, for routing a pointer to the top-most object:
    /// the key of the first drawable found on it or its children; null when it draws nothing.
    /// </summary>
    public DrawKey? KeyOf(GameObject obj)
    {
        // The lists themselves, not their read-only views, so a pick enumerates without boxing.
        var components = obj._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDrawable d && d.IsVisible) return d.Key;
        var children = obj.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var key = KeyOf(children[i].GameObject);
            if (key != null) return key;
        }
        return null;
    }
}
