using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The caption lines above the item bar: every captioned scene or interface sound that is playing shows its
/// line in the player's language and text size, the newest at the bottom.
/// </summary>
public sealed class CaptionView : Behaviour
{
    /// <summary>Canvas units between the bottom of the screen and the lowest caption: clear of the item bar.</summary>
    public const float AboveItemBar = 330f;

    /// <summary>Canvas units kept between the lines and a start card's button above them, and the screen's bottom.</summary>
    public const float CardMargin = 24f;

    /// <summary>Whether captions show. On by default only where the machine has no sound device to play them.</summary>
    public static bool On
    {
        get => _on ?? GameRuntime.Current?.Audio.Backend.DeviceMissing == true;
        set => _on = value;
    }

    static bool? _on;

    /// <summary>Forgets the player's choice: the default applies again.</summary>
    public static void UseDefault() => _on = null;

    readonly CaptionBoard _board = new();
    CaptionTable? _table;
    Text? _text;
    Image? _backing;
    string _shown = "";

    /// <summary>The caption text as shown now; empty when none.</summary>
    public string Shown => _shown;

    /// <summary>Makes the caption canvas over the game's; one per game scene.</summary>
    public static CaptionView Create()
    {
        var root = GameObject.Create<RectTransform>("Captions");
        root.AddComponent<Canvas>().sortingOrder = 50;
        var box = (RectTransform)GameObject.Create<RectTransform>("CaptionLines", root.transform).transform;
        box.anchorMin = new Vector2(0.5f, 0f);
        box.anchorMax = new Vector2(0.5f, 0f);
        box.pivot = new Vector2(0.5f, 0f);
        box.anchoredPosition = new Vector2(0f, AboveItemBar);
        box.sizeDelta = new Vector2(980f, 260f);
        var backing = box.gameObject.AddComponent<Image>();
        backing.color = new Color(0f, 0f, 0f, 0.6f);
        backing.raycastTarget = false;
        var label = GameObject.Create<RectTransform>("Text", box).AddComponent<Text>();
        var lr = (RectTransform)label.transform;
        lr.anchorMin = Vector2.Zero;
        lr.anchorMax = Vector2.One;
        lr.sizeDelta = new Vector2(-32f, -16f);
        label.fontSize = 40;
        label.wrap = true;
        label.alignment = TextAnchor.LowerCenter;
        label.color = Color.white;
        label.raycastTarget = false;
        var view = root.AddComponent<CaptionView>();
        view._text = label;
        view._backing = backing;
        backing.enabled = false;
        label.text = "";
        return view;
    }

    protected override void Awake()
    {
        string? json = Resources.Exists(CaptionTable.AssetPath) ? Resources.Load<TextAsset>(CaptionTable.AssetPath)?.text : null;
        _table = CaptionTable.Load(_ => json);
    }

    protected override void Update()
    {
        if (!On)
        {
            _board.Clear();
            Show();
            return;
        }
        float now = Time.unscaledTime;
        int language = TextLookup.PlayerLanguage;
        if (GameRuntime.Current is { } runtime) Listen(runtime.Audio.Sources, language, now);
        _board.Expire(now);
        Show();
        Place();
    }

    // Every source counts, not only the game scene's named lists: a level's own objects play sounds too
    // (level 2's zombie, level 5's splash). A sound is known by its clip, whatever object carries it.
    void Listen(IReadOnlyList<AudioSource> sources, int language, float now)
    {
        if (_table == null) return;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.clip == null || source.gameObject.destroyed || !source.isPlaying || source.mute) continue;
            string? line = _table.Line(source.clip.name, language);
            if (line != null) _board.Playing(source, line, now);
        }
    }

    void Show()
    {
        if (ReferenceEquals(_shown, _board.Text)) return;
        _shown = _board.Text;
        if (_text != null) _text.text = _shown;
        if (_backing == null) return;
        _backing.enabled = _shown.Length > 0;
        // The dark band hugs the lines so that it hides no more of the room than it must.
        if (_text != null && _backing.transform is RectTransform box)
            box.sizeDelta = new Vector2(box.sizeDelta.X, _text.preferredHeight + 24f);
    }

    /// <summary>
    /// Keeps the lines above the item bar, unless a level's start card is up and they would cover any of its
    /// caption, introduction or start button: then they show under the card's button, where the card hides the bar.
    /// </summary>
    void Place()
    {
        if (_backing?.transform is not RectTransform box || transform is not RectTransform canvas) return;
        float y = AboveItemBar;
        if (_backing.enabled)
        {
            var now = box.GetScreenRect();
            float local = box.rect.height;
            float scale = local > 0f ? now.height / local : 0f;
            var home = now with { y = now.y + (AboveItemBar - box.anchoredPosition.Y) * scale };
            if (scale > 0f && StartCardParts.Covers(home, out _, out float cardBottom))
            {
                float floor = canvas.GetScreenRect().y;
                float bottom = MathF.Max(floor + CardMargin * scale, cardBottom - CardMargin * scale - now.height);
                y = (bottom - floor) / scale;
            }
        }
        if (box.anchoredPosition.Y != y) box.anchoredPosition = new Vector2(box.anchoredPosition.X, y);
    }
}
