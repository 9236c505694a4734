namespace HauntedRooms.Engine.MonoGame.Audio;

/// <summary>Turns the engine's float samples into the 16-bit little-endian PCM a sound buffer takes.</summary>
public static class Pcm16
{
    /// <summary>Interleaved floats (-1..1, clamped) to interleaved 16-bit PCM bytes.</summary>
    public static byte[] FromFloat(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            short v = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }
}
