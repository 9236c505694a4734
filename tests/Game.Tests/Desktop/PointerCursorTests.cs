/*
 * Moves the pointer around a level 12 room without pressing and reads the cursor the runtime
 * chose. Each change is followed by two frames before the cursor is checked, so the result
 * reflects the new state.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Desktop;

/// <summary>The pointer turns to a hand over what a tap acts on, and only there.</summary>
public sealed class PointerCursorTests
{
    /// <summary>
    /// Gives the centre of a UI object in screen coordinates: a rect at x 100 with width 40 gives
    /// 120. The target must have a RectTransform, or the cast throws.
    /// </summary>
    static Vector2 Middle(GameObject target)
    {
        var rect = ((RectTransform)target.transform).GetScreenRect();
        return new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
    }

    [Fact]
    public void A_hand_over_a_button_that_takes_a_press_and_over_a_thing_of_the_room_an_arrow_elsewhere()
    {
        using var play = PlayHarness.AtLevel(12);
        var game = play.Game;
        var settings = play.Main.SettingPanelBtn!.gameObject;
        game.Frame(2);
        Assert.Equal(PointerCursor.Arrow, game.Runtime.Cursor);

        game.Input.Move(Middle(settings));
        game.Frame(2);
        Assert.Equal(PointerCursor.Hand, game.Runtime.Cursor);

        // The pointer stays where it is, so the cursor has to follow the button's state and not
        // only pointer movement.
        settings.GetComponent<Button>()!.interactable = false;
        game.Frame(2);
        Assert.Equal(PointerCursor.Arrow, game.Runtime.Cursor);
        settings.GetComponent<Button>()!.interactable = true;

        game.Input.Move(play.PointOn("Basin1"));
        game.Frame(2);
        Assert.Equal(PointerCursor.Hand, game.Runtime.Cursor);

        // With a panel open the room takes no taps: no hand over it.
        play.Main.InfoPanel!.SetActive(true);
        game.Frame(2);
        Assert.Equal(PointerCursor.Arrow, game.Runtime.Cursor);
    }
}
