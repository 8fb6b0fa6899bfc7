/*
 * Resolves the track paths of a clip to live objects once, in Bind, and writes the clip's values
 * to them on each Apply. The arrays run parallel to the clip's track arrays, so entry i always
 * belongs to track i. A missing child, sprite holder or property target throws in Bind, while a
 * target destroyed later is skipped in Apply.
 */
namespace GardenSiege.Engine;

/// <summary>The targets of one clip's tracks on one animator's object, found once and then reused every frame.</summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    private readonly ISpriteHolder[] _holders;
    /// <summary>
    /// The frame last set for each sprite track, or -1 for none, an index FrameAt never returns.
    /// </summary>
    private readonly int[] _shownFrame;
    private readonly object[] _curveTargets;

    private ClipBinding(AnimationClip clip, ISpriteHolder[] holders, object[] curveTargets)
    {
        _clip = clip;
        _holders = holders;
        _curveTargets = curveTargets;
        _shownFrame = new int[holders.Length];
        // A new array holds zeros, which would pass for frame 0 already shown and keep the first
        // sprite from being set.
        ForgetFrames();
    }

    public static ClipBinding Bind(AnimationClip clip, GameObject root)
    {
        var spriteTracks = clip.SpriteTrackArray;
        var holders = new ISpriteHolder[spriteTracks.Length];
        for (var i = 0; i < spriteTracks.Length; i++)
        {
            var obj = Find(root, spriteTracks[i].Path, clip);
            holders[i] = obj.GetComponent<ISpriteHolder>()
                         ?? throw new InvalidOperationException($"clip '{clip.Name}' shows sprites on '{PathName(root, spriteTracks[i].Path)}', which has no sprite holder");
        }

        var curveTracks = clip.CurveTrackArray;
        var targets = new object[curveTracks.Length];
        for (var i = 0; i < curveTracks.Length; i++)
        {
            var track = curveTracks[i];
            var obj = Find(root, track.Path, clip);
            targets[i] = track.Property.Bind(obj)
                         ?? throw new InvalidOperationException($"clip '{clip.Name}' animates {track.Property} of '{PathName(root, track.Path)}', which has nothing to take it");
        }
        return new ClipBinding(clip, holders, targets);
    }

    /// <summary>After entering the state, every sprite is set again even if the frame index matches.</summary>
    public void ForgetFrames() => Array.Fill(_shownFrame, -1);

    public void Apply(float localTime)
    {
        var spriteTracks = _clip.SpriteTrackArray;
        for (var i = 0; i < spriteTracks.Length; i++)
        {
            var frame = spriteTracks[i].FrameAt(localTime);
            // The sprite is written only when the frame changes: with frames at 0, 0.1 and 0.2,
            // times 0.12 and 0.15 both give frame 1, and the second call writes nothing.
            if (frame == _shownFrame[i] || IsGone(_holders[i])) continue;
            _shownFrame[i] = frame;
            _holders[i].Sprite = spriteTracks[i].FrameSprite(frame);
        }

        var curveTracks = _clip.CurveTrackArray;
        for (var i = 0; i < curveTracks.Length; i++)
        {
            var target = _curveTargets[i];
            // Curves have no such check for change, so each call overwrites whatever else has set
            // the property since.
            if (IsGone(target)) continue;
            curveTracks[i].Property.Apply(target, curveTracks[i].Sample(localTime));
        }
    }

    private static GameObject Find(GameObject root, string path, AnimationClip clip)
    {
        if (path.Length == 0) return root;
        return root.Transform.Find(path)?.GameObject
               ?? throw new InvalidOperationException($"clip '{clip.Name}' needs a child '{path}' under '{root.Name}'");
    }

    private static string PathName(GameObject root, string path) => path.Length == 0 ? root.Name : root.Name + "/" + path;

    /// <summary>
    /// Targets are held as interfaces or plain objects, so their kind is tested here; one that is
    /// none of these three counts as alive.
    /// </summary>
    private static bool IsGone(object target) => target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };
}
