using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>A panel the player opens while a level's start card is up draws above the card and takes the taps on it.</summary>
public sealed class PanelsOverStartCardTests
{
    /// <summary>Each panel, opened over the card, or open already when a card comes up.</summary>
    public static readonly TheoryData<string, bool> Panels = new()
    {
        { "SettingPanel", false }, { "MenuPanel", false }, { "InfoPanel", false }, { "LanguagePanel", false },
        { "GhostNotesPanel", false }, { "HintsPanel", false }, { "SettingPanel", true }, { "GhostNotesPanel", true },
    };

    static bool IsUnder(Transform? t, GameObject ancestor)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_opened_over_the_start_card_draws_above_it_and_is_what_a_tap_hits(string name, bool openBeforeTheCard)
    {
        using var game = new GameHarness().WithLevels(1, 2).WithKnownNotes().WithRecord(2, 2).BootToStartCard();
        var main = game.Main!;
        var card = main.loadPanel!.gameObject;
        Assert.True(card.activeInHierarchy);
        var panel = game.Find("MainCanvas/" + name);
        main.OpenPanel(panel);
        if (openBeforeTheCard) main.loadPanel.LoadInit(2);
        game.Frame(2);

        int lastOfCard = -1, firstOfPanel = -1, i = 0;
        foreach (var item in game.Runtime.Ui.DrawItems)
        {
            if (IsUnder(item.graphic.transform, card)) lastOfCard = i;
            else if (firstOfPanel < 0 && IsUnder(item.graphic.transform, panel)) firstOfPanel = i;
            i++;
        }
        Assert.True(lastOfCard >= 0 && firstOfPanel >= 0, $"card drawn up to {lastOfCard}, panel from {firstOfPanel}");
        Assert.True(firstOfPanel > lastOfCard, $"{name} draws from item {firstOfPanel}, under the start card's items up to {lastOfCard}");

        var frame = (RectTransform)panel.transform.Find("Frame")!;
        var r = frame.GetScreenRect();
        var hits = new List<RaycastResult>();
        game.Runtime.Ui.RaycastAll(new Vector2(r.x + r.width / 2, r.y + r.height / 2), hits);
        Assert.True(hits.Count > 0 && IsUnder(hits[0].gameObject.transform, panel), $"a tap on {name} hits {(hits.Count > 0 ? hits[0].gameObject.name : "nothing")}");

        // Closed again, the card is there as it was, its start button on top.
        panel.SetActive(false);
        game.Frame(2);
        game.PressButton("StartButton");
        Assert.False(card.activeSelf);
    }
}
