using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Battle;

/// <summary>
/// Lets the player look around a battle map larger than the screen: one finger (the mouse with its
/// left button) drags the view, two fingers pinch to zoom (the wheel stands in on the desktop), and
/// the part of the plane z = 0 the camera sees stays inside the map, x 0..<see cref="w"/>,
/// y −<see cref="h"/>..0. Zoom moves the camera along z between <see cref="minZ"/> and
/// <see cref="maxZ"/>. Also shakes the camera for the global weapons. The tutorial level never
/// moves the camera.
/// </summary>
public sealed class CameraControl : Component, ICameraControl
{
    /// <summary>Zoom step per window pixel of pinch spread.</summary>
    private const float ScalePerPixel = 0.1f;
    /// <summary>Camera z per zoom step: with the step above, 100 px of spread is 1 world unit of z.</summary>
    private const float ZPerScale = 0.1f;

    /// <summary>Nearest allowed camera z (zoomed in).</summary>
    public float maxZ = Global.cameraMaxZ;
    /// <summary>Farthest allowed camera z (zoomed out).</summary>
    public float minZ = Global.cameraMinZ;
    public Camera? m_cam;
    /// <summary>The camera's transform; every move goes here.</summary>
    public Transform? m_selfTrans;
    /// <summary>A single touch is down.</summary>
    public bool m_fingerDown;
    /// <summary>Game-plane point under the finger at the last drag sample.</summary>
    public Vector3 m_oneFingerDragStartPos;
    /// <summary>Finger distance of the last pinch sample, window pixels; −1 when no pinch is going on.</summary>
    public float m_twoFingerLastDistance = -1f;
    /// <summary>Right-top corner (largest x and y) of the view rectangle on the game plane.</summary>
    public Vector3 rightTopPos;
    /// <summary>Left-bottom corner (smallest x and y) of the view rectangle.</summary>
    public Vector3 leftBottomPos;
    /// <summary>Map width, copied once: later changes of the setting do not reach this controller.</summary>
    public float w = Global.gameWidth;
    public float h = Global.gameHeight;
    /// <summary>A pan is allowed (between <see cref="BeginDrag"/> and <see cref="EndDrag"/>).</summary>
    public bool drag;

    /// <summary>Fractions of the game view's height that the HUD covers at the top and at the bottom; 0 when nothing does.</summary>
    public float viewInsetTop;
    public float viewInsetBottom;

    private bool _dragGesture;
    private Tween _shake;

    protected override void OnCreated()
    {
        Global.cameraControl = this;
        FindCamera();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        FollowDragGesture(input);
        if (Global.gamePointsId == "0") return;
        if (!FindCamera()) return;

        if (input.HeldCount == 2)
        {
            // The finger left after the pinch starts a fresh pan from where it is.
            m_fingerDown = false;
            HandleTwoFingerScale();
            return;
        }

        // A wheel notch stands for the engine's pinch spread per notch (60 px by default): 0.6 of z,
        // so the whole zoom range is about eight notches. Away from the user zooms in, like spreading.
        var zoomed = input.WheelDelta != 0;
        if (zoomed) ScaleCamere(input.WheelDelta * input.WheelPinchPixels * ScalePerPixel);

        if (input.HeldCount != 1)
        {
            m_fingerDown = false;
        }
        else
        {
            var finger = HeldPointer(input, 0)!;
            // A touch that begins, remains of a pinch or rides a wheel zoom takes its point afresh, or the view would jump.
            if (finger.IsDown || !m_fingerDown || zoomed)
            {
                m_fingerDown = true;
                m_oneFingerDragStartPos = GetWorldPos(finger.Position);
            }
            if (finger.Moved && drag) HandleFingerDragMove(finger.Position);
        }
        m_twoFingerLastDistance = -1f;
    }

    /// <summary>Allows panning; the controller calls it itself when a one-finger drag begins off the interface.</summary>
    public void BeginDrag() => drag = true;

    /// <summary>Stops panning; called when that drag ends.</summary>
    public void EndDrag() => drag = false;

    /// <summary>Recomputes <see cref="rightTopPos"/> and <see cref="leftBottomPos"/> from where the camera is now.</summary>
    public void GetViewportToWorldPoint()
    {
        var cam = RequireCamera();
        // The game view is the letterboxed 9:16 viewport, so the camera's own viewport conversion gives its true aspect.
        var distance = -cam.Transform.Position.Z;
        // Only the part of the view between the HUD's bars counts: the player must be able to bring
        // every corner of the map out from under them.
        rightTopPos = cam.ViewportToWorldPoint(new Vector2(1, 1 - viewInsetTop), distance);
        leftBottomPos = cam.ViewportToWorldPoint(new Vector2(0, viewInsetBottom), distance);
    }

    /// <summary>The point of the game plane seen at a window-pixel position.</summary>
    public Vector3 GetWorldPos(Vector2 screenPos) => RequireCamera().ScreenToWorldOnPlane(screenPos);

    /// <summary>Pans so that the map point first touched stays under the finger; an axis whose move would show beyond the map keeps its place.</summary>
    public void HandleFingerDragMove(Vector2 fingerPos)
    {
        var trans = RequireCamera().Transform;
        var d = GetWorldPos(fingerPos) - m_oneFingerDragStartPos;
        var old = trans.Position;
        trans.Position = new Vector3(old.X - d.X, old.Y - d.Y, old.Z);
        GetViewportToWorldPoint();

        var x = rightTopPos.X > w || leftBottomPos.X < 0 ? old.X : old.X - d.X;
        var y = rightTopPos.Y > 0 || leftBottomPos.Y < -h ? old.Y : old.Y - d.Y;
        trans.Position = new Vector3(x, y, old.Z);
        GetViewportToWorldPoint();
        m_oneFingerDragStartPos = GetWorldPos(fingerPos);
    }

    /// <summary>One pinch sample: the change of finger distance since the last sample zooms; the first sample is only the reference.</summary>
    public void HandleTwoFingerScale()
    {
        var input = World.Input;
        var first = HeldPointer(input, 0);
        var second = HeldPointer(input, 1);
        if (first == null || second == null) return;
        var d = Vector2.Distance(first.Position, second.Position);
        if (m_twoFingerLastDistance == -1f) m_twoFingerLastDistance = d;
        ScaleCamere((d - m_twoFingerLastDistance) * ScalePerPixel);
        m_twoFingerLastDistance = d;
    }

    /// <summary>Moves the camera by 0.1 × <paramref name="scale"/> along z within the limits, then slides the view back inside the map.</summary>
    public void ScaleCamere(float scale)
    {
        var trans = RequireCamera().Transform;
        var pos = trans.Position;
        var z = MathF.Max(MathF.Min(pos.Z + ZPerScale * scale, maxZ), minZ);
        MoveInsideMap(new Vector3(pos.X, pos.Y, z));
    }

    /// <summary>
    /// Where a battle opens: the view between the HUD's bars centred on the middle of
    /// <paramref name="first"/> and <paramref name="second"/> (the base and the farm), at the current
    /// zoom and slid back inside the map. Without it a base at the map's bottom would start under the cards.
    /// </summary>
    public void ShowArea(Vector3 first, Vector3 second)
    {
        if (!FindCamera()) return;
        var pos = m_selfTrans!.Position;
        GetViewportToWorldPoint();
        var target = (first + second) / 2;
        var x = pos.X + target.X - (leftBottomPos.X + rightTopPos.X) / 2;
        var y = pos.Y + target.Y - (leftBottomPos.Y + rightTopPos.Y) / 2;
        MoveInsideMap(new Vector3(x, y, pos.Z));
    }

    /// <summary>Puts the camera at <paramref name="at"/>, then slides it on x and y until the view lies inside the map.</summary>
    private void MoveInsideMap(Vector3 at)
    {
        var trans = m_selfTrans!;
        trans.Position = at;
        GetViewportToWorldPoint();
        var x = FitAxis(at.X, leftBottomPos.X, rightTopPos.X, 0, w);
        var y = FitAxis(at.Y, leftBottomPos.Y, rightTopPos.Y, -h, 0);
        trans.Position = new Vector3(x, y, at.Z);
        GetViewportToWorldPoint();
    }

    /// <summary>
    /// Shakes the camera about where it stands, fading out over <paramref name="time"/> seconds. A shake
    /// still running is first ended at its rest: a shake started from a shaken position would come to
    /// rest off the view it began from.
    /// </summary>
    public void Shake(float time, Vector3 range)
    {
        if (!FindCamera()) return;
        EndShake();
        _shake = m_selfTrans!.ShakePosition(time, range, vibrato: 10, randomness: 90f, fadeOut: true);
    }

    /// <summary>Kills every tween on the camera without completing it; a shake is put back at its rest rather than frozen mid-jolt.</summary>
    public void StopTween()
    {
        if (!FindCamera()) return;
        EndShake();
        m_selfTrans!.KillTweens();
    }

    private void EndShake()
    {
        // Completing a shake only puts the camera back where the shake found it.
        if (_shake.IsActive) _shake.Complete();
        _shake = default;
    }

    /// <summary>
    /// The centre on one axis that keeps [low, high] (the view measured at <paramref name="centre"/>)
    /// inside [min, max]; a view as large as the map is centred on it.
    /// </summary>
    private static float FitAxis(float centre, float low, float high, float min, float max)
    {
        if (high - low >= max - min) return (min + max) / 2;
        var fitted = centre;
        if (high > max) fitted -= high - max;
        if (low < min) fitted -= low - min;
        return fitted;
    }

    /// <summary>Pans only during a one-finger drag that began off the interface: a drag from a card or button is that control's.</summary>
    private void FollowDragGesture(InputSystem input)
    {
        var dragging = input.IsOneFingerDrag;
        if (dragging == _dragGesture) return;
        _dragGesture = dragging;
        if (dragging) BeginDrag();
        else EndDrag();
    }

    private static Pointer? HeldPointer(InputSystem input, int index)
    {
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (!pointers[i].IsHeld) continue;
            if (index-- == 0) return pointers[i];
        }
        return null;
    }

    /// <summary>The camera on this object, else the main camera; looked up again if it is gone, since it may be enabled after this controller is created.</summary>
    private bool FindCamera()
    {
        if (m_cam != null && !m_cam.IsDestroyed) return true;
        m_cam = GetComponent<Camera>() ?? World.Rendering.MainCamera;
        m_selfTrans = m_cam?.Transform;
        return m_cam != null;
    }

    private Camera RequireCamera()
        => FindCamera() ? m_cam! : throw new InvalidOperationException("the camera controller has no camera to move");
}
