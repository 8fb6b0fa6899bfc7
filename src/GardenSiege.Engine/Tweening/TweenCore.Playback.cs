namespace GardenSiege.Engine;

internal abstract partial class TweenCore
{
    private enum Pending : byte { None, Complete, Rewind, Restart }

    internal bool _playing;
    internal bool _complete;
    private bool _started;
    private bool _startFired;
    private bool _fresh;
    internal int _loopIndex;
    internal float _loopTime;
    private float _delayElapsed;
    private int _busy;
    private Pending _pending;
    private bool _completing;

    /// <summary>Index of this tween's slot in the manager's running list; -1 when it has none.</summary>
    internal int _slot = -1;

    /// <summary>Inside its own update, so controls that jump elsewhere wait until it ends.</summary>
    private bool Busy => _busy > 0 || _manager._steadyStepping == this;

    /// <summary>Settles the running state the manager stepped on its own back into this tween; call before reading or changing how it runs.</summary>
    internal void Touch()
    {
        if (_slot >= 0) _manager.Settle(_slot);
    }

    /// <summary>
    /// Everything the manager's own step of a float value tween leaves out holds: top level,
    /// playing mid-loop, no subject that could be destroyed, nothing pending, no update callback.
    /// </summary>
    internal bool CanStepSteady =>
        !_killed && _parent == null && _playing && !_complete && _pending == Pending.None && _busy == 0
        && _delayElapsed >= _delay && _started && _startFired && !_fresh && _duration > 0f
        && _onUpdate == null && !HasSubject;

    /// <summary>What a full update would have done after the manager's step called the setter and something touched this tween.</summary>
    internal void AfterSteadyStep()
    {
        _busy++;
        try
        {
            if (!Halted) _onUpdate?.Invoke();
        }
        finally
        {
            EndBusy();
        }
    }

    /// <summary>Local time inside the parent sequence; negative infinity until the sequence reaches it.</summary>
    internal float _nestedTime;

    /// <summary>True once this tween (or the sequence running it) was killed or asked to jump elsewhere
    /// mid-update: the update in progress stops touching anything.</summary>
    private protected bool Halted
    {
        get
        {
            var root = Root;
            return root._killed || root._pending != Pending.None;
        }
    }

    /// <summary>Has been reached at least once, so changing its layout would rewrite history.</summary>
    internal bool HasBegun => _started || _startFired;

    private void ResetPlayback()
    {
        _complete = _started = _startFired = false;
        _fresh = true;
        _loopIndex = 0;
        _loopTime = 0f;
        _delayElapsed = 0f;
        _nestedTime = float.NegativeInfinity;
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay) return;
            dt = _delayElapsed - _delay;
            _delayElapsed = _delay;
        }

        _busy++;
        try
        {
            if (!Begin()) return;
            var k = _loopIndex;
            var lt = _loopTime + dt;
            var done = false;
            if (_duration <= 0f)
            {
                lt = 0f;
                if (!IsInfinite) { k = Math.Max(k, _loops - 1); done = true; }
            }
            else
            {
                while (lt >= _duration)
                {
                    if (!IsInfinite && k >= _loops - 1) { lt = _duration; done = true; break; }
                    lt -= _duration;
                    k++;
                }
            }
            Traverse(k, lt);
            if (Halted) return;
            _onUpdate?.Invoke();
            if (done && !Halted) Finish();
        }
        finally
        {
            EndBusy();
        }
    }

    /// <summary>Jumps to the end state and runs the completion callback; tweens that loop forever have no end.</summary>
    internal void Complete()
    {
        Touch();
        if (_killed || _complete || IsInfinite) return;
        // Asked again by a callback of this very completion (a setter seeing the end value): it is
        // under way already, and queueing it would run it, and so that callback, without end.
        if (_completing) return;
        if (Busy) { _pending = Pending.Complete; return; }
        if (SubjectGone) { Kill(); return; }
        _busy++;
        _completing = true;
        try
        {
            _delayElapsed = _delay;
            if (!Begin()) return;
            Traverse(_loops - 1, _duration);
            if (Halted) return;
            _onUpdate?.Invoke();
            if (!Halted) Finish();
        }
        finally
        {
            _completing = false;
            EndBusy();
        }
    }

    /// <summary>Back to the start (before any delay), without callbacks; then paused or, for a restart, playing.</summary>
    internal void Rewind(bool play)
    {
        Touch();
        if (_killed) return;
        if (Busy) { _pending = play ? Pending.Restart : Pending.Rewind; return; }
        if (SubjectGone) { Kill(); return; }
        SilentReset();
        _playing = play;
    }

    internal void Play()
    {
        Touch();
        if (!_killed && !_complete) _playing = true;
    }

    internal void Pause()
    {
        Touch();
        _playing = false;
    }

    internal void Kill()
    {
        Touch();
        if (_killed) return;
        _killed = true;
        _version++;
        _playing = false;
        if (_parent == null)
        {
            _manager._index.Remove(this);
            _manager.OnKilled();
        }
        KillChildren();
    }

    /// <summary>Moves a tween that lives inside a sequence to local time <paramref name="time"/> (0..<see cref="Span"/>).</summary>
    internal void GotoNested(float time)
    {
        _nestedTime = time;
        if (SubjectGone) return;
        var body = time - _delay;
        if (body < 0f)
        {
            // Back inside the delay: show the start, as before the tween was reached.
            if (_started) Traverse(0, 0f);
            _complete = false;
            return;
        }
        if (!Begin()) return;
        int k;
        float lt;
        if (_duration <= 0f)
        {
            k = _loops - 1;
            lt = 0f;
        }
        else
        {
            k = (int)(body / _duration);
            if (k >= _loops) { k = _loops - 1; lt = _duration; }
            else lt = Math.Clamp(body - k * _duration, 0f, _duration);
        }
        Traverse(k, lt);
        if (Halted) return;
        _onUpdate?.Invoke();
        if (Halted) return;
        if (time >= Span)
        {
            if (_complete) return;
            _complete = true;
            _onComplete?.Invoke();
        }
        else
        {
            _complete = false;
        }
    }

    /// <summary>Start state, first loop, before the delay; no callback runs. Start values already read are kept.</summary>
    internal void SilentReset()
    {
        Touch();
        if (_started && !SubjectGone) ResetBody();
        var started = _started;
        ResetPlayback();
        _started = started;
    }

    /// <summary>Runs the start callback the first time the tween is reached (again after a rewind), then reads start values once.</summary>
    private bool Begin()
    {
        if (!_startFired)
        {
            _startFired = true;
            _onStart?.Invoke();
            if (Halted || SubjectGone) return false;
        }
        if (!_started)
        {
            _started = true;
            Startup();
        }
        return true;
    }

    private void Finish()
    {
        _complete = true;
        _playing = false;
        _onComplete?.Invoke();
        if (_autoKill && _parent == null && !_killed && _pending == Pending.None) Kill();
    }

    private void EndBusy()
    {
        if (--_busy > 0 || _pending == Pending.None) return;
        var op = _pending;
        _pending = Pending.None;
        if (_killed) return;
        switch (op)
        {
            case Pending.Complete: Complete(); break;
            case Pending.Rewind: Rewind(false); break;
            case Pending.Restart: Rewind(true); break;
        }
    }

    /// <summary>Walks loop by loop from the current position to loop <paramref name="k"/> at loop time <paramref name="lt"/>.</summary>
    private void Traverse(int k, float lt)
    {
        if (k > _loopIndex || (k == _loopIndex && lt >= _loopTime))
        {
            while (_loopIndex < k)
            {
                PassLoop(_duration, true);
                if (Halted) return;
                _loopIndex++;
                _loopTime = 0f;
                if (_loopType == LoopType.Restart)
                {
                    OnLoopRestarted();
                    _fresh = true;
                }
            }
            PassLoop(lt, true);
        }
        else
        {
            while (_loopIndex > k)
            {
                PassLoop(0f, false);
                if (Halted) return;
                _loopIndex--;
                _loopTime = _duration;
                if (_loopType == LoopType.Restart) _fresh = true;
            }
            PassLoop(lt, false);
        }
    }

    private void PassLoop(float to, bool ascending)
    {
        var forward = _loopType == LoopType.Restart || (_loopIndex & 1) == 0;
        var from = _loopTime;
        _loopTime = to;
        var uFrom = forward ? from : _duration - from;
        var uTo = forward ? to : _duration - to;
        if (_fresh)
        {
            _fresh = false;
            uFrom = ascending == forward ? float.NegativeInfinity : float.PositiveInfinity;
        }
        Body(uFrom, uTo);
    }
}
