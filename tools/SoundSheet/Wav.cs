/*
 * Writes a 44-byte header and then the samples, relying on BinaryWriter's little-endian output,
 * which RIFF needs.
 */
using HauntedRooms.Engine.Assets;

namespace HauntedRooms.SoundSheet;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
public static class Wav
{
    public static void Write(string path, AudioClip clip)
    {
        var s = clip.Samples;
        using var w = new BinaryWriter(File.Create(path));
        int bytes = s.Length * 2;
        // The 36 counts the header bytes after this size: 4 for WAVE, 24 for the fmt chunk, 8 to
        // open data.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.channels);
        w.Write(clip.frequency); w.Write(clip.frequency * clip.channels * 2); w.Write((short)(clip.channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping keeps the cast in range: 1.5 gives 32767, -1.5 gives -32767.
        foreach (float v in s) w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f));
    }
}
