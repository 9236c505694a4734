using System.Text.Json;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The settings panel's text size button: normal or large, stored at once and applied to every text.</summary>
public sealed class TextSizeSwitch : Behaviour
{
    /// <summary>The label's text table: one element per language, in language order, each with "Normal" and "Large".</summary>
    public const string LabelPath = "Text/TextSize";

    sealed record Labels(string Normal, string Large);

    Labels[] _labels = [];

    public Text? label;

    protected override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(Switch);
        _labels = ReadLabels();
    }

    static Labels[] ReadLabels()
    {
        string? json = Resources.Load<TextAsset>(LabelPath)?.text;
        if (json == null)
        {
            Log.Warning("TextSizeSwitch: no " + LabelPath + " text; the button shows no label");
            return [];
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var list = new List<Labels>();
            foreach (var language in doc.RootElement.GetProperty("text").EnumerateArray())
                list.Add(new Labels(language.GetProperty("Normal").GetString() ?? "", language.GetProperty("Large").GetString() ?? ""));
            return list.ToArray();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("TextSizeSwitch: " + LabelPath + " cannot be read (" + e.Message + "); the button shows no label");
            return [];
        }
    }

    protected override void OnEnable() => Show();

    void Show()
    {
        var game = MainManager.instance;
        if (game == null || label == null) return;
        var texts = TextLookup.InPlayerLanguage(_labels, "Text size label");
        label.text = texts == null ? "" : game.LargeText ? texts.Large : texts.Normal;
    }

    /// <summary>Switches between normal and large; like the sound switches, no click sound.</summary>
    public void Switch()
    {
        var game = MainManager.instance;
        if (game == null) return;
        game.SetLargeText(!game.LargeText);
        Show();
    }
}
