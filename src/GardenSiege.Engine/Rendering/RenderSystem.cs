namespace GardenSiege.Engine;

/// <summary>
/// Keeps the drawables of the world, sorts them by <see cref="DrawKey"/> each frame and draws them
/// into the letterboxed game view, which keeps the 1080 × 1920 portrait reference's aspect.
/// </summary>
public sealed class RenderSystem
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<IDrawable> _drawables = new(1024);
    private readonly Dictionary<IDrawable, int> _index = new(1024, ReferenceEqualityComparer.Instance);
    private Entry[] _sorted = new Entry[1024];
    private readonly DrawContext _context;

    private struct Entry
    {
        public DrawKey Key;
        public int Sequence;
        public IDrawable Drawable;
    }

    // A struct comparer keeps the per-frame sort free of allocations.
    private readonly struct EntryComparer : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            var c = a.Key.CompareTo(b.Key);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    internal RenderSystem(World world)
    {
        _world = world;
        _context = new DrawContext(world.Backend.Render);
    }

    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The game view inside the window: the largest 9:16 rectangle, centred, black bars around it.</summary>
    public RectF Viewport
    {
        get
        {
            var w = (float)Math.Max(1, _world.Backend.Window.Width);
            var h = (float)Math.Max(1, _world.Backend.Window.Height);
            var scale = Math.Min(w / ReferenceWidth, h / ReferenceHeight);
            var vw = ReferenceWidth * scale;
            var vh = ReferenceHeight * scale;
            return new RectF((w - vw) / 2, (h - vh) / 2, vw, vh);
        }
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float ReferenceScale => Viewport.width / ReferenceWidth;

    /// <summary>Drawables drawn in the last frame.</summary>
    public int LastDrawCount { get; private set; }

    public int DrawableCount => _drawables.Count;

    public void Add(IDrawable drawable)
    {
        if (_index.ContainsKey(drawable)) return;
        _index[drawable] = _drawables.Count;
        _drawables.Add(drawable);
    }

    public void Remove(IDrawable drawable)
    {
        if (!_index.Remove(drawable, out var i)) return;
        // Swap-remove keeps removal O(1); draw order comes from the sort, not the list.
        var last = _drawables.Count - 1;
        if (i != last)
        {
            _drawables[i] = _drawables[last];
            _index[_drawables[i]] = i;
        }
        _drawables.RemoveAt(last);
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void Draw()
    {
        var backend = _world.Backend.Render;
        var view = Viewport;
        _context.Camera = MainCamera;
        _context.Viewport = view;
        _context.ReferenceScale = view.width / ReferenceWidth;

        backend.Clear(Color.Black);
        backend.BeginClip(view);
        if (_context.Camera != null)
            backend.DrawTexture(TextureHandle.White, new RectF(0, 0, 1, 1), new(view.x, view.y), view.Size, default, 0, _context.Camera.Background);

        var n = 0;
        if (_sorted.Length < _drawables.Count) _sorted = new Entry[_drawables.Count * 2];
        for (var i = 0; i < _drawables.Count; i++)
        {
            var d = _drawables[i];
            if (!d.IsVisible) continue;
            _sorted[n++] = new Entry { Key = d.Key, Sequence = i, Drawable = d };
        }
        _sorted.AsSpan(0, n).Sort(new EntryComparer());
        for (var i = 0; i < n; i++)
        {
            _sorted[i].Drawable.Draw(_context);
            _sorted[i].Drawable = null!;
        }
        LastDrawCount = n;
        backend.EndClip();
    }

    /// <summary>
    /// Where an object stands in the drawing order, for routing a pointer to the top-most object:
    /// the key of the first drawable found on it or its children; null when it draws nothing.
    /// </summary>
    public DrawKey? KeyOf(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c is IDrawable d && d.IsVisible) return d.Key;
        foreach (var child in obj.Transform.Children)
        {
            var key = KeyOf(child.GameObject);
            if (key != null) return key;
        }
        return null;
    }
}
