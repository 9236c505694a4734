using System.Collections;
using System.Globalization;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The level-select grid: every level up to the highest reached can be entered again. A level beyond it is
/// dimmed under a lock mark, and a tap on it says which level opens it; the level to play next wears a play mark.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    /// <summary>The table of the menu's lines ("Locked").</summary>
    public const string TextPath = "Text/LevelMenu";

    public const string LockMarkPath = "Sprites/UI/CHAPTER/mark_locked";
    public const string OpenMarkPath = "Sprites/UI/CHAPTER/mark_open";

    /// <summary>A locked level's picture and caption are drawn this much darker.</summary>
    public static readonly Color LockedTint = new(0.42f, 0.45f, 0.5f);

    static readonly Color CaptionColor = new(0.91f, 0.94f, 0.91f), LockedCaption = new(0.38f, 0.42f, 0.46f);

    /// <summary>The grid the level buttons go into; the button of level c is child c − 1.</summary>
    public GameObject? ButtonTranObj;

    /// <summary>One level button: a button with an image whose first child holds the caption.</summary>
    public GameObject? ButtonPrefab;

    /// <summary>The closing item after the level buttons.</summary>
    public GameObject? Nox;

    public int MaxLevel = SaveData.LastLevel;

    protected override void Awake()
    {
        if (ButtonTranObj == null || ButtonPrefab == null)
        {
            Log.Warning("MenuPanel: no button grid or button template set");
            return;
        }
        for (int c = 1; c <= MaxLevel; c++) Objects.Instantiate(ButtonPrefab, ButtonTranObj.transform);
        if (Nox != null) Objects.Instantiate(Nox, ButtonTranObj.transform);
    }

    protected override void OnEnable()
    {
        var game = MainManager.instance;
        if (game != null && ButtonTranObj != null)
        {
            var record = game.PlayerRecord;
            var grid = ButtonTranObj.transform;
            for (int c = 1; c <= MaxLevel && c - 1 < grid.childCount; c++)
            {
                var b = grid.GetChild(c - 1);
                string suffix = c < record.HighestLevel ? ChapterPicture.Unlocked : ChapterPicture.ForUncleared(record.endFlag);
                var image = b.gameObject.GetComponent<Image>();
                if (image != null) image.sprite = ChapterPicture.Load(c, suffix);
                var button = b.gameObject.GetComponent<Button>();
                if (button != null)
                {
                    int level = c;
                    button.onClick.RemoveAllListeners();
                    button.onClick.AddListener(() => LevelClick(level));
                }
                var caption = b.childCount > 0 ? b.GetChild(0).gameObject.GetComponent<Text>() : null;
                if (caption != null) caption.text = ChapterPicture.Caption(c);
                ShowState(b, image, caption, button, Locked(record, c), c == record.HighestLevel && !record.endFlag);
            }
        }
        transform.SetAsLastSibling();
    }

    /// <summary>A level the menu refuses: beyond the highest reached.</summary>
    public static bool Locked(SaveData record, int level) => record.HighestLevel < level;

    // Dimmed with a lock mark, not growing under the pointer; or bright, with a play mark on the level to play next.
    static void ShowState(Transform b, Image? image, Text? caption, Button? button, bool locked, bool next)
    {
        if (image != null) image.color = locked ? LockedTint : Color.white;
        if (caption != null) caption.color = locked ? LockedCaption : CaptionColor;
        if (button != null) button.hoverScale = locked ? 1f : Button.HoverScale;
        var mark = b.Find("Mark");
        if (mark == null) return;
        mark.gameObject.SetActive(locked || next);
        if ((locked || next) && mark.gameObject.GetComponent<Image>() is { } markImage)
            markImage.sprite = Resources.Load<Sprite>(locked ? LockMarkPath : OpenMarkPath);
    }

    /// <summary>The line a refused tap shows: which level to clear to open <paramref name="level"/>.</summary>
    public static string LockedLine(int level) =>
        TextLines.Get(TextPath, "Locked").Replace("{0}", (level - 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>A level button's click: enters a reached level, refuses the others.</summary>
    public void LevelClick(int c)
    {
        Log.Info(c.ToString(CultureInfo.InvariantCulture));
        var game = MainManager.instance;
        if (game == null) return;
        game.NetCheck();
        if (game.PlayerRecord.HighestLevel < c)
        {
            Log.Info("大於最高關卡");
            MessageManager.instance?.Show(LockedLine(c));
            return;
        }
        // The load belongs to the game manager: closing the menu meanwhile must not stop it halfway.
        game.ChangeLevel(c, () =>
        {
            game.analyticsManager?.LogStageEvent("Click_Menu_Level", game.PlayerRecord.NowLevel);
            game.MenuPanel?.SetActive(false);
        });
    }
}
