/*
 * Pins down small components by their timing and numbers: self-deletion, the delayed clear screen,
 * a bobbing pointer, hover growth and rotation. Each test starts level 1, adds the component to a
 * new object or uses a HUD button, then steps the game by frames or seconds and measures. The
 * expected values depend on the harness's time step, so a change to it can move the limits used
 * here.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

public class SmallBehaviourTests
{
    static GameHarness StartedInLevel1() =>
        new GameHarness().WithLevels(1).WithRecord("{\"HightLevel\": 1, \"NowLevel\": 1, \"languageType\": 2}").Start();

    [Fact]
    public void DeleteSelf_with_no_lifetime_goes_on_the_first_frame_that_time_passes()
    {
        using var game = StartedInLevel1();
        var obj = new GameObject("Puff");
        obj.AddComponent<DeleteSelf>();
        // The frames are run one at a time because the object must survive the first and be gone
        // after the second.
        game.Frame();
        Assert.False(obj.destroyed);
        game.Frame();
        Assert.True(obj.destroyed);
    }

    [Fact]
    public void GameOverGhost_shows_the_clear_screen_after_its_wait_unless_destroyed_first()
    {
        // The destroyed ghost comes first because its check needs the clear screen still hidden,
        // and the second ghost brings it up.
        using var game = StartedInLevel1();
        var early = new GameObject("Ghost");
        early.AddComponent<GameOverGhost>().WaitTime = 1f;
        game.Seconds(0.5);
        Objects.Destroy(early);
        // This makes 1.5 seconds in all, past the one second wait, so a timer that outlived its
        // object would have fired.
        game.Seconds(1);
        Assert.False(game.Main!.GameOverScene!.activeSelf);

        var late = new GameObject("Ghost");
        late.AddComponent<GameOverGhost>().WaitTime = 1f;
        game.Seconds(0.9);
        Assert.False(game.Main!.GameOverScene.activeSelf);
        // Checks at 0.9 and 1.1 seconds enclose the one second wait without relying on the exact
        // frame.
        game.Seconds(0.2);
        Assert.True(game.Main!.GameOverScene.activeSelf);
    }

    [Fact]
    public void UIMoving_bobs_around_the_place_it_had_when_last_enabled()
    {
        using var game = StartedInLevel1();
        var obj = GameObject.Create<RectTransform>("Pointer", game.Find("MainCanvas/GamePanel").transform);
        var rect = (RectTransform)obj.transform;
        rect.anchoredPosition = new Vector2(100, 200);
        var bob = obj.AddComponent<UIMoving>();
        bob.frequency = 3f;
        bob.length = 20;
        // Starting from the opposite extremes lets the first frame set both limits.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            game.Frame();
            Assert.Equal(100f, rect.anchoredPosition.X);
            lo = Math.Min(lo, rect.anchoredPosition.Y);
            hi = Math.Max(hi, rect.anchoredPosition.Y);
        }
        // Around y = 200 with a length of 20 the pointer swings from 180 to 220. Both ends must be
        // nearly reached, so the 150 frames have to cover a full swing.
        Assert.InRange(lo, 179.5f, 181f);
        Assert.InRange(hi, 219f, 220.5f);

        obj.SetActive(false);
        // Moved while disabled, so enabling has to take the new place as centre: 50 plus or minus
        // 20 gives 30 to 70, with half a unit to spare.
        rect.anchoredPosition = new Vector2(-300, 50);
        obj.SetActive(true);
        for (int i = 0; i < 150; i++)
        {
            game.Frame();
            Assert.Equal(-300f, rect.anchoredPosition.X);
            Assert.InRange(rect.anchoredPosition.Y, 29.5f, 70.5f);
        }
    }

    [Fact]
    public void Hovering_a_hud_button_grows_it_to_110_percent_and_leaving_shrinks_it_back()
    {
        using var game = StartedInLevel1();
        var button = game.Main!.MenuPanelBtn!.transform;
        var r = ((RectTransform)button).GetScreenRect();
        game.Input.Move(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        game.Frame();
        // One frame changes the scale by 0.01, so ten frames reach 1.1; the 0.3 seconds after it
        // also show that growth stops there.
        Assert.Equal(1.01f, button.localScale.X, 3);
        game.Seconds(0.3);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), button.localScale, new ScaleComparer());
        game.Input.Move(new Vector2(540, 1000));
        game.Frame();
        Assert.Equal(1.09f, button.localScale.X, 3);
        game.Seconds(0.3);
        Assert.Equal(Vector3.One, button.localScale, new ScaleComparer());
    }

    [Fact]
    public void Rotate_spins_about_y_and_keeps_the_other_angles()
    {
        using var game = StartedInLevel1();
        var obj = new GameObject("Fan");
        obj.transform.eulerAngles = new Vector3(30, 0, 15);
        obj.AddComponent<Rotate>();
        game.Frame();
        game.Seconds(0.5);
        Assert.Equal(30f, obj.transform.eulerAngles.X, 2);
        Assert.Equal(15f, obj.transform.eulerAngles.Z, 2);
        // About 50 degrees in half a second means roughly 100 a second; the range leaves room for
        // the extra frame run first.
        Assert.InRange(obj.transform.eulerAngles.Y, 48f, 53f);
    }

    /// <summary>
    /// Scales built up in small float steps rarely hit a value exactly, so vectors closer than
    /// 0.0001 count as equal.
    /// </summary>
    sealed class ScaleComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// A constant keeps the rule that equal values share a hash code, which a hash of the
        /// components would break for nearly equal vectors.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
