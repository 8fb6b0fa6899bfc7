/*
 * Builds an interface of cards on one canvas and a toast on another, then times a whole frame
 * under a dragging finger and a single interface raycast. Setup creates the widgets, runs frames
 * and presses the finger, which stays down for the benchmarks. Both benchmarks work on the one
 * host that setup makes and cleanup disposes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.UI;

/// <summary>
/// A battle-sized interface: a camera canvas with a few hundred widgets (buttons with labels and
/// radial cool-down shades) and an overlay canvas, played with a finger dragging across it. Measures
/// one whole frame (input, layout, logic, drawing) on the headless backend, and a raycast.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmarks
{
    private TestHost _host = null!;
    private readonly List<RaycastResult> _hits = new();
    private int _frame;

    [Params(50, 200)]
    public int Widgets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost();
        var world = _host.World;
        new GameObject("camera", world) { Transform = { Position = new Vector3(0, 0, -10) } }.AddComponent<Camera>();
        var hud = new GameObject("hud", world).AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.Camera);
        var overlay = new GameObject("dialogs", world).AddComponent<Canvas>(c => c.SortingOrder = 30);
        for (var i = 0; i < Widgets; i++)
        {
            // Cards sit twelve to a row, 90 apart and 80 wide, leaving gaps of 10: card 13 lands
            // at (-410, -810).
            var card = Element(hud.Transform, "card", new Vector2(80, 80), new Vector2(-500 + i % 12 * 90, -900 + i / 12 * 90));
            card.GameObject.AddComponent<Image>();
            card.GameObject.AddComponent<Button>();
            var label = Element(card.Transform, "price", new Vector2(80, 30), Vector2.Zero).GameObject.AddComponent<Text>();
            label.Value = (i * 25).ToString();
            var mask = Element(card.Transform, "mask", new Vector2(80, 80), Vector2.Zero).GameObject.AddComponent<Image>();
            mask.Type = ImageType.Filled;
            mask.FillMethod = FillMethod.Radial360;
            // The cast matters: integer division would give 0 for every card. Card 50 of 200 gets
            // 0.25, and the last stays just below 1.
            mask.FillAmount = i / (float)Widgets;
        }
        var toast = Element(overlay.Transform, "toast", new Vector2(100, 100), new Vector2(0, 300));
        toast.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        toast.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        Element(toast.Transform, "text", new Vector2(100, 100), Vector2.Zero).GameObject.AddComponent<Text>().Value = "Not enough coins";
        _host.Frames(10);
        _host.Backend.Input.Press(new Vector2(100, 800));
        // Lets the world take the press before measuring, so the first measured move already
        // belongs to a drag.
        _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWithDrag()
    {
        _frame++;
        // x runs from 100 to 399 and y from 800 down to 301, each wrapping on its own: frame 300
        // is at (100, 500). The position differs from the previous frame's every time, so no
        // measured frame has a resting finger.
        _host.Backend.Input.MoveTo(new Vector2(100 + _frame % 300, 800 - _frame % 500));
        _host.Frame();
    }

    [Benchmark]
    public int RaycastAtPoint()
    {
        // The list is a field, so the benchmark makes no new one per call, and returning the count
        // keeps the result in use.
        _host.World.Input.RaycastUI(new Vector2(60, 900), _hits);
        return _hits.Count;
    }

    private RectTransform Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var obj = new GameObject(name, _host.World);
        obj.Transform.SetParent(parent, keepWorldPosition: false);
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
