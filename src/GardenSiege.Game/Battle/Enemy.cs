using System.Numerics;
using GardenSiege.Engine;
using EnemyRecord = GardenSiege.Game.GameStruct.EnemyItem;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Battle;

/// <summary>
/// One enemy on the field: walks the level path, faces where it goes, keeps its blood and bar,
/// takes damage, slows, damage over time and hops, shouts now and then, and topples over when it
/// dies. Its picture child "EnemyItem" carries the sprite, the animator and the hit collider.
/// </summary>
public sealed partial class Enemy : Component
{
    public enum SlowDownType
    {
        Null = 0,
        Icecream = 1,
    }

    public const float SpawnOffsetX = -0.05f;
    public const float DeathThreshold = 0.0001f;
    public static readonly Color HitColor = new(1f, 0f, 0f, 1f);
    public static readonly Color SlowColor = new(0f, 0.66f, 1f, 1f);
    public const float HitFlashTime = 0.1f;
    public const float SlowPulseTime = 0.4f;
    public const string MoveParameter = "Move";

    public GameObject enemyItem = null!;
    /// <summary>An inactive template of the death effect; a copy plays during the death.</summary>
    public GameObject delAni = null!;
    public Transform hitPosition = null!;
    public EnemyBlood blood = null!;
    public GameObject icecreamHit = null!;
    public bool alive = true;
    /// <summary>Raised once, when the enemy starts dying (not when it reaches the base).</summary>
    public UIEvent del = new();
    /// <summary><see cref="Global.playTimer"/> when the enemy left the field; -1 while on it.</summary>
    public float destroyTime = -1f;

    private Animator _animator = null!;
    private Vector3 _lastPosition;
    private float _direction;
    private Sequence _sequence;
    private float _bloodValue;
    private EnemyRecord _data;
    private Vector3[] _pathPos = [];
    private Tween _tween;
    private uint _tweenID;
    private Tween _tween2;
    private uint _tweenID2;
    private Tween _tween3;
    private uint _tweenID3;
    private Tween _tween4;
    private uint _tweenID4;
    private bool _slowDownEffect;
    private float _slowDownTime = -1f;
    private float _slowDown = 1f;
    private float _sustainedHurt;
    private float _sustainedHurtTimer;
    private float _sustainedHurtInterval;
    private float _sustainedHurtCount;
    private bool _jump;
    private float _shoutTimeer = -1f;
    private bool _icecreamHitEffect;
    private float _icecreamHitTimer = -1f;

    private SpriteRenderer _renderer = null!;
    private SortingGroup? _sortingGroup;
    private AudioItem _audio = null!;

    /// <summary>Current blood.</summary>
    public float BloodValue => _bloodValue;

    /// <summary>Current speed factor (1 = normal).</summary>
    public float SlowFactor => _slowDown;

    public bool IsJumping => _jump;

    protected override void OnCreated()
    {
        _animator = enemyItem.GetComponent<Animator>()!;
        _renderer = enemyItem.GetComponent<SpriteRenderer>()!;
        _sortingGroup = GetComponent<SortingGroup>();
        _audio = GetComponent<AudioItem>()!;
        // A copy made ahead has its own already, so taking it in the middle of a battle allocates nothing.
        if (_destroyEnemy?.Target != this) CreateCallbacks();
    }

    // The copied fields still hold the original's callbacks, which would act on the original. A pooled
    // enemy (benchmarks pool them) comes through here at every life with its fields set back, and
    // takes back the ones it made.
    protected override void OnCloned(Component original)
    {
        if (_lives.TryGetValue(this, out var kept)) kept.Restore(this);
        else
        {
            CreateCallbacks();
            _lives.AddOrUpdate(this, new Callbacks(this));
        }
    }

    /// <summary>
    /// Takes the enemy's record (its blood already scaled for the wave) and starts it walking
    /// <paramref name="path"/>, which every enemy of a battle shares: it must not change afterwards.
    /// </summary>
    public void Init(EnemyRecord d, Vector3[] path) => Init(d, path, Tools.GetPathLength(path));

    /// <summary>As <see cref="Init(EnemyRecord, Vector3[])"/>, with the path's length worked out once for every enemy on it.</summary>
    public void Init(EnemyRecord d, Vector3[] path, float pathLength)
    {
        _data = d;
        _bloodValue = d.blood;
        _pathPos = path;
        Transform.Position = new Vector3(path[0].X + SpawnOffsetX, path[0].Y, path[0].Z);

        _tweenID = Tools.id;
        _tweenID2 = _tweenID + 1;
        _tweenID3 = _tweenID + 2;
        _tweenID4 = _tweenID + 3;
        Tools.id += 4;

        // Linear, so the enemy covers the path at its kind's speed from end to end. The walk reads the
        // shared path rather than copying its hundreds of points at every spawn.
        _tween = Transform.PathAlong(path, Tools.GetPathTime(pathLength, d.moveSpeed)).SetEase(Ease.Linear).SetId(Id(_tweenID));
        _tween2 = _renderer.ColorTo(HitColor, HitFlashTime).SetLoops(2, LoopType.Yoyo).SetAutoKill(false).SetId(Id(_tweenID2));
        _tween2.Rewind();
        _tween3 = _renderer.ColorTo(SlowColor, SlowPulseTime).SetLoops(2, LoopType.Yoyo).SetAutoKill(false).SetId(Id(_tweenID3));
        _tween3.Rewind();
        _animator.SetBool(MoveParameter, true);

        // Made now rather than at the first cry, which would allocate in the middle of a battle frame.
        var sounds = AudioName.GetEnemyAudios(d.id);
        _audio.Preload(sounds.shout);
        _audio.Preload(sounds.del);
    }

    protected override void OnFirstFrame()
    {
        _lastPosition = Transform.Position;
        if (_sortingGroup != null) _sortingGroup.SortingOrder = Global.itemSorting;
        _shoutTimeer = Random.Range(1f, 5f);
        destroyTime = -1f;
    }

    protected override void OnUpdate()
    {
        if (!alive) return;
        var dt = Time.DeltaTime;

        _shoutTimeer -= dt;
        if (_shoutTimeer < 0)
        {
            _shoutTimeer = Random.Range(8f, 32f);
            _audio.Play(AudioName.GetEnemyShoutAudio(_data.id));
        }

        var position = Transform.Position;
        _direction = position.X - _lastPosition.X;
        CheckDirection(_direction);
        _lastPosition = position;

        if (_slowDownEffect)
        {
            if (_slowDownTime > 0)
            {
                _slowDownTime -= dt;
                if (!_tween3.IsPlaying) _tween3.Restart();
            }
            else
            {
                _slowDownTime = -1f;
                _tween.TimeScale = 1f;
                _animator.Speed = 1f;
                _slowDown = 1f;
                _slowDownEffect = false;
            }
        }

        if (_icecreamHitEffect)
        {
            if (_icecreamHitTimer > 0)
            {
                _icecreamHitTimer -= dt;
                if (!icecreamHit.ActiveSelf) icecreamHit.SetActive(true);
            }
            else
            {
                icecreamHit.SetActive(false);
                _icecreamHitEffect = false;
                _icecreamHitTimer = -1f;
            }
        }

        if (_sustainedHurtCount > 0)
        {
            _sustainedHurtTimer -= dt;
            if (_sustainedHurtTimer < 0)
            {
                SetBlood(_sustainedHurt);
                _sustainedHurtCount -= 1;
                _sustainedHurtTimer = _sustainedHurtInterval;
            }
        }
    }

    /// <summary>Turns the picture to the walking direction; standing still counts as facing left.</summary>
    public void CheckDirection(float direction)
    {
        var t = enemyItem.Transform;
        var s = t.LocalScale;
        var x = direction > 0 ? 1f : -1f;
        if (s.X != x) t.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    /// <summary>A copy of the enemy's record; its blood is the full blood of this wave.</summary>
    public EnemyRecord GetEnemyData() => _data;

    /// <summary>Kills the walk and the hop; sends the hit flash and slow pulse to their end so the colour is back.</summary>
    public void StopTween()
    {
        var tweens = World.Tweens;
        tweens.Kill(Id(_tweenID));
        tweens.Complete(Id(_tweenID2));
        tweens.Complete(Id(_tweenID3));
        tweens.Kill(Id(_tweenID4));
    }

    /// <summary>Leaves the field: records the time and hides the enemy; the battle map destroys it later.</summary>
    public void DestroyEnemy()
    {
        if (destroyTime > 0) return;
        destroyTime = Global.playTimer;
        _sequence.Pause();
        _sequence.Kill();
        GameObject.SetActive(false);
    }

    public void DestroyItem()
    {
        StopTween();
        DestroyEnemy();
        GameObject.Destroy(GameObject);
    }

    private static int Id(uint id) => unchecked((int)id);
}
