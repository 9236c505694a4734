using System.Numerics;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>The HUD's icon buttons name themselves when the pointer rests on them, in the player's language and text size.</summary>
public sealed class TooltipTests
{
    static readonly Vector2 Away = new(540, 1000);

    static GameHarness Started(LanguageType language = LanguageType.English, Action<GameHarness>? before = null)
    {
        var game = new GameHarness().WithLevels(1).WithRecord(1, 1, language);
        before?.Invoke(game);
        return game.Start();
    }

    static TooltipView View(GameHarness game) => game.Main!.Tooltips!;

    static void RestOn(GameHarness game, GameObject target, double seconds)
    {
        var r = ((RectTransform)target.transform).GetScreenRect();
        game.Input.Move(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        game.Seconds(seconds);
    }

    // The label's box in viewport pixels, and the viewport.
    static (Rect Box, Rect Screen) Placed(GameHarness game)
    {
        var box = View(game).Box!.GetScreenRect();
        return (box, new Rect(0, 0, game.Runtime.ScreenWidth, game.Runtime.ScreenHeight));
    }

    static readonly string[] Labelled =
        ["MenuPanelBtn", "RestartBtn", "LanguagePanelBtn", "SettingPanelBtn", "InfoPanelBtn", "NotesPanelBtn", "HintsPanelBtn1", "HintsPanelBtn2", "GhostPT", "RevealBtn"];

    // The labelled HUD buttons, other than the one named, whose rest the label would cover.
    static List<string> Covered(GameHarness game, Rect box, string except) =>
        Labelled.Where(n => n != except)
            .Select(n => game.Find("MainCanvas/GamePanel/" + n))
            .Where(o => o.activeInHierarchy && ((RectTransform)o.transform).GetScreenRect().Overlaps(box))
            .Select(o => o.name).ToList();

    static bool Inside(Rect box, Rect screen) =>
        box.x >= screen.x && box.y >= screen.y && box.xMax <= screen.xMax && box.yMax <= screen.yMax;

    [Fact]
    public void Resting_half_a_second_on_a_hint_button_names_it_clear_of_its_neighbours_and_leaving_or_pressing_takes_it_away()
    {
        using var game = Started();
        var hint = game.Main!.HintsPanelBtn1!.gameObject;
        game.Input.Move(Away);
        game.Frame();
        RestOn(game, hint, 0.4);
        Assert.Null(View(game).Shown);
        game.Seconds(0.15);
        Assert.Equal("Hint 1: a nudge", View(game).Shown);
        var (box, screen) = Placed(game);
        var button = ((RectTransform)hint.transform).GetScreenRect();
        // The hints stand in a column between the notes and the badge: the label goes beside it, over neither.
        Assert.True(box.x > button.xMax, "the label sits beside the button");
        Assert.Empty(Covered(game, box, "HintsPanelBtn1"));
        Assert.True(Inside(box, screen));

        // Drawn over the HUD: its canvas comes after every other in the draw list.
        var items = game.Runtime.Ui.DrawItems.ToArray();
        int label = Array.FindIndex(items, i => i.graphic?.gameObject.name == "Tooltip");
        int hud = Array.FindLastIndex(items, i => i.graphic?.gameObject == hint);
        Assert.True(label > hud && hud >= 0);

        game.Input.Move(Away);
        game.Frame(2);
        Assert.Null(View(game).Shown);

        RestOn(game, hint, 0.6);
        Assert.NotNull(View(game).Shown);
        game.Input.KeyPress(KeyCode.Mouse1);
        game.Frame(2);
        Assert.Null(View(game).Shown);
        game.Seconds(1);
        Assert.Null(View(game).Shown);
        // Only a fresh rest brings it back.
        game.Input.Move(Away);
        game.Frame();
        RestOn(game, hint, 0.6);
        Assert.Equal("Hint 1: a nudge", View(game).Shown);
    }

    [Theory]
    [InlineData(LanguageType.English, "HintsPanelBtn2", "Hint 2: nearly the answer")]
    [InlineData(LanguageType.繁中, "NotesPanelBtn", "鬼魂筆記")]
    [InlineData(LanguageType.Deutsch, "SettingPanelBtn", "Einstellungen")]
    [InlineData(LanguageType.French, "GhostPT", "Indices illimités")]
    [InlineData(LanguageType.Portugal, "RestartBtn", "Recomeçar este nível")]
    public void Each_icon_button_and_the_hint_badge_are_named_in_the_players_language_and_the_label_stays_on_screen(LanguageType language, string button, string line)
    {
        using var game = Started(language);
        game.Input.Move(Away);
        game.Frame();
        RestOn(game, game.Find("MainCanvas/GamePanel/" + button), 0.6);
        Assert.Equal(line, View(game).Shown);
        var (box, screen) = Placed(game);
        Assert.True(Inside(box, screen), $"{box} leaves the screen");
        Assert.Empty(Covered(game, box, button));
    }

    [Fact]
    public void Near_the_bottom_the_label_flips_above_its_button()
    {
        // A line for a bar slot, as a new button gets one: only a line in the table.
        using var game = Started(before: g =>
        {
            string path = Path.Combine(g.ContentRoot, "Text", "Tooltip.json");
            var doc = JsonSerializer.Deserialize<Dictionary<string, List<Dictionary<string, string>>>>(File.ReadAllText(path))!;
            foreach (var language in doc["text"]) language["Slot5"] = "The last slot";
            File.WriteAllText(path, JsonSerializer.Serialize(doc));
        });
        var slot = game.Find("MainCanvas/GamePanel/ItemBar/Slot5");
        game.Input.Move(Away);
        game.Frame();
        RestOn(game, slot, 0.6);
        Assert.Equal("The last slot", View(game).Shown);
        var (box, screen) = Placed(game);
        Assert.True(box.y > ((RectTransform)slot.transform).GetScreenRect().yMax, "the label sits above the slot");
        Assert.True(Inside(box, screen));
    }

    [Theory]
    [InlineData(500, 1700, 380, 1650)] // room below: centred under the button
    [InlineData(0, 1700, 12, 1650)]    // at the left edge: slid right, inside
    [InlineData(980, 1700, 728, 1650)] // at the right edge: slid left, inside
    [InlineData(500, 20, 380, 134)]    // at the bottom: above the button
    public void A_label_goes_below_its_button_flips_above_at_the_bottom_and_slides_in_at_the_sides(float buttonX, float buttonY, float left, float bottom)
    {
        var at = TooltipView.Place(new Rect(buttonX, buttonY, 100, 100), 1f, new Vector2(340, 36), new Vector2(1080, 1920));
        Assert.Equal(new Vector2(left, bottom), at);
    }

    public static TheoryData<float, float[], float, float> Neighbours() => new()
    {
        { 500, new float[] { 0, 0 }, 380, 1650 },              // a button far off: below, as ever
        { 20, new float[] { 20, 1580 }, 12, 1814 },            // one below: above
        { 20, new float[] { 20, 1580, 20, 1820 }, 134, 1732 }, // one below and one above, at the left edge: beside, on the right
        { 960, new float[] { 960, 1580, 960, 1820 }, 606, 1732 }, // the same at the right edge: beside, on the left
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void A_label_keeps_clear_of_the_buttons_around_its_own(float buttonX, float[] others, float left, float bottom)
    {
        var rects = Enumerable.Range(0, others.Length / 2).Select(i => new Rect(others[2 * i], others[2 * i + 1], 100, 100)).ToList();
        var at = TooltipView.Place(new Rect(buttonX, 1700, 100, 100), 1f, new Vector2(340, 36), new Vector2(1080, 1920), rects);
        Assert.Equal(new Vector2(left, bottom), at);
    }

    [Fact]
    public void Under_an_open_panel_no_label_shows_and_large_text_makes_a_larger_label()
    {
        using var game = Started();
        var main = game.Main!;
        var settings = main.SettingPanelBtn!.gameObject;
        game.Input.Move(Away);
        game.Frame();
        RestOn(game, settings, 0.6);
        float normal = View(game).Box!.GetScreenRect().height;
        game.Input.Move(Away);
        game.Frame();

        main.MenuPanel!.SetActive(true);
        game.Frame();
        RestOn(game, settings, 0.8);
        Assert.Null(View(game).Shown);
        main.MenuPanel.SetActive(false);
        game.Input.Move(Away);
        game.Frame();

        TextSizeChoice.Apply(game.Runtime.Ui, true);
        RestOn(game, settings, 0.6);
        Assert.Equal("Settings", View(game).Shown);
        Assert.True(View(game).Box!.GetScreenRect().height > normal * 1.15f);
        Assert.True(Inside(Placed(game).Box, Placed(game).Screen));
    }
}
