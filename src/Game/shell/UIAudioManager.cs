using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>The interface sounds, found by name; reached through the game manager's <c>UIAudio</c>.</summary>
public sealed class UIAudioManager : Behaviour
{
    /// <summary>The interface sounds, each on an object named after the sound.</summary>
    public List<AudioSource?> audioList = new();

    /// <summary>The first sound named exactly <paramref name="audioString"/>, or none (the caller then plays nothing).</summary>
    public AudioSource? FindAudio(string audioString) => SoundList.Find(audioList, audioString);
}
