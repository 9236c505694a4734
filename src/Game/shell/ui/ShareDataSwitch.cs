using System.Text.Json;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// "Share anonymous play data" on the settings panel: a tick box and its label. The answer is stored at once;
/// while it is off no analytics event leaves the machine.
/// </summary>
public sealed class ShareDataSwitch : Behaviour
{
    /// <summary>The label's text table: one element per language, in language order.</summary>
    public const string LabelPath = "Text/ShareData";

    string[] _labels = [];

    public Image? box;

    public Text? label;

    /// <summary>The tick box pictures: ticked, then empty.</summary>
    public Sprite? onSprite, offSprite;

    protected override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(Switch);
        _labels = ReadLabels();
    }

    static string[] ReadLabels()
    {
        string? json = Resources.Load<TextAsset>(LabelPath)?.text;
        if (json == null)
        {
            Log.Warning("ShareDataSwitch: no " + LabelPath + " text; the switch shows no label");
            return [];
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var list = new List<string>();
            foreach (var language in doc.RootElement.GetProperty("text").EnumerateArray())
                list.Add(language.GetProperty("ShareData").GetString() ?? "");
            return list.ToArray();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("ShareDataSwitch: " + LabelPath + " cannot be read (" + e.Message + "); the switch shows no label");
            return [];
        }
    }

    protected override void OnEnable() => Show();

    void Show()
    {
        var game = MainManager.instance;
        if (game == null) return;
        if (label != null) label.text = TextLookup.InPlayerLanguage(_labels, "Share-data label") ?? "";
        if (box != null) box.sprite = game.analyticsManager?.IsSharing == true ? onSprite : offSprite;
    }

    /// <summary>Turns sharing on or off; like the sound switches, no click sound.</summary>
    public void Switch()
    {
        var analytics = MainManager.instance?.analyticsManager;
        if (analytics == null) return;
        analytics.SetSharing(!analytics.IsSharing);
        Show();
    }
}
