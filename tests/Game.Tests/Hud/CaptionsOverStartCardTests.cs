/*
 * Compares screen rectangles to prove that captions, the start card and a toast can share the
 * screen. Each case boots to the card, sets a window size and perhaps large text, plays sounds and
 * shows a long toast, then looks for overlaps. Pressing the card's button must afterwards bring
 * the captions to their usual place. The caption switch is static, so it is put back in a finally
 * block and the class joins the collection that runs alone.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>
/// Captions showing while a level's start card is up, with a toast up too, hide none of the card and not each
/// other; once the card is gone the captions are back above the item bar.
/// </summary>
[Collection("CaptionSetting")]
public sealed class CaptionsOverStartCardTests
{
    /// <summary>Window sizes, how many sounds play at once, and the large text size.</summary>
    public static readonly TheoryData<int, int, int, bool> Cases = new()
    {
        { 540, 960, 1, false }, { 540, 960, 4, false }, { 540, 960, 4, true },
        { 405, 720, 4, false }, { 1280, 720, 4, true }, { 768, 1024, 2, false },
    };

    /// <summary>
    /// A case takes the first few of these, and each one has a caption, so the number of sounds
    /// equals the number of lines expected.
    /// </summary>
    static readonly string[] Sounds = ["knock", "screamlady", "bee", "crow"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Captions_over_the_start_card_leave_it_and_the_toast_in_view(int width, int height, int sounds, bool large)
    {
        try
        {
            CaptionView.On = true;
            using var game = new GameHarness().WithLevels(1, 2).WithRecord(2, 1).BootToStartCard();
            // Size and text scale change after the boot, so the layout has to follow them while
            // the card is already up.
            game.Runtime.ScreenWidth = width;
            game.Runtime.ScreenHeight = height;
            if (large) game.Runtime.Ui.TextScale = TextSizeChoice.LargeScale;
            var card = game.Main!.loadPanel!;
            var view = game.Main.Captions!;
            foreach (string sound in Sounds.Take(sounds)) AudioManager.instance!.FindAudio(sound)!.Play();
            MessageManager.instance!.Show("Your save is from another version or damaged; it was kept aside untouched.");
            game.Seconds(0.2);
            // Guards the checks below: with fewer lines showing, a missing overlap would prove
            // little.
            Assert.Equal(sounds, view.Shown.Split('\n').Length);

            var lines = ((RectTransform)view.transform.Find("CaptionLines")!).GetScreenRect();
            var toast = ((RectTransform)MessageManager.instance.message!.transform).GetScreenRect();
            string where = $"{width}×{height}, {sounds} line(s){(large ? ", large text" : "")}";
            // For the main text its parent is measured, so the captions must clear the whole box
            // around the words.
            foreach (var part in new[] { card.button!.transform, card.LevelText!.transform, card.mainText!.transform.parent! })
            {
                var r = ((RectTransform)part).GetScreenRect();
                Assert.False(lines.Overlaps(r), $"{where}: the captions {lines} cover the card's {part.name} {r}");
            }
            Assert.False(lines.Overlaps(toast), $"{where}: the captions {lines} and the toast {toast} overlap");
            Assert.True(lines.y >= 0 && lines.yMax <= height, $"{where}: the captions {lines} leave the screen");

            // The card's button dismisses it, and one frame later the captions must already be at
            // the item bar's height, with no slow slide back.
            game.PressButton(card.button.name);
            game.Frame();
            var box = (RectTransform)view.transform.Find("CaptionLines")!;
            Assert.Equal(CaptionView.AboveItemBar, box.anchoredPosition.Y);
        }
        finally { CaptionView.UseDefault(); }
    }
}
