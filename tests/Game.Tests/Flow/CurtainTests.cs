/*
 * Steps through the curtain's fade in game time and samples the alpha of its image. A level change
 * starts it fully opaque and fades it out; opening it by coroutine runs from clear to opaque and
 * leaves it up.
 */
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

public sealed class CurtainTests
{
    [Fact]
    public void The_curtain_fades_in_and_out_within_its_waits()
    {
        using var game = new GameHarness().WithLevels(1, 2).BootToStartCard();
        var fade = game.Curtain!.FadeObj!.GetComponent<Image>()!;
        game.PressButton("StartButton");
        game.Seconds(1.1);
        game.Main!.GameOverScene!.SetActive(true);
        game.PressButton("NextButton");

        // A level change covers at once; then the curtain lifts.
        Assert.True(game.CurtainUp);
        Assert.Equal(1f, fade.color.a, 2);
        // About halfway through the fade, so a wide range is accepted here. After 0.7 + 0.75 =
        // 1.45 seconds the alpha must have reached 0.
        game.Seconds(0.7);
        Assert.InRange(fade.color.a, 0.3f, 0.7f);
        game.Seconds(0.75);
        Assert.Equal(0f, fade.color.a, 2);
        game.Until(() => !game.CurtainUp);

        // Bringing it in goes the other way and leaves it up.
        game.Main.StartCoroutine(game.Curtain.Open());
        Assert.Equal(0f, fade.color.a, 2);
        game.Seconds(1.45);
        Assert.Equal(1f, fade.color.a, 2);
        // Waits past the end of the fade to show that the curtain does not lift again by itself.
        game.Seconds(0.2);
        Assert.True(game.CurtainUp);
    }
}
