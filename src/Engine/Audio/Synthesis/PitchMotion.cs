namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>A layer's pitch movement over one voice: the bend's glide, the slow random drift and the vibrato.</summary>
internal struct PitchMotion
{
    readonly float _bend, _glideTime, _drift, _driftRate, _vibrato, _vibratoRate;
    // Drift: random targets at driftRate per second, eased between with a cosine.
    float _d0, _d1;
    int _segment;

    public PitchMotion(SoundLayer l, float gate, ref NoiseSource wander)
    {
        _bend = l.bend;
        _glideTime = l.glide > 0 ? l.glide : gate;
        _drift = l.drift;
        _driftRate = l.driftRate;
        _vibrato = l.vibrato;
        _vibratoRate = l.vibratoRate;
        _d0 = wander.White();
        _d1 = wander.White();
        _segment = 0;
        Moving = l.bend != 0 || l.drift != 0 || l.vibrato != 0;
    }

    /// <summary>False when the pitch stays where it starts.</summary>
    public bool Moving { get; }

    /// <summary>The pitch at <paramref name="t"/> seconds into the voice, as a multiple of its starting pitch.</summary>
    public float Ratio(float t, ref NoiseSource wander)
    {
        float semis = _bend != 0 ? _bend * Math.Min(1f, t / _glideTime) : 0f;
        float cents = 0f;
        if (_drift != 0)
        {
            float pos = t * _driftRate;
            int k = (int)pos;
            while (_segment < k) { _d0 = _d1; _d1 = wander.White(); _segment++; }
            float u = (1 - MathF.Cos((pos - k) * MathF.PI)) * 0.5f;
            cents += _drift * (_d0 + (_d1 - _d0) * u);
        }
        if (_vibrato != 0) cents += _vibrato * MathF.Sin(2 * MathF.PI * _vibratoRate * t);
        return MathF.Pow(2f, (semis + cents / 100f) / 12f);
    }
}
