using GardenSiege.Engine;
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Audio;

/// <summary>
/// The tunes waiting for the worker thread, the one it is on, and the finished renders the main
/// thread has not collected yet. One worker at a time, started when a tune is queued and gone
/// when none is left, so a quiet game holds no thread. A tune rendered ahead that nobody has
/// asked for is only written to the disk cache, not held in memory: asking reads it back. A tune
/// asked for while it renders, with no render on disk, can be had at once as a stream of what is
/// rendered so far (<see cref="MusicPreview"/>) where the source streams music.
/// </summary>
internal sealed class MusicRenderQueue
{
    private sealed class Job(string path, Recipe recipe, ClipDiskCache.Key key, bool keep)
    {
        public readonly string Path = path;
        public readonly Recipe Recipe = recipe;
        public readonly ClipDiskCache.Key Key = key;
        /// <summary>Someone waits for the tune, so its clip is held for them; a tune only rendered ahead is left on disk.</summary>
        public bool Keep = keep;
        /// <summary>The clip handed out while the tune renders; the render completes it.</summary>
        public MusicPreview? Preview;
        /// <summary>The render is done with the mix: a preview can no longer be started.</summary>
        public bool Sealed;
        public AudioClip? Result;
        public Exception? Error;
        public bool Done;
    }

    private readonly SynthClipSource _owner;
    private readonly object _gate = new();
    private readonly Dictionary<string, Job> _jobs = new();
    private readonly List<Job> _waiting = new();
    private readonly HashSet<string> _collected = new();
    private bool _workerRunning;

    public MusicRenderQueue(SynthClipSource owner) => _owner = owner;

    /// <summary>
    /// Queued or being rendered, not finished, and not to be had as a stream. Asking marks the
    /// tune as awaited, so its render is held once done.
    /// </summary>
    public bool IsQueued(string path)
    {
        lock (_gate)
        {
            if (!_jobs.TryGetValue(path, out var job) || job.Done) return false;
            job.Keep = true;
            return !CanStream(job);
        }
    }

    /// <summary>Queued, being rendered, finished or already collected.</summary>
    public bool IsKnown(string path)
    {
        lock (_gate) return _collected.Contains(path) || _jobs.ContainsKey(path);
    }

    /// <summary>
    /// True while the tune is not finished; one still waiting moves to the front. Where it can be
    /// streamed, <paramref name="streamed"/> is the clip that plays it as it renders.
    /// </summary>
    public bool Hurry(string path, out AudioClip? streamed)
    {
        lock (_gate)
        {
            streamed = null;
            if (!_jobs.TryGetValue(path, out var job) || job.Done) return false;
            job.Keep = true;
            var at = _waiting.IndexOf(job);
            if (at > 0)
            {
                _waiting.RemoveAt(at);
                _waiting.Insert(0, job);
            }
            if (CanStream(job)) job.Preview ??= new MusicPreview(job.Key.Path, job.Recipe, _owner.SampleRate);
            streamed = job.Preview?.Clip;
            return true;
        }
    }

    /// <summary>Queues a tune; <paramref name="first"/> puts it before the others, for a tune someone is waiting to hear.</summary>
    public void Enqueue(string path, Recipe recipe, ClipDiskCache.Key key, bool first)
    {
        lock (_gate)
        {
            if (_jobs.ContainsKey(path)) return;
            var job = new Job(path, recipe, key, keep: first);
            _jobs[path] = job;
            if (first) _waiting.Insert(0, job);
            else _waiting.Add(job);
            if (_workerRunning) return;
            _workerRunning = true;
        }
        new Thread(Work) { IsBackground = true, Name = "Music rendering", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>
    /// Hands over a finished render once; a render that failed throws here, on the caller's thread.
    /// A render left on disk comes as a null clip: the caller reads it back.
    /// </summary>
    public bool TryTake(string path, out AudioClip? result)
    {
        Job? job;
        lock (_gate)
        {
            if (!_jobs.TryGetValue(path, out job) || !job.Done)
            {
                result = null;
                return false;
            }
            _jobs.Remove(path);
            _collected.Add(path);
        }
        if (job.Error != null) SynthClipSource.Rethrow(job.Error);
        result = job.Result;
        return true;
    }

    public void CancelWaiting()
    {
        lock (_gate)
        {
            foreach (var job in _waiting) _jobs.Remove(job.Path);
            _waiting.Clear();
        }
    }

    public bool WaitIdle(TimeSpan timeout)
    {
        lock (_gate)
        {
            while (_workerRunning)
                if (!Monitor.Wait(_gate, timeout)) return false;
            return true;
        }
    }

    // A tune already on disk reads back in milliseconds: not worth a stream.
    private bool CanStream(Job job) => job.Preview != null || (_owner.StreamsMusic && !job.Sealed && !_owner.IsCached(job.Key));

    private MusicPreview? Seal(Job job)
    {
        lock (_gate)
        {
            job.Sealed = true;
            return job.Preview;
        }
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                if (_waiting.Count == 0)
                {
                    _workerRunning = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                job = _waiting[0];
                _waiting.RemoveAt(0);
            }
            AudioClip? result = null;
            Exception? error = null;
            try
            {
                _owner.BeforeRender?.Invoke(job.Path);
                bool keep;
                lock (_gate) keep = job.Keep;
                if (keep || !_owner.IsCached(job.Key)) result = _owner.ReadOrRender(job.Recipe, job.Key, () => Volatile.Read(ref job.Preview), () => Seal(job));
            }
            catch (Exception e)
            {
                // A tune already streaming keeps playing what it has of its rough take: the player
                // hears the music go on, and the next launch renders it again (nothing is cached).
                if (Seal(job) is { } streaming)
                {
                    streaming.GiveUp();
                    result = streaming.Clip;
                    _owner.Log($"Garden Siege: the tune '{job.Path}' could not be rendered ({e.Message}); its opening plays on a loop instead");
                }
                // Otherwise carried to the main thread: a worker thread that throws would end the process.
                else error = e;
            }
            lock (_gate)
            {
                job.Result = job.Keep ? result : null;
                job.Error = error;
                job.Done = true;
            }
        }
    }
}
