using System.Text.Json;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The settings panel's captions button: on or off, stored at once and applied to the caption lines.</summary>
public sealed class CaptionsSwitch : Behaviour
{
    /// <summary>The label's text table: one element per language, in language order, each with "Off" and "On".</summary>
    public const string LabelPath = "Text/Captions";

    sealed record Labels(string Off, string On);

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
            Log.Warning("CaptionsSwitch: no " + LabelPath + " text; the button shows no label");
            return [];
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var list = new List<Labels>();
            foreach (var language in doc.RootElement.GetProperty("text").EnumerateArray())
                list.Add(new Labels(language.GetProperty("Off").GetString() ?? "", language.GetProperty("On").GetString() ?? ""));
            return list.ToArray();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("CaptionsSwitch: " + LabelPath + " cannot be read (" + e.Message + "); the button shows no label");
            return [];
        }
    }

    protected override void OnEnable() => Show();

    void Show()
    {
        var game = MainManager.instance;
        if (game == null || label == null) return;
        var texts = TextLookup.InPlayerLanguage(_labels, "Captions label");
        label.text = texts == null ? "" : CaptionView.On ? texts.On : texts.Off;
    }

    /// <summary>Switches captions on or off; like the sound switches, no click sound.</summary>
    public void Switch()
    {
        var game = MainManager.instance;
        if (game == null) return;
        game.SetCaptions(!CaptionView.On);
        Show();
    }
}
