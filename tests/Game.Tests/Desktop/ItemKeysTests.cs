/*
 * Exercises the item bar from the keyboard and the right mouse button in a level 10 room holding
 * two items. Number keys choose, swap or release the held item, which shows both in TargetItem and
 * in the slot's Selected flag. Escape and right-click release first, and an open panel blocks the
 * number keys.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Desktop;

/// <summary>Keys 1-6 pick the bar's slots; right-click or back lets a held item go before anything else.</summary>
public sealed class ItemKeysTests
{
    /// <summary>
    /// Adds the cup before the man, so they land in slots 0 and 1; the tests rely on that order.
    /// The caller owns the returned harness and must dispose it.
    /// </summary>
    static PlayHarness WithTwoItems()
    {
        var play = PlayHarness.AtLevel(10);
        play.Main.AddItem(Resources.Load<SO_Item>("Level/No10/Item/cup_cold_water")!);
        play.Main.AddItem(Resources.Load<SO_Item>("Level/No10/Item/man")!);
        play.Game.Frame(2);
        return play;
    }

    [Fact]
    public void A_number_key_selects_its_slot_and_again_lets_it_go()
    {
        using var play = WithTwoItems();
        var first = play.Main.itemList[0]!.nowItemData!;
        var second = play.Main.itemList[1]!.nowItemData!;

        // Keys count from one and the list from zero, so Alpha2 reaches itemList[1].
        play.Game.Key(KeyCode.Alpha2);
        Assert.Same(second, play.Main.TargetItem);
        Assert.True(play.Main.itemList[1]!.Selected);

        // Another slot's key swaps the held item in one press; only the key of the slot already
        // held lets go.
        play.Game.Key(KeyCode.Alpha1);
        Assert.Same(first, play.Main.TargetItem);
        Assert.False(play.Main.itemList[1]!.Selected);

        play.Game.Key(KeyCode.Alpha1);
        Assert.Null(play.Main.TargetItem);

        play.Game.Key(KeyCode.Alpha6); // an empty slot: nothing
        Assert.Null(play.Main.TargetItem);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Mouse1)]
    public void With_an_item_held_back_or_right_click_lets_it_go_before_asking_to_leave(KeyCode key)
    {
        using var play = WithTwoItems();
        play.Game.Key(KeyCode.Alpha1);
        Assert.NotNull(play.Main.TargetItem);

        play.Game.Key(key);
        Assert.Null(play.Main.TargetItem);
        Assert.False(play.Main.itemList[0]!.Selected);
        Assert.False(play.Main.LeavePanel!.activeSelf);

        // With nothing held any more, the same key now gets its ordinary meaning.
        play.Game.Key(key);
        Assert.Equal(key == KeyCode.Escape, play.Main.LeavePanel.activeSelf); // a right-click never asks
    }

    [Fact]
    public void A_number_key_does_nothing_while_a_panel_is_open()
    {
        using var play = WithTwoItems();
        play.Main.SettingPanel!.SetActive(true);
        // The bar holds an item in this slot, so the open panel is the only reason for nothing to
        // be selected.
        play.Game.Key(KeyCode.Alpha1);
        Assert.Null(play.Main.TargetItem);
    }
}
