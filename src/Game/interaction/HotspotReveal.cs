using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// The hotspot reveal: while the player allows it, holding Space, a tap of the HUD's eye or holding the pad's Y
/// outlines every object in view that reacts to a tap now, in bone white over the room and under the HUD. The
/// outlines show while held and about a second after, or for a 1.5 s pulse after the eye; none while control is
/// away (a panel, the start, an ending, a cutscene). A gamepad calls <see cref="Hold"/> in each frame its button
/// is held; the eye calls <see cref="Pulse"/>.
/// </summary>
public sealed class HotspotReveal : Behaviour
{
    /// <summary>Seconds to fade the outlines in, and out.</summary>
    public const float FadeIn = 0.15f, FadeOut = 0.3f;

    /// <summary>Seconds the outlines stay whole after a hold ends, before they fade: about a second in all.</summary>
    public const float AfterRelease = 0.75f;

    /// <summary>The eye's pulse, fades included.</summary>
    public const float PulseLength = 1.5f;

    /// <summary>Canvas units between an object's collider box and its outline.</summary>
    public const float Margin = 14f;

    /// <summary>The outline's picture, drawn nine-sliced around each object.</summary>
    public const string OutlinePath = "Sprites/UI/reveal_outline";

    /// <summary>Below the HUD's canvas (order 0): over the room, under every button and panel.</summary>
    public const int CanvasOrder = -1;

    const float SliceBorder = 36f;
    const int FirstOutlines = 16;

    readonly List<TapTarget> _targets = new();
    readonly List<Image> _outlines = new();
    MainManager? _main;
    Canvas? _canvas;
    Sprite? _sprite;
    float _alpha, _wholeUntil;
    int _heldFrame = int.MinValue;
    int _shown;

    /// <summary>How strongly the outlines show now, 0 (none) to 1.</summary>
    public float Strength => _alpha;

    /// <summary>What was outlined in the last frame, in reading order; empty while nothing shows.</summary>
    public IReadOnlyList<TapTarget> Outlined => _shown > 0 ? _targets : Array.Empty<TapTarget>();

    /// <summary>The outline drawn around <see cref="Outlined"/>[i] in the last frame.</summary>
    public Image OutlineOf(int i) => (uint)i < (uint)_shown ? _outlines[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>Makes the reveal's canvas and its first outlines; one per game scene.</summary>
    public static HotspotReveal Create(MainManager main)
    {
        var root = GameObject.Create<RectTransform>("HotspotReveal");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;
        var reveal = root.AddComponent<HotspotReveal>();
        reveal._main = main;
        reveal._canvas = canvas;
        reveal._sprite = Resources.Load<Sprite>(OutlinePath);
        if (reveal._sprite == null) Log.Warning("HotspotReveal: no outline picture at " + OutlinePath + "; nothing is outlined");
        for (int i = 0; i < FirstOutlines; i++) reveal.AddOutline();
        return reveal;
    }

    /// <summary>
    /// Keeps the outlines up for this frame and the next, as holding Space does: call it in every frame the pad's
    /// reveal button is held. Does nothing while the reveal is not allowed.
    /// </summary>
    public static void Hold()
    {
        if (MainManager.instance?.Reveal is { } reveal) reveal._heldFrame = Time.frameCount;
    }

    /// <summary>The eye's pulse: the outlines for <see cref="PulseLength"/> seconds, when allowed and the room takes taps.</summary>
    public void Pulse()
    {
        if (_main is not { HotspotRevealAllowed: true, CanControlFlag: true }) return;
        _wholeUntil = MathF.Max(_wholeUntil, Time.unscaledTime + PulseLength - FadeOut);
    }

    /// <summary>Takes the outlines down at once and forgets any pulse or hold under way.</summary>
    public void Stop()
    {
        _wholeUntil = 0f;
        _heldFrame = int.MinValue;
        _alpha = 0f;
        HideFrom(0);
    }

    protected override void LateUpdate()
    {
        var main = _main;
        // Nothing outlined while the reveal is not allowed or taps do not act; a pulse does not outlive the moment.
        if (main == null || !main.HotspotRevealAllowed || !main.CanControlFlag)
        {
            if (_alpha > 0f || _wholeUntil > 0f || _shown > 0) Stop();
            return;
        }
        float now = Time.unscaledTime;
        bool held = Input.GetKey(KeyCode.Space) || _heldFrame >= Time.frameCount - 1;
        if (held) _wholeUntil = MathF.Max(_wholeUntil, now + AfterRelease);
        bool up = now < _wholeUntil;
        float dt = Time.unscaledDeltaTime;
        _alpha = up ? MathF.Min(1f, _alpha + dt / FadeIn) : MathF.Max(0f, _alpha - dt / FadeOut);
        if (_alpha <= 0f)
        {
            _wholeUntil = 0f;
            if (_shown > 0) HideFrom(0);
            return;
        }
        Place(_alpha);
    }

    // Every frame while shown: what reacts to a tap changes as the player plays, and the boxes follow the camera.
    void Place(float alpha)
    {
        if (_canvas == null || _sprite == null)
        {
            HideFrom(0);
            return;
        }
        TapTargets.Collect(_targets);
        while (_outlines.Count < _targets.Count) AddOutline();
        float scale = MathF.Max(1e-4f, _canvas.scaleFactor);
        var tint = new Color(1f, 1f, 1f, alpha);
        var least = new Vector2(2f * SliceBorder);
        for (int i = 0; i < _targets.Count; i++)
        {
            var box = _targets[i].Box;
            var outline = _outlines[i];
            var rt = (RectTransform)outline.transform;
            rt.anchoredPosition = box.center / scale;
            rt.sizeDelta = Vector2.Max(new Vector2(box.width, box.height) / scale + new Vector2(2f * Margin), least);
            outline.color = tint;
            if (!outline.enabled) outline.enabled = true;
        }
        HideFrom(_targets.Count);
    }

    void HideFrom(int first)
    {
        for (int i = first; i < _outlines.Count; i++)
            if (_outlines[i].enabled) _outlines[i].enabled = false;
        _shown = first;
        if (first == 0) _targets.Clear();
    }

    void AddOutline()
    {
        var go = GameObject.Create<RectTransform>("Outline", transform);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<Image>();
        image.sprite = _sprite;
        image.type = ImageType.Sliced;
        image.sliceBorder = new Vector4(SliceBorder);
        image.raycastTarget = false;
        image.enabled = false;
        _outlines.Add(image);
    }
}
