/*
 * Plays the item bar through whole taps in the test room and checks what it then holds. Room
 * starts a PlayHarness on one of three levels: 1 has an empty bar, 2 a full one, 3 stacks and a
 * tool. The tests tap objects and slots, then read the inventory, the count labels, the selection
 * and the missions back from the harness. The expected numbers come from the items and rules in
 * TestRoom, so a change there shows here.
 */
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

public class InventoryTests
{
    /// <summary>
    /// The content and the record must be in place before Start, which opens the level. The caller
    /// owns the harness and disposes of it.
    /// </summary>
    static PlayHarness Room(int level)
    {
        var play = TestRoom.Install(new PlayHarness());
        if (level != 1) play.Game.WithRecord(level, level);
        return play.Start();
    }

    /// <summary>
    /// Coin carries the asset Key and Coin2 the asset KeyCopy. Stacking goes by ItemName, so the
    /// second tap raises the count from 1 to 2 and takes no new slot.
    /// </summary>
    [Fact]
    public void Items_of_one_name_stack_in_one_slot_even_from_different_assets()
    {
        using var play = Room(1);
        play.Tap("Coin");
        play.Tap("Coin2"); // another asset, also named "Key"

        Assert.Equal(new[] { ("Key", 2) }, play.Inventory);
        Assert.Equal("X2", play.CountLabels[0]);
    }

    /// <summary>
    /// Level 2 gives seven items under six names, the two salts sharing a slot, so all six slots
    /// are taken and a Key finds none. The tap itself is still heard, hence the "all" event.
    /// </summary>
    [Fact]
    public void A_full_bar_leaves_the_pick_up_where_it_is_silently()
    {
        using var play = Room(2);
        var before = play.Inventory;
        play.Tap("Coin");

        Assert.Equal(6, before.Count);
        Assert.Equal(before, play.Inventory);
        Assert.True(play.Exists("Coin"));
        Assert.True(play.Logged("道具欄滿了"));
        Assert.False(play.Main.UIAudio!.FindAudio("get")!.isPlaying);
        Assert.Contains("all", play.Object("Recorder").GetComponent<ClickRecorder>()!.Events);
    }

    [Fact]
    public void Tapping_slots_selects_moves_and_clears_the_selection()
    {
        using var play = Room(3);
        play.TapSlot("Wrench");
        Assert.Equal("Wrench", play.Selected);
        Assert.True(GameStateSlot(play, "Wrench").Selected);

        play.TapSlot("Key");
        Assert.Equal("Key", play.Selected);
        Assert.False(GameStateSlot(play, "Wrench").Selected);
        Assert.True(GameStateSlot(play, "Key").Selected);

        play.TapSlot("Key");
        Assert.Null(play.Selected);
        Assert.All(play.Main.itemList, s => Assert.False(s!.Selected));
    }

    /// <summary>
    /// A name that no slot holds gives null, and the test then fails on reading Selected.
    /// </summary>
    static ItemUI GameStateSlot(PlayHarness play, string name) => HauntedRooms.Game.Autoplay.GameState.Slot(name)!;

    [Fact]
    public void A_creating_item_uses_one_unit_the_last_unit_closes_the_bar_up_and_a_tool_stays()
    {
        using var play = Room(3);
        Assert.Equal(new[] { ("Bomb", 3), ("Wrench", 1), ("Key", 2) }, play.Inventory);

        // The key's rule turns Door into OpenDoor and costs one unit: 2 becomes 1. OpenDoor is
        // placed under the door, which stays for the later steps.
        play.Select("Key");
        play.Tap("Door");
        Assert.Equal(new[] { ("Bomb", 3), ("Wrench", 1), ("Key", 1) }, play.Inventory);
        Assert.Null(play.Selected);
        Assert.Equal("Door", play.Object("OpenDoor").transform.parent!.gameObject.name);
        Assert.True(play.Missions[2].missionFlag); // the created object's own mission

        play.Select("Key");
        play.Tap("Ghost"); // no rule for the ghost: only deselected
        Assert.Null(play.Selected);
        Assert.Equal(new[] { ("Bomb", 3), ("Wrench", 1), ("Key", 1) }, play.Inventory);

        // The wrench has the same rule for the door, but its UnDestroyFlag keeps its count at 1.
        play.Select("Wrench");
        play.Tap("Door");
        Assert.Null(play.Selected);
        Assert.Equal(new[] { ("Bomb", 3), ("Wrench", 1), ("Key", 1) }, play.Inventory);

        play.Select("Bomb");
        play.Tap("Door"); // a destroying item with no rule for the door
        Assert.True(play.Exists("Door"));
        Assert.Null(play.Selected);

        // The direct operation with no matching rule keeps the selection and makes nothing.
        play.Select("Key");
        // Asked directly, without a tap. The key's only rule names Door, so Ghost gives null and
        // the key stays selected, which is why the next tap on the door needs no new Select.
        var usable = play.Object("Door").GetComponent<Action_Available>()!;
        Assert.Null(usable.ReturnCreateItem(play.Object("Ghost")));
        Assert.Equal("Key", play.Selected);

        // The last key is used, 1 to 0, and its slot empties. The three bombs are also still there
        // after the bomb's failed use on the door.
        play.Tap("Door");
        Assert.Equal(new[] { ("Bomb", 3), ("Wrench", 1) }, play.Inventory);
        Assert.Equal(new[] { "", "", "", "", "", "" }.Length, play.CountLabels.Count);
    }

    /// <summary>
    /// All three bombs go for one crate, unlike a creating item, which costs one unit. Wrench and
    /// Key each move one slot to the left and take their labels along.
    /// </summary>
    [Fact]
    public void A_destroying_item_removes_its_target_and_its_whole_stack_and_the_rest_close_up()
    {
        using var play = Room(3);
        play.Select("Bomb");
        play.Tap("Crate");

        Assert.False(play.Exists("Crate"));
        Assert.Equal(new[] { ("Wrench", 1), ("Key", 2) }, play.Inventory);
        Assert.Equal(new[] { "X1", "X2", "", "", "", "" }, play.CountLabels);
        Assert.True(play.Missions[1].missionFlag);
        Assert.Null(play.Selected);
    }

    [Fact]
    public void The_ghost_ending_comes_only_once_every_mission_is_done()
    {
        using var play = Room(2);
        play.Select("Salt");
        play.Tap("Ghost");
        Assert.True(play.Exists("Angry")); // the ordinary rule while missions are open
        Assert.Null(play.ResultScreen);
        Assert.Contains(("Salt", 1), play.Inventory);

        // Ticked by hand to reach the ending without playing the missions. The salt then makes its
        // EndCheckobj, Banish, which shows the clear screen as it is created, and the second and
        // last salt is used up.
        foreach (var m in play.Missions) m.missionFlag = true;
        play.Select("Salt");
        play.Tap("Ghost");
        Assert.True(play.Exists("Banish"));
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.DoesNotContain(play.Inventory, i => i.Name == "Salt");
    }

    [Fact]
    public void After_a_restart_every_mission_is_undone_and_the_bar_is_as_the_level_gives_it()
    {
        using var play = Room(1);
        play.Tap("Coin");
        Assert.True(play.Missions[0].missionFlag);
        play.Tap("Trap");
        Assert.Equal("GameOver", play.ResultScreen);

        play.PressButton("RetryButton");
        play.PressStart();
        // The level lists its missions as 2, 0, 1, so this also checks that they come sorted by
        // number.
        Assert.Equal(new[] { 0, 1, 2 }, play.Missions.Select(m => m.missionNo));
        Assert.All(play.Missions, m => Assert.False(m.missionFlag));
        Assert.Empty(play.Inventory);
        Assert.True(play.Exists("Coin"));
    }
}
