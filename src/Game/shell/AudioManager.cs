using System.Globalization;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>The game scene's sound effects, found by name, and the background music on its own object.</summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The scene's sound effects, each on an object named after the sound.</summary>
    public List<AudioSource?> audioList = new();

    /// <summary>The background music: the source on the manager's own object.</summary>
    public AudioSource? audioSource;

    /// <summary>The mixer the scene's sounds play through; the level's room is set on it.</summary>
    public AudioMixer? sceneMixer;

    /// <summary>The looping room tones, each on an object named after it; a level picks one.</summary>
    public List<AudioSource?> roomTones = new();

    /// <summary>Where a level's room is described: this, the level number, then <see cref="RoomFile"/>.</summary>
    public const string RoomFolder = "Level/No";

    public const string RoomFile = "/Room";

    /// <summary>The room of the level being played, or none.</summary>
    [RuntimeOnly] public RoomSound? room { get; private set; }

    /// <summary>The registered manager.</summary>
    public static AudioManager? instance => Singleton<AudioManager>.Instance;

    /// <summary>The registered manager.</summary>
    public static AudioManager? Instance => Singleton<AudioManager>.Instance;

    protected override void Awake()
    {
        Singleton<AudioManager>.Register(this);
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        Singleton<AudioManager>.Unregister(this);
    }

    /// <summary>The first sound named exactly <paramref name="audioString"/>, or none (the caller then plays nothing).</summary>
    public AudioSource? FindAudio(string audioString) => SoundList.Find(audioList, audioString);

    /// <summary>
    /// Puts the scene's sounds in level <paramref name="level"/>'s room and loops its room tone, the others
    /// fading out. A level without a room description plays dry and quiet, and the log says so.
    /// </summary>
    public void EnterRoom(int level)
    {
        string path = RoomFolder + level.ToString(CultureInfo.InvariantCulture) + RoomFile;
        room = Resources.Exists(path) ? Resources.Load<RoomSound>(path) : null;
        if (room == null) Log.Warning("AudioManager: no room at " + path + "; the level's sounds play dry and without a room tone");
        if (sceneMixer != null) sceneMixer.reverb = room?.reverb;
        string tone = room?.tone ?? "";
        _tone = null;
        if (tone.Length > 0)
        {
            _tone = SoundList.Find(roomTones, tone);
            if (_tone == null) Log.Warning("AudioManager: no room tone named \"" + tone + "\" for " + path);
        }
        _toneVolume = room != null ? Math.Clamp(room.toneVolume, 0f, 1f) : 0f;
        if (_tone == null) return;
        _tone.loop = true;
        // The same tone from one level into the next goes on unbroken; a new one fades in.
        if (!_tone.isPlaying)
        {
            _tone.volume = 0f;
            _tone.Play();
        }
    }

    /// <summary>Seconds a room tone takes to fade in or out when the room changes.</summary>
    public const float ToneFadeSeconds = 0.75f;

    AudioSource? _tone;
    float _toneVolume;

    // The room tones fade towards their levels rather than jump: a loop cut mid-wave clicks.
    protected override void Update()
    {
        float step = Time.unscaledDeltaTime / ToneFadeSeconds;
        for (int i = 0; i < roomTones.Count; i++)
        {
            var t = roomTones[i];
            if (t == null || t.gameObject.destroyed || !t.isPlaying) continue;
            float target = t == _tone ? _toneVolume : 0f;
            float v = t.volume;
            if (v < target) t.volume = Math.Min(target, v + step);
            else if (v > target) t.volume = Math.Max(target, v - step);
            if (target == 0f && t.volume <= 0f) t.Stop();
        }
    }

    /// <summary>Plays the music from the start of its clip, also when it is already playing.</summary>
    public void PlayBgm() => audioSource?.Play();
}
