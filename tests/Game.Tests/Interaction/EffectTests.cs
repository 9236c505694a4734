/*
 * Runs the effects of GeneralFunction on one sprite object and checks where each ends: position,
 * scale, shown sprite or fade. The timed effects are coroutines, started on a separate behaviour
 * and advanced by stepping the engine, while sprite switching acts at once. Effects builds a fresh
 * object for each test and hands over the engine, which the test must dispose.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

public class EffectTests
{
    sealed class Starter : Behaviour { }

    /// <summary>
    /// The object starts at (1, 2, 0), the position the move and shake checks reckon from.
    /// </summary>
    static (TestEngine, GeneralFunction, Starter) Effects()
    {
        var engine = new TestEngine();
        var go = new GameObject("Thing");
        go.transform.position = new Vector3(1, 2, 0);
        go.AddComponent<SpriteRenderer>();
        return (engine, go.AddComponent<GeneralFunction>(), go.AddComponent<Starter>());
    }

    [Fact]
    public void Move_lowers_by_the_offset_in_its_frames()
    {
        var (engine, fx, run) = Effects();
        using var _ = engine;
        fx.endVec3 = new Vector3(0, -2, 0);
        var routine = run.StartCoroutine(fx.Move());
        // endVec3 is an offset, not a destination: (1, 2, 0) plus (0, −2, 0) gives (1, 0, 0).
        engine.Frame(9);
        Assert.Equal(new Vector3(1, 0, 0), fx.transform.position, new Near());
        // Further frames must not carry it past the end.
        engine.Frame(3);
        Assert.Equal(new Vector3(1, 0, 0), fx.transform.position, new Near());
        Assert.True(routine.IsCompleted);
    }

    [Fact]
    public void SetScale_ends_after_a_hundred_steps_exactly_on_its_target_and_shake_exactly_where_it_began()
    {
        var (engine, fx, run) = Effects();
        using var _ = engine;
        fx.ScaleVec3 = new Vector3(10, 10, 1);
        run.StartCoroutine(fx.SetScale());
        // Two frames short of a hundred the scale must still differ; the last two bring it exactly
        // to the target, with no tolerance.
        engine.Frame(98);
        Assert.NotEqual(fx.ScaleVec3, fx.transform.localScale);
        engine.Frame(2);
        Assert.Equal(new Vector3(10, 10, 1), fx.transform.localScale);

        var shake = run.StartCoroutine(fx.Shake());
        engine.Seconds(1);
        // Caught in mid-shake, so the exact return below is not that of an object that never
        // moved.
        Assert.NotEqual(new Vector3(1, 2, 0), fx.transform.position);
        engine.Seconds(1.5);
        Assert.True(shake.IsCompleted);
        Assert.Equal(new Vector3(1, 2, 0), fx.transform.position);
    }

    [Fact]
    public void Sprite_switching_flips_between_two_and_shows_a_third_without_touching_the_flag()
    {
        var (engine, fx, _) = Effects();
        using var __ = engine;
        var sprites = new[] { "a", "b", "c" }.Select(n => new Sprite(n, n, null, new Vector2(10, 10))).ToArray();
        fx.sprites = sprites;
        var r = fx.GetComponent<SpriteRenderer>()!;
        // The second sprite is the one shown first, so the first switch goes back to index 0 and
        // the next to 1 again.
        fx.SpriteInit();
        Assert.Same(sprites[1], r.sprite);
        fx.SwitchSprite();
        Assert.Same(sprites[0], r.sprite);
        fx.SwitchSprite();
        Assert.Same(sprites[1], r.sprite);
        fx.SwitchSprite(2);
        Assert.Same(sprites[2], r.sprite);
        Assert.False(fx.switchFlag);
    }

    [Fact]
    public void A_fade_towards_where_the_sprite_already_is_ends_at_once()
    {
        var (engine, fx, run) = Effects();
        using var _ = engine;
        // No frame is stepped: the coroutine runs as far as its first wait inside StartCoroutine,
        // so being complete here means it never waited.
        Assert.True(run.StartCoroutine(fx.FadeIn()).IsCompleted);
        fx.GetComponent<SpriteRenderer>()!.color = Color.clear;
        Assert.True(run.StartCoroutine(fx.FadeOut()).IsCompleted);
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
