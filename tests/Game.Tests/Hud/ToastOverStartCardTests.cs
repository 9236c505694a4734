using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>
/// A toast shown while a level's start card is up hides none of the card: not its start button, its caption or
/// its introduction, at any window shape; once the card is gone the toast is back at its place above the item bar.
/// </summary>
public sealed class ToastOverStartCardTests
{
    /// <summary>Window sizes (portrait, the reference, small, squat, landscape), and whether the toast came up before the card.</summary>
    public static readonly TheoryData<int, int, bool> Cases = new()
    {
        { 540, 960, false }, { 540, 960, true },
        { 1080, 1920, false }, { 405, 720, false },
        { 768, 1024, false }, { 1280, 720, false }, { 1280, 720, true },
    };

    const string Line = "Your save is from another version or damaged; it was kept aside untouched.";

    static RectTransform Toast => (RectTransform)MessageManager.instance!.message!.transform;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_toast_over_the_start_card_leaves_its_button_caption_and_introduction_in_view(int width, int height, bool toastFirst)
    {
        using var game = new GameHarness().WithLevels(1, 2).WithRecord(2, 1).BootToStartCard();
        game.Runtime.ScreenWidth = width;
        game.Runtime.ScreenHeight = height;
        var main = game.Main!;
        var card = main.loadPanel!;
        var home = Toast.anchoredPosition;
        if (toastFirst)
        {
            card.gameObject.SetActive(false);
            MessageManager.instance!.Show(Line);
            game.Frame();
            Assert.Equal(home, Toast.anchoredPosition);
            card.LoadInit(1);
        }
        else MessageManager.instance!.Show(Line);
        game.Frame();

        var toast = Toast.GetScreenRect();
        string where = $"{width}×{height}{(toastFirst ? ", toast before the card" : "")}";
        foreach (var part in new RectTransform?[]
                 { (RectTransform)card.button!.transform, (RectTransform?)card.LevelText?.transform, (RectTransform?)card.mainText?.transform.parent })
        {
            Assert.NotNull(part);
            Assert.False(toast.Overlaps(part.GetScreenRect()), $"{where}: the toast {toast} covers the card's {part.name} {part.GetScreenRect()}");
        }
        Assert.True(toast.y >= 0 && toast.yMax <= height && toast.x >= 0 && toast.xMax <= width, $"{where}: the toast {toast} leaves the screen");
        Assert.Equal(Line, game.Toast);

        // Started while the toast is still up: it drops back to its own place over the room.
        game.PressButton(card.button.name);
        Assert.Equal(Line, game.Toast);
        Assert.Equal(home, Toast.anchoredPosition);
    }
}
