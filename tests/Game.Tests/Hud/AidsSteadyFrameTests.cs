using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>Every aid at once — captions, gentle scares, the reveal held, the keyboard's ring — costs a steady frame no allocation.</summary>
[Collection("CaptionSetting")]
public sealed class AidsSteadyFrameTests
{
    [Fact]
    public void A_room_with_every_aid_on_allocates_nothing_in_a_steady_frame()
    {
        try
        {
            CaptionView.On = true;
            using var play = PlayHarness.AtLevel(7);
            play.Main.SetGentleScares(true);
            play.Main.SetHotspotReveal(true);
            var knock = AudioManager.instance!.FindAudio("knock")!;
            knock.loop = true; // a caption that stays up
            knock.Play();
            play.Game.Key(KeyCode.Tab);
            play.Input.KeyDown(KeyCode.Space);
            play.Seconds(1);
            Assert.NotEqual("", play.Main.Captions!.Shown);
            Assert.NotEmpty(play.Main.Reveal!.Outlined);
            Assert.True(KeyboardFocus.instance!.RingShown);

            long allocated = long.MaxValue;
            // The quietest of a few windows, so that a one-off of the runtime's own does not count.
            for (int window = 0; window < 4; window++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                play.Frame(120);
                allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.Equal(0, allocated);
        }
        finally
        {
            CaptionView.UseDefault();
        }
    }
}
