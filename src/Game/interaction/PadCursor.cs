using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// The gamepad's cursor: drawn by the game above everything, moved by the left stick (<see cref="PadCursorMotion"/>),
/// pressed by A. It steers the engine's one pointer, so a press, a hold, a drag with A held and every button work
/// as the mouse's do. It shows from the first touch of the pad, starting where the pointer is, and hides as soon
/// as the mouse takes the pointer back by moving.
/// </summary>
public sealed class PadCursor : Behaviour
{
    public const string ArrowPath = "Sprites/UI/Pad/cursor_arrow";
    public const string HandPath = "Sprites/UI/Pad/cursor_hand";

    /// <summary>Above the curtain, the captions and every panel.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The cursor's size in canvas units (the 1080 × 1920 layout).</summary>
    public static readonly Vector2 Size = new(54f, 72f);

    // Where the tip of each drawing is, as a part of its box from the bottom left: the point that presses.
    static readonly Vector2 ArrowTip = new(5f / 48f, 1f - 4f / 64f), HandTip = new(16f / 48f, 1f - 4f / 64f);

    readonly PadCursorMotion _motion = new();
    Image? _image;
    Canvas? _canvas;
    Sprite? _arrow, _hand;
    bool _engaged, _pressed, _handShown;
    int _steeredFrame = int.MinValue;
    Vector2 _at, _screen;

    /// <summary>True while the cursor is drawn: the pad has the pointer.</summary>
    public bool Shown => _engaged;

    /// <summary>Where the cursor points, in screen pixels (origin bottom left).</summary>
    public Vector2 Position => _at;

    /// <summary>True while A holds the pointer down.</summary>
    public bool Pressed => _pressed;

    /// <summary>Makes the cursor's canvas over everything else; one per game scene.</summary>
    public static PadCursor Create()
    {
        var root = GameObject.Create<RectTransform>("PadCursor");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var image = GameObject.Create<RectTransform>("Cursor", root.transform).AddComponent<Image>();
        var box = (RectTransform)image.transform;
        box.anchorMin = Vector2.Zero;
        box.anchorMax = Vector2.Zero;
        box.pivot = ArrowTip;
        box.sizeDelta = Size;
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.enabled = false;
        var cursor = root.AddComponent<PadCursor>();
        cursor._image = image;
        cursor._canvas = canvas;
        image.sprite = cursor._arrow;
        return cursor;
    }

    protected override void Awake()
    {
        _arrow = Resources.Load<Sprite>(ArrowPath);
        _hand = Resources.Load<Sprite>(HandPath);
        if (_arrow == null || _hand == null) Log.Warning("PadCursor: a cursor sprite is missing; the pad's cursor is drawn as a plain square");
    }

    protected override void Update()
    {
        if (GameRuntime.Current is not { } runtime) return;
        var input = runtime.Input;
        // Steering shows from the frame after it is asked; a pointer not steered since then was taken by the mouse.
        if (_engaged && !input.Steered && _steeredFrame < Time.frameCount - 1) Disengage();
        // Steered somewhere else since (the keyboard's ring took the pointer): the pad's cursor goes until the pad is touched again.
        if (_engaged && input.Steered && _steeredFrame < Time.frameCount - 1 && input.PointerPosition != _at) Disengage();

        var pad = input.Pad;
        if (!pad.Connected)
        {
            _motion.Reset();
            if (!_engaged) return;
            // A pad pulled out with A held lets go where it was, not where the mouse is; then the mouse has the pointer.
            if (_pressed) Steer(input, _at, false);
            else if (_steeredFrame < Time.frameCount)
            {
                input.ReleaseSteer();
                Disengage();
            }
            return;
        }
        var move = _motion.Step(pad.LeftStick, Time.unscaledDeltaTime, runtime.ScreenHeight);
        var screen = new Vector2(runtime.ScreenWidth, runtime.ScreenHeight);
        if (!_engaged)
        {
            if (!input.PadInUse) return;
            _engaged = true;
            _at = input.PointerPosition;
            _screen = screen;
        }
        else if (input.Steered)
        {
            _at = input.PointerPosition;
        }
        // A window made larger or smaller keeps the cursor over the same spot of the picture.
        bool resized = _screen != screen;
        if (resized)
        {
            if (_screen.X > 0 && _screen.Y > 0) _at *= screen / _screen;
            _screen = screen;
        }
        bool a = pad.IsDown(PadButton.A);
        var next = Vector2.Clamp(_at + move, Vector2.Zero, new Vector2(Math.Max(0, runtime.ScreenWidth - 1), Math.Max(0, runtime.ScreenHeight - 1)));
        if (resized || next != _at || a != _pressed || !input.Steered) Steer(input, next, a);
    }

    void Steer(InputSystem input, Vector2 at, bool pressed)
    {
        input.Steer(at, pressed);
        _at = at;
        _pressed = pressed;
        _steeredFrame = Time.frameCount;
    }

    void Disengage()
    {
        _engaged = false;
        _pressed = false;
        _motion.Reset();
    }

    protected override void LateUpdate()
    {
        if (_image == null) return;
        if (_image.enabled != _engaged) _image.enabled = _engaged;
        if (!_engaged) return;
        bool hand = GameRuntime.Current?.Cursor == PointerCursor.Hand;
        if (hand != _handShown)
        {
            _handShown = hand;
            _image.sprite = hand ? _hand : _arrow;
            ((RectTransform)_image.transform).pivot = hand ? HandTip : ArrowTip;
        }
        float scale = _canvas != null ? Math.Max(1e-4f, _canvas.scaleFactor) : 1f;
        ((RectTransform)_image.transform).anchoredPosition = _at / scale;
    }
}
