using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Levels;

/// <summary>
/// Scrolls the level map up and down under the camera: a drag carries it with the pointer, the
/// wheel moves it in steps, and a walking figure is kept in view until the player scrolls again.
/// </summary>
public sealed class LevelMapScroll : Component
{
    /// <summary>World units one wheel notch moves the map.</summary>
    public const float WheelStep = 1.2f;
    /// <summary>How fast the camera closes on the figure it follows, per second.</summary>
    public const float FollowRate = 6f;

    public Camera camera = null!;
    /// <summary>Highest and lowest world y the camera's centre may take.</summary>
    public float top;
    public float bottom;
    /// <summary>Part of the view's height, above and below its middle, the figure may stray before the camera follows.</summary>
    public float followBand = 0.18f;
    /// <summary>Half the view's height in world units on the map's plane.</summary>
    public float viewHalfHeight = 8f;

    private Transform? _follow;
    private float _goal;

    public float CameraY => Transform.Position.Y;

    /// <summary>Puts the camera where <paramref name="point"/> is in view at once.</summary>
    public void Show(Vector3 point)
    {
        _goal = Clamp(point.Y);
        SetY(_goal);
    }

    /// <summary>Keeps <paramref name="target"/> in view until the player scrolls.</summary>
    public void Follow(Transform target) => _follow = target;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.IsOneFingerDrag)
        {
            _follow = null;
            var ppu = camera.PixelsPerUnitAt(0);
            if (ppu > 0) _goal = Clamp(CameraY + input.DragDelta.Y / ppu);
            SetY(_goal);
            return;
        }
        if (input.WheelDelta != 0 && !input.IsPointerOverUI())
        {
            _follow = null;
            // The wheel turned away from the player looks up the path, as a page scrolls.
            _goal = Clamp(_goal + input.WheelDelta * WheelStep);
        }
        else if (_follow != null)
        {
            var half = viewHalfHeight * followBand;
            var y = _follow.Position.Y;
            if (y > _goal + half) _goal = Clamp(y - half);
            else if (y < _goal - half) _goal = Clamp(y + half);
        }
        var dt = World.Time.UnscaledDeltaTime;
        SetY(MathF.Abs(_goal - CameraY) < 0.001f ? _goal : CameraY + (_goal - CameraY) * MathF.Min(1f, FollowRate * dt));
    }

    private float Clamp(float y) => Math.Clamp(y, bottom, top);

    private void SetY(float y)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
