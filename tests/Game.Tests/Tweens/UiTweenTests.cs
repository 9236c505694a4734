/*
 * Plays alpha, position and scale tweens on canvas elements and compares what they write to the
 * graphic or the rect with the value expected at a given moment. The constructor makes a test
 * engine current and builds one canvas; xUnit creates a new instance for each test, so tests share
 * neither. A test takes an inactive object from Element, adds a tween, sets it up and then
 * activates the object, which starts the play. Engine time moves on through Seconds or Frame
 * between the checks, and Dispose ends the engine.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Timeline;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Tests.Support;
using TweenTools;

namespace HauntedRooms.Game.Tests.Tweens;

public class UiTweenTests : IDisposable
{
    readonly TestEngine _engine = new();
    readonly Canvas _canvas;

    public UiTweenTests()
    {
        // GameObject.Create is static and is given no engine, so the runtime is made current
        // before the canvas is built.
        _engine.Runtime.MakeCurrent();
        _canvas = GameObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => _engine.Dispose();

    GameObject Element(string name)
    {
        var go = GameObject.Create<RectTransform>(name, _canvas.transform);
        // Placed, as a template's rect is when it loads.
        ((RectTransform)go.transform).anchoredPosition = Vector2.Zero;
        // Left inactive so that a test can set from, to and the other options before
        // SetActive(true) starts the tween.
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void Curtain_image_fades_in_keeping_its_colour_and_can_be_restarted_by_disable_enable()
    {
        var go = Element("Curtain");
        var image = go.AddComponent<Image>();
        image.color = new Color(0.05f, 0.04f, 0.08f, 1f);
        var open = go.AddComponent<TweenAlpha>();
        open.from = 0f;
        open.to = 1f;
        go.SetActive(true);
        // No frame has run yet: activation alone must find the Image on the same object and set
        // its alpha to from.
        Assert.Same(image, open.graphic);
        Assert.Equal(0f, image.color.a);

        // No duration is set in this test; the play lasts a second, so 1.05 s is just past its
        // end.
        _engine.Seconds(1.05);
        Assert.Equal(new Color(0.05f, 0.04f, 0.08f, 1f), image.color);

        // The finished tween rests at alpha 1. Enabling it again must put the alpha back to 0 at
        // once, and half a second later it must be near 0.5.
        open.enabled = false;
        open.enabled = true;
        Assert.Equal(0f, image.color.a);
        _engine.Seconds(0.5);
        Assert.InRange(image.color.a, 0.4f, 0.6f);
    }

    [Fact]
    public void Alpha_below_a_hundredth_disables_the_ui_graphic_when_asked()
    {
        var go = Element("Fader");
        var image = go.AddComponent<Image>();
        var tween = go.AddComponent<TweenAlpha>();
        tween.from = 1f;
        tween.to = 0f;
        tween.isAlphaZeroDisable = true;
        go.SetActive(true);
        // Alpha is about 0.5 here, so the image stays enabled. At 1.1 s the tween has ended at 0,
        // below the hundredth, and the image must be off.
        _engine.Seconds(0.5);
        Assert.True(image.enabled);
        _engine.Seconds(0.6);
        Assert.False(image.enabled);
    }

    [Fact]
    public void Position_tween_moves_the_rect_and_reads_back_as_its_anchored_position()
    {
        var go = Element("Panel");
        go.AddComponent<Image>();
        var tween = go.AddComponent<TweenPosition>();
        tween.from = new Vector3(0, -1200, 0);
        tween.to = new Vector3(0, 0, 0);
        tween.duration = 0.5f;
        go.SetActive(true);
        var rect = (RectTransform)go.transform;
        Assert.Equal(new Vector2(0, -1200), rect.anchoredPosition);
        // Layout runs after Update each frame; what the tween wrote must survive it.
        _engine.Seconds(0.25);
        // Half of the 0.5 s has passed, so a straight line from -1200 to 0 gives -600; the range
        // allows 50 either way.
        Assert.InRange(rect.anchoredPosition.Y, -650f, -550f);
        Assert.Equal(tween.position.Y, rect.localPosition.Y);
        _engine.Seconds(0.3);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
    }

    [Fact]
    public void Position_takes_its_ends_from_reference_elements_and_can_deactivate_its_object_when_done()
    {
        var shown = (RectTransform)GameObject.Create<RectTransform>("Shown", _canvas.transform).transform;
        shown.anchoredPosition = new Vector2(0, 300);
        var hidden = (RectTransform)GameObject.Create<RectTransform>("Hidden", _canvas.transform).transform;
        hidden.anchoredPosition = new Vector2(0, -900);
        var go = Element("Drawer");
        var tween = go.AddComponent<TweenPosition>();
        // from and to are left unset, so the -900 and 300 checked below must come from the two
        // reference elements.
        tween.isGoRefPosition = true;
        tween.fromRTRef = hidden;
        tween.toRTRef = shown;
        tween.onFinished.AddListener(tween.DisableGO);
        go.SetActive(true);
        Assert.Equal(new Vector2(0, -900), ((RectTransform)go.transform).anchoredPosition);
        _engine.Seconds(1.05);
        Assert.Equal(new Vector3(0, 300, 0), tween.position);
        Assert.Equal(new Vector2(0, 300), ((RectTransform)go.transform).anchoredPosition);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Scale_2d_grows_the_rect_and_hides_it_at_the_end()
    {
        var go = Element("Badge");
        var tween = go.AddComponent<TweenScale2D>();
        tween.from = new Vector3(0.5f, 0.5f, 1f);
        tween.to = new Vector3(1.2f, 1.2f, 1f);
        tween.PlayEndThenHide = true;
        go.SetActive(true);
        Assert.Same(go.transform, tween.trans);
        _engine.Seconds(0.5);
        // Halfway between 0.5 and 1.2 is 0.85.
        Assert.InRange(go.transform.localScale.X, 0.8f, 0.9f);
        _engine.Seconds(0.6);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), go.transform.localScale);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void The_curve_shapes_the_value_between_the_ends()
    {
        var go = Element("Ease");
        var tween = go.AddComponent<TweenScale2D>();
        tween.from = Vector3.Zero;
        tween.to = new Vector3(100f);
        tween.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        go.SetActive(true);
        _engine.Frame(15);
        // Fifteen frames are a quarter of the play. An ease with flat ends gives 3 × 0.25² − 2 ×
        // 0.25³ ≈ 0.156, so about 15.6; a straight line would give 25 and fail.
        Assert.InRange(tween.scale.X, 1f, 20f);
        _engine.Frame(15);
        Assert.InRange(tween.scale.X, 45f, 55f);
        _engine.Seconds(0.6);
        Assert.Equal(100f, tween.scale.X);
    }

    [Fact]
    public void A_curve_without_keys_plays_as_a_straight_line()
    {
        var go = Element("Plain");
        var tween = go.AddComponent<TweenScale2D>();
        tween.from = Vector3.Zero;
        tween.to = new Vector3(60f);
        tween.curve = new AnimationCurve();
        go.SetActive(true);
        // Thirty frames are half of the play, and half of 60 is 30, compared to one decimal place.
        _engine.Frame(30);
        Assert.Equal(30f, tween.scale.X, 1);
    }
}
