using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;

namespace HauntedRooms.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on scene objects, advancing with game time in Update.
/// Setting <see cref="time"/> shows the timeline at that moment at once (no sound cues fire), which is
/// how a timeline is scrubbed or rewound.
/// </summary>
public class PlayableDirector : Behaviour
{
    public TimelineAsset? playableAsset;

    /// <summary>The scene objects the tracks drive; a track's <see cref="TimelineTrack.binding"/> indexes this list.</summary>
    public List<GameObject?> bindings = new();

    public DirectorWrapMode extrapolationMode = DirectorWrapMode.Hold;

    /// <summary>Plays from the start each time the director becomes active and enabled.</summary>
    public bool playOnAwake;

    /// <summary>Raised when <see cref="Play"/> starts or resumes playback.</summary>
    public event Action<PlayableDirector>? played;

    public event Action<PlayableDirector>? paused;

    /// <summary>Raised by <see cref="Stop"/> and when a timeline without wrap reaches its end.</summary>
    public event Action<PlayableDirector>? stopped;

    double _time;
    bool _cuesFiredAtTime; // cues exactly at the current time already played in this forward pass
    TimelineAsset? _measured;
    float _duration;
    Sprite?[] _restSprites = Array.Empty<Sprite?>();
    bool[] _restTaken = Array.Empty<bool>();

    /// <summary>Same as <see cref="playableAsset"/>.</summary>
    [RuntimeOnly] // an alias: content sets playableAsset
    public TimelineAsset? timeline
    {
        get => playableAsset;
        set => playableAsset = value;
    }

    public PlayState state { get; private set; } = PlayState.Paused;

    /// <summary>Length of the timeline in seconds.</summary>
    public double duration => Duration();

    /// <summary>Seconds into the timeline. Setting it shows the timeline at that moment.</summary>
    [RuntimeOnly] // a copy must not evaluate (and fire cues) while it is being built
    public double time
    {
        get => _time;
        set
        {
            _time = value;
            _cuesFiredAtTime = false;
            Evaluate();
        }
    }

    /// <summary>Plays from the current time (from the start after <see cref="Stop"/>); shows the current moment at once.</summary>
    public void Play()
    {
        if (playableAsset == null) return;
        if (state == PlayState.Playing) return;
        state = PlayState.Playing;
        Evaluate();
        if (!_cuesFiredAtTime) { FireCues((float)_time, (float)_time, includeFrom: true); _cuesFiredAtTime = true; }
        played?.Invoke(this);
    }

    /// <summary>Holds the timeline at the current time.</summary>
    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        paused?.Invoke(this);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void Resume()
    {
        if (state == PlayState.Paused && playableAsset != null) state = PlayState.Playing;
    }

    /// <summary>Stops and goes back to time 0; the bound objects stay as last shown.</summary>
    public void Stop()
    {
        bool was = state == PlayState.Playing || _time != 0;
        state = PlayState.Paused;
        _time = 0;
        _cuesFiredAtTime = false;
        if (was) stopped?.Invoke(this);
    }

    /// <summary>Shows every track at the current time (clamped to the timeline), without playing sounds.</summary>
    public void Evaluate()
    {
        var asset = playableAsset;
        if (asset == null) return;
        float d = Duration();
        float t = (float)Math.Clamp(_time, 0, d);
        for (int i = 0; i < asset.activationTracks.Count; i++)
            if (Bound(asset.activationTracks[i]) is { } go) asset.activationTracks[i].Evaluate(go, t, d);
        for (int i = 0; i < asset.transformTracks.Count; i++)
            if (Bound(asset.transformTracks[i]) is { } go) asset.transformTracks[i].Evaluate(go, t, d);
        for (int i = 0; i < asset.alphaTracks.Count; i++)
            if (Bound(asset.alphaTracks[i]) is { } go) asset.alphaTracks[i].Evaluate(go, t, d);
        for (int i = 0; i < asset.spriteTracks.Count; i++)
        {
            if (Bound(asset.spriteTracks[i]) is not { } go || go.GetComponent<SpriteRenderer>() is not { } r) continue;
            if (!_restTaken[i]) { _restTaken[i] = true; _restSprites[i] = r.sprite; }
            asset.spriteTracks[i].Evaluate(r, t, d, _restSprites[i]);
        }
    }

    protected override void OnEnable()
    {
        if (!playOnAwake || playableAsset == null) return;
        _time = 0;
        _cuesFiredAtTime = false;
        Play();
    }

    protected override void OnDisable()
    {
        if (state == PlayState.Playing) Stop();
    }

    protected override void Update()
    {
        if (state != PlayState.Playing || playableAsset == null) return;
        float d = Duration();
        double from = _time, to = from + Time.deltaTime;
        if (to < d)
        {
            Advance(from, to);
            return;
        }
        switch (extrapolationMode)
        {
            case DirectorWrapMode.Loop when d > 0:
                Advance(from, d);
                to %= d;
                _time = 0;
                FireCues(0f, 0f, includeFrom: true);
                Advance(0, to);
                break;
            case DirectorWrapMode.None:
                Advance(from, d);
                Stop();
                break;
            default:
                // Hold: stays playing on the last frame, so a finished timeline reads as being at its end.
                if (from < d) Advance(from, d);
                break;
        }
    }

    void Advance(double from, double to)
    {
        _time = to;
        Evaluate();
        if (to > from) FireCues((float)from, (float)to, includeFrom: false);
        _cuesFiredAtTime = true;
    }

    void FireCues(float from, float to, bool includeFrom)
    {
        var asset = playableAsset!;
        for (int i = 0; i < asset.soundTracks.Count; i++)
            if (Bound(asset.soundTracks[i]) is { } go) asset.soundTracks[i].Fire(go, from, to, includeFrom);
    }

    GameObject? Bound(TimelineTrack track)
    {
        int i = track.binding;
        if (i < 0 || i >= bindings.Count) return null;
        var go = bindings[i];
        return go == null || go.destroyed ? null : go;
    }

    float Duration()
    {
        var asset = playableAsset;
        if (asset == null) return 0f;
        if (!ReferenceEquals(asset, _measured))
        {
            _measured = asset;
            _duration = asset.length;
            _restSprites = new Sprite?[asset.spriteTracks.Count];
            _restTaken = new bool[asset.spriteTracks.Count];
        }
        return _duration;
    }
}
