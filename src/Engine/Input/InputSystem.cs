using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Input;

/// <summary>Pointer and keys as of this frame, read once at the start of the frame.</summary>
public sealed class InputSystem
{
    /// <summary>Height of the reference resolution the pointer axes are measured in.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>Axis units per reference pixel of pointer movement.</summary>
    public const float AxisPerReferencePixel = 0.1f;

    /// <summary>Reference pixels of vertical movement one wheel notch stands for.</summary>
    public const float WheelNotchReferencePixels = 40f;

    static readonly int KeyCount = MaxKey() + 1;

    readonly GameRuntime _runtime;
    readonly IInputSource? _source;
    readonly IPadSource? _padSource;
    readonly List<KeyCode> _keyList = new();
    bool[] _keys = new bool[KeyCount];
    bool[] _keysBefore = new bool[KeyCount];
    readonly HashSet<string> _unknownAxes = new();
    bool _pressed, _pressedBefore;
    Vector2 _position, _delta;
    float _wheel;
    PadState _pad, _padBefore;

    // The pointer as keys or a pad steer it; it holds until the device pointer moves or its button changes.
    enum HandBack : byte { None, ReleaseFirst, Now }

    bool _steered, _steerPending, _steerPressed;
    HandBack _handBack;
    Vector2 _steerPosition;
    bool _sourcePressed;
    Vector2 _sourcePosition;

    internal InputSystem(GameRuntime runtime, IInputSource? source)
    {
        _runtime = runtime;
        _source = source;
        _padSource = source as IPadSource;
    }

    /// <summary>True while the primary pointer is down.</summary>
    public bool PointerHeld => _pressed;

    /// <summary>True in the frame the primary pointer went down.</summary>
    public bool PointerDown => _pressed && !_pressedBefore;

    /// <summary>True in the frame the primary pointer came up.</summary>
    public bool PointerUp => !_pressed && _pressedBefore;

    /// <summary>Pointer position in viewport pixels, origin bottom left.</summary>
    public Vector2 PointerPosition => _position;

    /// <summary>Pointer movement since the last frame, in viewport pixels; zero in the frame of a press.</summary>
    public Vector2 PointerDelta => _delta;

    /// <summary>Wheel notches this frame; positive is away from the player.</summary>
    public float WheelDelta => _wheel;

    /// <summary>True while the pointer is the steered one (<see cref="Steer"/>), not the device's.</summary>
    public bool Steered => _steered;

    /// <summary>
    /// Puts the pointer at <paramref name="position"/> (viewport pixels, origin bottom left), pressed or not, from
    /// the next frame on, whatever the mouse says in that frame: keys and pads drive the one pointer this way, so
    /// buttons, ray casts and drags work for them unchanged. The steered pointer stays until it is steered again,
    /// <see cref="ReleaseSteer"/> is called, or the device's pointer moves or its button changes.
    /// </summary>
    public void Steer(Vector2 position, bool pressed)
    {
        _steerPending = true;
        _steerPosition = position;
        _steerPressed = pressed;
    }

    /// <summary>Hands the pointer back to the device from the next frame on (a steered press ends there).</summary>
    public void ReleaseSteer()
    {
        _steerPending = false;
        if (_steered && _handBack == HandBack.None) _handBack = _steerPressed ? HandBack.ReleaseFirst : HandBack.Now;
    }

    internal void BeginFrame()
    {
        var swap = _keysBefore;
        _keysBefore = _keys;
        _keys = swap;
        Array.Clear(_keys);
        _pressedBefore = _pressed;
        if (_source == null)
        {
            _pressed = false;
            _delta = Vector2.Zero;
            _wheel = 0f;
            _padBefore = _pad = default;
            return;
        }

        _source.Poll();
        bool sourcePressed = _source.PointerPressed;
        var sourcePos = _source.PointerPosition;
        bool sourceChanged = sourcePressed != _sourcePressed || sourcePos != _sourcePosition;
        // A mouse button going down is meant; a steer asked for in the same moment (a stick let go a frame ago
        // still moving the cursor) gives way to it, or the click would be lost.
        if (_steerPending && sourcePressed && !_sourcePressed) _steerPending = false;
        _sourcePressed = sourcePressed;
        _sourcePosition = sourcePos;
        if (_steerPending)
        {
            _steered = true;
            _handBack = HandBack.None;
        }
        else if (_steered)
        {
            if (_handBack == HandBack.None && sourceChanged) _handBack = _steerPressed ? HandBack.ReleaseFirst : HandBack.Now;
            // A steered press ends where it was held, not where the mouse is now: handed over mid-press, the
            // thing under the mouse is not tapped. The mouse has the pointer from the next frame.
            if (_handBack == HandBack.ReleaseFirst)
            {
                _steerPressed = false;
                _handBack = HandBack.Now;
            }
            else if (_handBack == HandBack.Now)
            {
                _steered = false;
                _handBack = HandBack.None;
            }
        }
        _steerPending = false;

        _pressed = _steered ? _steerPressed : sourcePressed;
        var pos = _steered ? _steerPosition : sourcePos;
        // A finger lands anywhere: the jump to where it lands is not movement, or every tap would be a drag.
        _delta = PointerDown ? Vector2.Zero : pos - _position;
        _position = pos;
        _wheel = _source.WheelDelta;

        _keyList.Clear();
        _source.CollectKeysDown(_keyList);
        for (int i = 0; i < _keyList.Count; i++)
        {
            int k = (int)_keyList[i];
            if (k > 0 && k < KeyCount) _keys[k] = true;
        }

        _padBefore = _pad;
        _pad = _padSource == null ? default : WithDeadZones(_padSource.Pad);
    }

    static PadState WithDeadZones(in PadState raw) => !raw.Connected ? default : raw with
    {
        LeftStick = PadDeadZone.ApplyStick(raw.LeftStick),
        RightStick = PadDeadZone.ApplyStick(raw.RightStick),
        LeftTrigger = PadDeadZone.ApplyTrigger(raw.LeftTrigger),
        RightTrigger = PadDeadZone.ApplyTrigger(raw.RightTrigger),
    };

    /// <summary>The pad as of this frame, dead zones applied; not connected when there is none.</summary>
    public PadState Pad => _pad;

    /// <summary>True while the pad's <paramref name="button"/> is held, including the frame it went down.</summary>
    public bool GetPadButton(PadButton button) => _pad.IsDown(button);

    /// <summary>True in the frame the pad's <paramref name="button"/> went down.</summary>
    public bool GetPadButtonDown(PadButton button) => _pad.IsDown(button) && !_padBefore.IsDown(button);

    /// <summary>True in the frame the pad's <paramref name="button"/> came up (or the pad went away holding it).</summary>
    public bool GetPadButtonUp(PadButton button) => !_pad.IsDown(button) && _padBefore.IsDown(button);

    /// <summary>True when the player touched the pad this frame: a button held or a stick or trigger past its dead zone.</summary>
    public bool PadInUse => _pad.Connected && (_pad.Buttons != PadButton.None || _pad.LeftStick != Vector2.Zero
        || _pad.RightStick != Vector2.Zero || _pad.LeftTrigger > 0f || _pad.RightTrigger > 0f);

    public bool GetKey(KeyCode key) => InRange(key) && _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => InRange(key) && _keys[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(KeyCode key) => InRange(key) && !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>
    /// "Mouse X" / "Mouse Y": pointer movement this frame in reference pixels (height 1920) × 0.1, a wheel notch
    /// counting as a vertical drag (away from the player = downward, as a finger pulling the view up);
    /// "Mouse ScrollWheel": notches × 0.1.
    /// </summary>
    public float GetAxis(string axisName)
    {
        float toReference = ReferenceHeight / Math.Max(1, _runtime.ScreenHeight);
        switch (axisName)
        {
            case "Mouse X":
                return _delta.X * toReference * AxisPerReferencePixel;
            case "Mouse Y":
                return (_delta.Y * toReference - _wheel * WheelNotchReferencePixels) * AxisPerReferencePixel;
            case "Mouse ScrollWheel":
                return _wheel * 0.1f;
            default:
                if (_unknownAxes.Add(axisName)) Log.Error($"Input axis '{axisName}' is not defined.");
                return 0f;
        }
    }

    static bool InRange(KeyCode key) => (int)key > 0 && (int)key < KeyCount;

    static int MaxKey()
    {
        int max = 0;
        foreach (int v in Enum.GetValues<KeyCode>()) max = Math.Max(max, v);
        return max;
    }
}
