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

    /// <summary>Plays the music from the start of its clip, also when it is already playing.</summary>
    public void PlayBgm() => audioSource?.Play();
}
