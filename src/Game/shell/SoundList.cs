using HauntedRooms.Engine.Audio;

namespace HauntedRooms.Game.Shell;

/// <summary>The search both sound look-ups share: sounds are known by the name of the object carrying them.</summary>
static class SoundList
{
    /// <summary>The first source whose object is named exactly <paramref name="audioString"/>, or none.</summary>
    public static AudioSource? Find(List<AudioSource?> audioList, string audioString)
    {
        for (int i = 0; i < audioList.Count; i++)
        {
            var source = audioList[i];
            // A source destroyed with its object is skipped rather than matched.
            if (source == null || source.gameObject.destroyed) continue;
            if (string.Equals(source.gameObject.name, audioString, StringComparison.Ordinal)) return source;
        }
        return null;
    }
}
