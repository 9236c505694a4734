/*
 * Plays the walkthroughs of rooms 1 to 16 with a keyboard hand and checks that they pass, finish
 * on GameClear and leave the mouse alone. Each test boots a harness with a record at one room,
 * gives a Watched to WalkthroughPlayer.Levels and lets the harness play the result. Watched
 * forwards every request to one inner KeyHand and passes the frames through Watch, which counts
 * them on the way. Rooms 1 and 7 also have the titles and order of their runs checked.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Keyboard;

/// <summary>Every room's walkthrough played with the keyboard alone: Tab, Enter, arrows and 1–6; the mouse never moves or clicks.</summary>
public sealed class KeyboardWalkthroughTests
{
    /// <summary>The keyboard hand, watched: every frame it makes leaves the mouse parked and unpressed.</summary>
    sealed class Watched : WalkthroughHand
    {
        readonly KeyHand _keys = new();

        public int Frames { get; private set; }

        public int MouseFrames { get; private set; }

        /// <summary>
        /// Lazy: a frame is counted only when the player pulls it, just before it is handed on
        /// unchanged. The counters are therefore complete only after the play has finished.
        /// </summary>
        IEnumerable<PointerFrame> Watch(IEnumerable<PointerFrame> frames)
        {
            foreach (var f in frames)
            {
                Frames++;
                // Either sign of mouse use is enough, and a frame showing both still counts once.
                if (f.Pressed || f.Position != KeyHand.Parked) MouseFrames++;
                yield return f;
            }
        }

        public override string Name => _keys.Name;

        public override IEnumerable<PointerFrame> BringIntoView(GameObject target) => Watch(_keys.BringIntoView(target));

        public override IEnumerable<PointerFrame> Press(GameObject target, Vector2 point, int holdFrames) => Watch(_keys.Press(target, point, holdFrames));

        public override IEnumerable<PointerFrame> Drag(GameObject target, Vector2 point, Vector2 by, int frames) => Watch(_keys.Drag(target, point, by, frames));

        public override IEnumerable<PointerFrame> Pan(Vector2 by, int frames) => Watch(_keys.Pan(by, frames));

        public override IEnumerable<PointerFrame> PressButton(GameObject button) => Watch(_keys.PressButton(button));

        public override IEnumerable<PointerFrame> SelectSlot(ItemUI slot, int index) => Watch(_keys.SelectSlot(slot, index));
    }

    [Theory]
    [InlineData(1, "No.1 clear")] // through the tutorial
    [InlineData(7, "No.7 stung, No.7 swarm returns, No.7 clear")] // the sun dragged down with Enter held and the arrows
    public void The_walkthrough_reaches_every_ending_it_expects_with_the_keyboard_alone(int level, string runs)
    {
        using var play = new PlayHarness();
        play.Game.WithShippedTutorials().WithRecord(level, level).Boot();
        var output = new StringWriter();
        var hand = new Watched();

        var player = play.Play(WalkthroughPlayer.Levels(level, level, output, hand));

        Assert.True(player.AllPassed, output.ToString());
        // The joined titles pin number and order: room 7 must give exactly three results, with the
        // clear last.
        Assert.Equal(runs, string.Join(", ", player.Results.Select(r => r.Title)));
        Assert.Equal("GameClear", play.ResultScreen);
        // Without this, zero mouse frames would also hold for a hand that was never asked for
        // anything.
        Assert.True(hand.Frames > 0);
        Assert.Equal(0, hand.MouseFrames);
    }

    /// <summary>
    /// Sixteen rooms less 1 and 7, which the test above covers, leaves fourteen cases.
    /// </summary>
    public static TheoryData<int> OtherLevels => new(Enumerable.Range(1, 16).Where(n => n != 1 && n != 7));

    [Theory]
    [MemberData(nameof(OtherLevels))]
    public void Every_other_room_is_played_to_each_of_its_endings_by_the_keyboard_alone(int level)
    {
        using var play = new PlayHarness();
        play.Game.WithShippedTutorials().WithRecord(level, level).Boot();
        var output = new StringWriter();
        var hand = new Watched();

        var player = play.Play(WalkthroughPlayer.Levels(level, level, output, hand));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.Equal(0, hand.MouseFrames);
    }
}
