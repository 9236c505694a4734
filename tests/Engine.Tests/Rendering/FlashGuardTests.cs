using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using static HauntedRooms.Engine.Tests.Rendering.RenderFixture;

namespace HauntedRooms.Engine.Tests.Rendering;

/// <summary>Gentle flashes: a large picture changes by at most a step in any third of a second, however it is changed.</summary>
public class FlashGuardTests
{
    static readonly Sprite Lit = new("lit", "Test/lit", null, new Vector2(100, 100), null);
    static readonly Sprite Dark = new("dark", "Test/dark", null, new Vector2(100, 100), null);
    static readonly Sprite Dim = new("dim", "Test/dim", null, new Vector2(100, 100), null);

    const int FramesPerStep = 20; // a third of a second at 60 frames a second

    /// <summary>How bright the view's middle is: the frame's draws laid over black, the lit picture white, the dim one grey, the dark one black, each times its tint.</summary>
    static float Brightness(GameRuntime rt)
    {
        float b = 0f;
        foreach (var d in rt.Rendering.DrawList.Sprites)
            b = b * (1f - d.Color.a) + (ReferenceEquals(d.Sprite, Lit) ? 1f : ReferenceEquals(d.Sprite, Dim) ? 0.5f : 0f) * d.Color.r * d.Color.a;
        return b;
    }

    static SpriteRenderer Backdrop(float size = 20f)
    {
        var r = Sprite("Flash", Vector3.Zero);
        r.sprite = Lit;
        r.transform.localScale = new Vector3(size, size, 1);
        return r;
    }

    public static TheoryData<string, int> Storms => new()
    {
        { "alpha", 2 },      // a tween or a timeline flicking the alpha
        { "alpha", 7 },
        { "active", 3 },     // a light object switched on and off
        { "enabled", 5 },
        { "swap", 2 },       // a light switch swapping the lit and the dark picture
        { "swap", 12 },
        { "three", 4 },      // three pictures in turn: the third waits for the cross-fade under way
        { "tint", 3 },       // tinted black and back to white
    };

    static void Flip(SpriteRenderer r, string how, bool on)
    {
        switch (how)
        {
            case "alpha": r.color = r.color.WithAlpha(on ? 1f : 0f); break;
            case "active": r.gameObject.SetActive(on); break;
            case "enabled": r.enabled = on; break;
            case "swap": r.sprite = on ? Lit : Dark; break;
            case "tint": r.color = on ? Color.white : Color.black; break;
            case "three": r.sprite = ReferenceEquals(r.sprite, Lit) ? Dim : ReferenceEquals(r.sprite, Dim) ? Dark : Lit; break;
        }
    }

    static List<float> Storm(bool guarded, string how, int every, int frames = 180)
    {
        using var e = new TestEngine();
        MainCamera();
        var r = Backdrop();
        e.Frame();
        e.Runtime.Rendering.Flashes.On = guarded;
        var seen = new List<float>();
        bool on = true;
        for (int f = 0; f < frames; f++)
        {
            if (f % every == 0) Flip(r, how, on = !on);
            e.Frame();
            seen.Add(Brightness(e.Runtime));
        }
        return seen;
    }

    [Theory]
    [MemberData(nameof(Storms))]
    public void A_storm_of_flashes_changes_the_picture_by_at_most_a_step_in_any_third_of_a_second(string how, int every)
    {
        var seen = Storm(true, how, every);
        for (int i = 0; i + FramesPerStep < seen.Count; i++)
        {
            var window = seen.GetRange(i, FramesPerStep + 1);
            Assert.True(window.Max() - window.Min() <= FlashGuard.Step + 1e-4f,
                $"frames {i}..{i + FramesPerStep}: from {window.Min():0.000} to {window.Max():0.000}");
        }
        // At most three steps' worth of change in every second.
        for (int i = 0; i + 60 < seen.Count; i++)
        {
            float travel = 0f;
            for (int j = i + 1; j <= i + 60; j++) travel += Math.Abs(seen[j] - seen[j - 1]);
            Assert.True(travel <= 3 * FlashGuard.Step + 0.02f, $"second from frame {i}: {travel:0.000} of change");
        }
    }

    [Theory]
    [MemberData(nameof(Storms))]
    public void Off_the_storm_shows_as_it_is_made(string how, int every)
    {
        var seen = Storm(false, how, every);
        Assert.Contains(seen, b => b == 0f);
        Assert.Contains(seen, b => b == 1f);
        Assert.All(seen, b => Assert.True(b is 0f or 0.5f or 1f));
    }

    [Fact]
    public void A_single_change_is_eased_to_its_end_and_then_held_exactly()
    {
        using var e = new TestEngine();
        MainCamera();
        var r = Backdrop();
        e.Runtime.Rendering.Flashes.On = true;
        e.Frame();
        Assert.Equal(1f, Brightness(e.Runtime)); // what shows as it is turned on stays as it is
        r.sprite = Dark;
        e.Frame();
        Assert.InRange(Brightness(e.Runtime), 1f - FlashGuard.Rate / 60f - 1e-4f, 1f);
        e.Frame((int)Math.Ceiling(60 / FlashGuard.Rate));
        Assert.Equal(0f, Brightness(e.Runtime));
        Assert.Equal(1, e.Runtime.Rendering.DrawList.Count); // the cross-fade is over: one draw again
        Assert.Same(Dark, r.sprite);                          // the renderer was never touched
    }

    [Fact]
    public void A_large_picture_that_goes_fades_out_and_is_let_go_once_faded_or_destroyed()
    {
        using var e = new TestEngine();
        MainCamera();
        var r = Backdrop();
        var guard = e.Runtime.Rendering.Flashes;
        guard.On = true;
        e.Frame();
        r.gameObject.SetActive(false);
        e.Frame();
        Assert.Equal(1, guard.FadingOut);
        Assert.InRange(Brightness(e.Runtime), 0.9f, 1f);
        e.Frame((int)Math.Ceiling(60 / FlashGuard.Rate) + 1);
        Assert.Equal(0, guard.FadingOut);
        Assert.Equal(0, e.Runtime.Rendering.DrawList.Count);

        r.gameObject.SetActive(true);
        e.Frame(90);
        r.gameObject.SetActive(false);
        e.Frame();
        Objects.Destroy(r.gameObject);
        e.Frame(2);
        Assert.Equal(0, guard.FadingOut);
    }

    [Theory]
    [InlineData(2f, false)]  // a lamp, a face: a small part of the view flashes as made
    [InlineData(6f, true)]   // a quarter of the view or more is eased
    public void Only_pictures_covering_a_quarter_of_the_view_are_eased(float size, bool eased)
    {
        using var e = new TestEngine();
        MainCamera(); // 10 units tall, 5.625 wide: 56 square units
        var r = Backdrop(size);
        e.Runtime.Rendering.Flashes.On = true;
        e.Frame();
        r.color = r.color.WithAlpha(0f);
        e.Frame();
        Assert.Equal(eased ? 1 : 0, e.Runtime.Rendering.DrawList.Count);
    }

    [Fact]
    public void A_picture_that_grows_past_a_quarter_of_the_view_goes_on_showing_as_it_did()
    {
        using var e = new TestEngine();
        MainCamera();
        var r = Backdrop(2f);
        e.Runtime.Rendering.Flashes.On = true;
        e.Frame();
        for (int i = 0; i < 30; i++)
        {
            r.transform.localScale = new Vector3(2f + i * 0.3f, 2f + i * 0.3f, 1f);
            e.Frame();
            Assert.Equal(1f, Brightness(e.Runtime));
        }
        // A picture given to a renderer that had none appears as any other: eased in.
        var blank = Sprite("Blank", Vector3.Zero, order: 1);
        blank.sprite = null;
        blank.transform.localScale = new Vector3(20, 20, 1);
        e.Frame();
        blank.sprite = Dark;
        e.Frame();
        Assert.InRange(Brightness(e.Runtime), 0.98f, 1f);
    }

    [Fact]
    public void A_picture_panned_out_of_view_and_back_comes_back_as_it_was()
    {
        using var e = new TestEngine();
        var cam = MainCamera();
        Backdrop(8f);
        e.Runtime.Rendering.Flashes.On = true;
        e.Frame();
        cam.transform.position = new Vector3(0, 30, -10);
        e.Frame(5);
        cam.transform.position = new Vector3(0, 0, -10);
        e.Frame();
        Assert.Equal(1f, Brightness(e.Runtime));
    }

    [Fact]
    public void Easing_a_storm_allocates_nothing_frame_by_frame()
    {
        using var e = new TestEngine();
        MainCamera();
        var large = new List<SpriteRenderer>();
        for (int i = 0; i < 6; i++) large.Add(Backdrop(8f + i));
        for (int i = 0; i < 200; i++) Sprite("Small" + i, new Vector3(i % 10 - 5, i / 20 - 5, 0));
        e.Runtime.Rendering.Flashes.On = true;
        void Storm(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                var r = large[f % large.Count];
                switch (f % 4)
                {
                    case 0: r.gameObject.SetActive(!r.gameObject.activeSelf); break;
                    case 1: r.sprite = ReferenceEquals(r.sprite, Lit) ? Dark : Lit; break;
                    case 2: r.color = r.color.WithAlpha(1f - r.color.a); break;
                }
                e.Frame();
            }
        }
        Storm(300); // warm up: lists reach their size, code is compiled
        long allocated = long.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Storm(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }
}
