namespace Engine;

/// <summary>
/// Several tweens and callbacks on one timeline. Tweens put into a sequence belong to it: the
/// sequence plays them, loops them and dies with them. Build it in the frame it is made.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public Tween? tween;
        public Action? callback;
        public float at;
    }

    readonly List<Entry> entries = new();
    float lastInsertAt;
    double lastPosition = -1; // before the start, so callbacks at 0 fire on the first frame
    int lastLoop;

    public Sequence() : base(0f) { }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds a tween at the same time as the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        var at = lastInsertAt;
        Insert(at, tween);
        return this;
    }

    /// <summary>Adds a tween starting <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!CanBuild()) return this;
        at = Math.Max(0f, at);
        tween.Nest(this);
        entries.Add(new Entry { tween = tween, at = at });
        lastInsertAt = at;
        duration = Math.Max(duration, (float)(at + tween.TotalDuration));
        return this;
    }

    /// <summary>Lengthens the timeline by an empty stretch.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        lastInsertAt = duration;
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> each time the playhead passes <paramref name="at"/>.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        if (!CanBuild()) return this;
        at = Math.Max(0f, at);
        entries.Add(new Entry { callback = callback, at = at });
        lastInsertAt = at;
        duration = Math.Max(duration, at);
        return this;
    }

    bool CanBuild()
    {
        if (isActive && !started) return true;
        Log.Warning("A sequence can only be built before it starts");
        return false;
    }

    internal override void Startup() { }

    internal override void Render(int loop, double position, bool backward)
    {
        if (loop != lastLoop)
        {
            if (loopType == LoopType.Restart)
            {
                // Finish the pass, then put everything back as it was before the first frame.
                MoveTo(duration, backwardCallbacks: false);
                Rewind();
            }
            else
            {
                var wasBackward = (lastLoop & 1) == 1;
                MoveTo(wasBackward ? 0 : duration, backwardCallbacks: true);
            }
            lastLoop = loop;
        }
        MoveTo(position, backwardCallbacks: loopType == LoopType.Yoyo);
    }

    internal override void Rewind()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
            entries[i].tween?.Goto(-1);
        lastPosition = -1;
        lastLoop = 0;
    }

    /// <summary>Moves the playhead, updating tweens in timeline order (reverse order going back).</summary>
    void MoveTo(double position, bool backwardCallbacks)
    {
        var from = lastPosition;
        lastPosition = position;
        if (position >= from)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.tween is not null) e.tween.Goto(position - e.at);
                else if (from < e.at && e.at <= position) Raise(e.callback);
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.tween is not null) e.tween.Goto(position - e.at);
                else if (backwardCallbacks && position < e.at && e.at <= from) Raise(e.callback);
            }
        }
    }
}
