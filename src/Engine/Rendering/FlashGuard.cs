using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>
/// Gentle flashes: while on, every large picture of the scene (a sprite covering at least <see cref="LargeShare"/>
/// of the view) changes what it shows by at most <see cref="Step"/> of full strength in any
/// <see cref="StepSeconds"/>, so nothing large flashes brighter than a step or more often than three times a
/// second. It fades its alpha and tint, fades in when it appears, fades out when it goes, and cross-fades a sprite swap,
/// whoever makes the change (tweens, timelines, fades, light switches). Only what is drawn is shaped: the
/// renderers keep the values their scripts set, so the game plays exactly as it does without it.
/// </summary>
public sealed class FlashGuard
{
    /// <summary>The most a large picture changes in <see cref="StepSeconds"/>, as a share of full strength.</summary>
    public const float Step = 0.25f;

    /// <summary>The shortest time a step may take: three steps a second at most.</summary>
    public const float StepSeconds = 1f / 3f;

    /// <summary>The fastest change, in full strengths per second.</summary>
    public const float Rate = Step / StepSeconds;

    /// <summary>The share of the view a picture must cover to count as large.</summary>
    public const float LargeShare = 0.25f;

    readonly List<Remnant> _remnants = new();
    bool _on, _seed;
    int _frame;

    /// <summary>Turned on, the pictures shown now stay as they are; only changes from then on are eased.</summary>
    public bool On
    {
        get => _on;
        set
        {
            if (_on == value) return;
            _on = value;
            _seed = value;
            _remnants.Clear();
        }
    }

    /// <summary>Large pictures gone from the scene and still fading out.</summary>
    public int FadingOut => _remnants.Count;

    /// <summary>True when a sprite of this world size counts as large in a view of this many square units.</summary>
    public static bool IsLarge(float worldArea, float viewArea) => viewArea > 0f && worldArea >= LargeShare * viewArea;

    internal void BeginFrame(int frame) => _frame = frame;

    internal void EndFrame() => _seed = false;

    /// <summary>
    /// The colour to draw a large renderer in this frame, the sprite to draw it with, and the sprite it is leaving
    /// with that sprite's weight; every channel of its look moves by at most one frame's share of <see cref="Rate"/>.
    /// </summary>
    internal Color Shape(SpriteRenderer r, Sprite sprite, float dt, out Sprite showing, out Sprite? leaving, out float leavingWeight)
    {
        var c = r.color;
        var target = new Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
        float move = Rate * Math.Max(0f, dt);
        bool present = r.GuardFrame == _frame - 1;
        // Just turned large (grown, zoomed) while drawn as it is: it goes on from what it showed.
        bool grown = !present && r.GuardSmallFrame == _frame - 1 && !HasRemnant(r);
        if (_seed || grown)
        {
            r.GuardColor = target;
            r.GuardSprite = sprite;
            r.GuardOld = null;
            r.GuardOldWeight = 0f;
        }
        else
        {
            if (!present)
            {
                // Coming (back) into the scene: from what was still fading out of it, else from nothing.
                r.GuardColor = target.WithAlpha(TakeRemnant(r, out float left) ? left : 0f);
                r.GuardOld = null;
                r.GuardOldWeight = 0f;
                r.GuardSprite = sprite;
            }
            var shown = r.GuardColor;
            r.GuardColor = new Color(Toward(shown.r, target.r, move), Toward(shown.g, target.g, move),
                Toward(shown.b, target.b, move), Toward(shown.a, target.a, move));
            if (!ReferenceEquals(sprite, r.GuardSprite)) Swap(r, sprite);
            r.GuardOldWeight = Math.Max(0f, r.GuardOldWeight - move);
            if (r.GuardOldWeight <= 0f) r.GuardOld = null;
        }
        r.GuardFrame = _frame;
        showing = r.GuardSprite!;
        leaving = r.GuardOld;
        leavingWeight = r.GuardOldWeight;
        return r.GuardColor;
    }

    // The picture is a mix of the sprite it goes to and the one it leaves. A swap back only turns the mix round;
    // a third sprite waits until the cross-fade under way is over, as a flash that comes too soon waits.
    static void Swap(SpriteRenderer r, Sprite sprite)
    {
        if (r.GuardOld == null)
        {
            r.GuardOld = r.GuardSprite;
            r.GuardOldWeight = 1f;
            r.GuardSprite = sprite;
        }
        else if (ReferenceEquals(sprite, r.GuardOld))
        {
            r.GuardOld = r.GuardSprite;
            r.GuardOldWeight = 1f - r.GuardOldWeight;
            r.GuardSprite = sprite;
        }
    }

    static float Toward(float from, float to, float move) =>
        from < to ? Math.Min(to, from + move) : Math.Max(to, from - move);

    /// <summary>A renderer in the scene that is not large now: drawn as it is, and not followed.</summary>
    internal void Skip(SpriteRenderer r)
    {
        r.GuardFrame = int.MinValue;
        if (r.color.a > 0f) r.GuardSmallFrame = _frame;
    }

    /// <summary>A renderer with nothing to draw: a picture given to it later appears as any other does.</summary>
    internal void Forget(SpriteRenderer r) => r.GuardFrame = int.MinValue;

    /// <summary>A large renderer leaves the scene: what it showed fades out from where it is.</summary>
    internal void Left(SpriteRenderer r)
    {
        if (!_on || r.GuardFrame != _frame || r.GuardColor.a <= 0f || !r.GuardHasDraw) return;
        _remnants.Add(new Remnant(r, r.GuardDraw, r.GuardDraw.Color.a));
        r.GuardFrame = int.MinValue;
    }

    bool HasRemnant(SpriteRenderer r)
    {
        for (int i = 0; i < _remnants.Count; i++)
            if (ReferenceEquals(_remnants[i].Renderer, r)) return true;
        return false;
    }

    bool TakeRemnant(SpriteRenderer r, out float alpha)
    {
        for (int i = 0; i < _remnants.Count; i++)
        {
            if (!ReferenceEquals(_remnants[i].Renderer, r)) continue;
            alpha = _remnants[i].Alpha;
            _remnants.RemoveAt(i);
            return true;
        }
        alpha = 0f;
        return false;
    }

    /// <summary>Adds what is still fading out to the frame, and lets go of what has faded or was destroyed.</summary>
    internal void DrawRemnants(DrawList list, float dt)
    {
        float move = Rate * Math.Max(0f, dt);
        for (int i = _remnants.Count - 1; i >= 0; i--)
        {
            var m = _remnants[i];
            float alpha = m.Alpha - move;
            if (alpha <= 0f || m.Renderer.gameObject.destroyed)
            {
                _remnants.RemoveAt(i);
                continue;
            }
            _remnants[i] = m with { Alpha = alpha };
            list.Add(m.Draw.WithAlpha(alpha));
        }
    }

    readonly record struct Remnant(SpriteRenderer Renderer, SpriteDraw Draw, float Alpha);
}
