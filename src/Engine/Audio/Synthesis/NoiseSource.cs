namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Seeded white and pink noise; the same seed gives the same samples on every machine.</summary>
internal struct NoiseSource
{
    uint _state;
    uint _counter;
    float _pinkSum;
    // Pink noise as the sum of rows each refreshed half as often as the one before.
    readonly float[] _rows;

    public NoiseSource(int seed)
    {
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0) _state = 1;
        _counter = 0;
        _rows = new float[8];
        _pinkSum = 0f;
        for (int i = 0; i < _rows.Length; i++) { _rows[i] = White(); _pinkSum += _rows[i]; }
    }

    /// <summary>Uniform in −1..1.</summary>
    public float White()
    {
        // xorshift32
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>About −3 dB per octave, roughly −1..1.</summary>
    public float Pink()
    {
        _counter++;
        int row = System.Numerics.BitOperations.TrailingZeroCount(_counter);
        if (row < _rows.Length)
        {
            float v = White();
            _pinkSum += v - _rows[row];
            _rows[row] = v;
        }
        return (_pinkSum + White()) / (_rows.Length + 1) * 2.5f;
    }
}
