namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>
/// Holds a rendered sound under a ceiling without clipping it: a gain that dips ahead of each peak (2 ms)
/// and recovers after it (25 ms), worked out over the whole sound at once, since it is rendered ahead.
/// </summary>
internal static class PeakLimiter
{
    /// <summary>Scales <paramref name="s"/> so no sample's magnitude is above <paramref name="ceiling"/>; true when it had to.</summary>
    public static bool Apply(float[] s, float ceiling, int sampleRate)
    {
        float peak = 0f;
        for (int i = 0; i < s.Length; i++) peak = Math.Max(peak, Math.Abs(s[i]));
        if (peak <= ceiling) return false;
        var g = new float[s.Length];
        float recover = 1f - MathF.Exp(-1f / (0.025f * sampleRate));
        float dip = 1f - MathF.Exp(-1f / (0.002f * sampleRate));
        float last = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            float a = Math.Abs(s[i]);
            float need = a > ceiling ? ceiling / a : 1f;
            last = Math.Min(need, last + (1f - last) * recover);
            g[i] = last;
        }
        last = 1f;
        for (int i = s.Length - 1; i >= 0; i--)
        {
            last = Math.Min(g[i], last + (1f - last) * dip);
            s[i] *= last;
        }
        return true;
    }
}
