using System.Numerics;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Tutorial;

/// <summary>
/// The settings reached from the HUD at every kind of step of level 1's tutorial: the tutorial waits under the
/// panel, nothing of it advances and no tap reaches the room through the panel; once the panel is closed the
/// tutorial goes on from where it was, to its end and the room's clear screen.
/// </summary>
public sealed class TutorialSettingsTests
{
    const string Next = "TeachingNextBtn";

    static TeachingManager Teaching(PlayHarness play) => play.Main.teachingManager!;

    // The settings opened over the step, a switch flipped, a tap where the step points (under the panel),
    // the panel closed: the tutorial stands exactly where it was.
    static void Detour(PlayHarness play, Action close, Vector2? pointedAt = null)
    {
        var teaching = Teaching(play);
        int line = teaching.count;
        string text = teaching.mainText!.text;
        var marker = teaching.targetMarker;
        bool control = play.Main.CanControlFlag;
        var inventory = play.Inventory;
        bool large = play.Main.LargeText;

        play.PressButton("SettingPanelBtn");
        Assert.True(play.Main.SettingPanel!.activeSelf);
        Assert.False(play.Main.CanControlFlag);
        // The tutorial's own button lies under the panel.
        if (teaching.button!.gameObject.activeInHierarchy)
            Assert.Throws<Xunit.Sdk.TrueException>(() => play.PressButton(Next));
        play.PressButton("TextSize");
        Assert.NotEqual(large, play.Main.LargeText);
        if (pointedAt is { } at) play.TapAt(at);
        play.Seconds(0.5);

        Assert.Equal(line, teaching.count);
        Assert.Equal(text, teaching.mainText.text);
        Assert.Same(marker, teaching.targetMarker);
        Assert.False(marker?.destroyed ?? false);
        Assert.Equal(inventory, play.Inventory);
        Assert.True(play.Main.SettingPanel.activeSelf);

        close();
        play.Frame(2);
        Assert.False(play.Main.SettingPanel.activeSelf);
        Assert.True(teaching.TeachingPanel!.activeSelf);
        Assert.Equal(control, play.Main.CanControlFlag);
        Assert.Equal(line, teaching.count);
    }

    [Fact]
    public void Settings_open_at_each_kind_of_step_pause_the_tutorial_and_it_goes_on_to_its_end_and_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithShippedTutorials();
        play.Game.BootToStartCard();
        play.PressButton(play.Main.loadPanel!.button!.name);
        play.Seconds(1.5);

        // A text step.
        Detour(play, () => play.PressButton("CloseButton"));
        play.PressButton(Next);
        play.PressButton(Next);
        play.Seconds(0.5);

        // A step pointing at a thing of the room: a tap on it through the panel neither picks it up nor advances.
        Assert.Equal("Mop", Teaching(play).targetObj!.name);
        Detour(play, () => play.Game.Key(KeyCode.Escape), pointedAt: play.PointOn("Mop"));
        play.Tap("Mop");
        Assert.Equal(new[] { ("Mop", 1) }, play.Inventory);
        play.PressButton(Next);

        // A step pointing at a slot of the bar.
        Detour(play, () => play.PressButton("CloseButton"));
        play.Select("Mop");
        play.PressButton(Next);
        play.Seconds(0.5);
        play.Tap("Water");
        play.PressButton(Next);
        play.PressButton(Next);
        play.PressButton(Next);

        // A step pointing at the notes button: the settings button stays switched on beside it.
        Assert.Equal("NotesPanelBtn", Teaching(play).targetObj!.name);
        Assert.False(play.Main.MenuPanelBtn!.enabled);
        Assert.True(play.Main.SettingPanelBtn!.enabled);
        Detour(play, () => play.Game.Key(KeyCode.Escape));
        Assert.False(play.Main.LeavePanel!.activeSelf);
        play.PressButton("NotesPanelBtn");
        play.PressButton(Next);
        Assert.False(Teaching(play).TeachingPanel!.activeSelf);
        play.Seconds(1.5);
        play.PressButton("CloseButton");
        play.Until(() => play.Main.CanControlFlag, 3);

        play.Tap("Sheet");
        play.Tap("LightSwitch");
        play.Tap("TableLamp");
        play.Seconds(1.3);
        play.Select("Sheet");
        play.Tap("Ghost");
        play.Until(() => play.ResultScreen == "GameClear", 15);
        Assert.Equal(new[] { "Open_Tutorial", "Close_Tutorial" },
            play.Game.Analytics.Events.Select(e => e.Name).Where(n => n.EndsWith("_Tutorial", StringComparison.Ordinal)));
    }
}
