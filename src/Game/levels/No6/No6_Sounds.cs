using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The two-sound switches of the wardrobe and the door: the sound for the way the switch goes now.</summary>
static class No6_Sounds
{
    /// <summary>Stops both sounds of the pair and plays entry <paramref name="index"/>, unless that entry is empty.</summary>
    public static void PlaySwitch(List<string> audioString, int index)
    {
        if (index >= audioString.Count || string.IsNullOrEmpty(audioString[index])) return;
        var sounds = AudioManager.instance;
        if (sounds == null) return;
        for (int i = 0; i < 2 && i < audioString.Count; i++)
            if (!string.IsNullOrEmpty(audioString[i])) sounds.FindAudio(audioString[i])?.Stop();
        sounds.FindAudio(audioString[index])?.Play();
    }
}
