using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>Scene sounds by name for the interactables; an empty name means no sound.</summary>
static class SceneSound
{
    public static void Play(string? audioString)
    {
        if (string.IsNullOrEmpty(audioString)) return;
        AudioManager.instance?.FindAudio(audioString)?.Play();
    }

    /// <summary>Stops the sound and plays it from the start.</summary>
    public static void Restart(string? audioString)
    {
        if (string.IsNullOrEmpty(audioString)) return;
        var source = AudioManager.instance?.FindAudio(audioString);
        if (source == null) return;
        source.Stop();
        source.Play();
    }

    /// <summary>Entry <paramref name="index"/> of a sound list, when the list has it and it is not empty.</summary>
    public static void PlayEntry(List<string>? audioString, int index)
    {
        if (audioString == null || index >= audioString.Count) return;
        Play(audioString[index]);
    }
}
